using System.Collections;
using Ringfall.Engine.Animation;
using Ringfall.Engine.Audio;
using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;

namespace Ringfall.Game;

/// <summary>A chest that opens at the first touch and, half a second later, drops what it holds.</summary>
public sealed class Chest : Behaviour
{
    public const string OpenTrigger = "open";

    // From the template.
    public Template? dropTemplate;

    // Set by the code.
    public Animator? animator;
    public AudioSource? audioSource;
    public bool hasOpen;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        audioSource = GetComponent<AudioSource>();
    }

    protected override void OnEnable() => hasOpen = false;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (hasOpen)
        {
            return;
        }
        StartCoroutine(Drop());
        animator?.SetTrigger(OpenTrigger);
        hasOpen = true;
    }

    private IEnumerator Drop()
    {
        yield return new WaitForSeconds(0.5f);
        audioSource?.Play();
        if (dropTemplate != null)
        {
            GameObject.Instantiate(dropTemplate, position: Transform.Position);
        }
    }
}
