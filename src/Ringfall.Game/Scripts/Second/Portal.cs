using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;
using Ringfall.Engine.Rendering;

namespace Ringfall.Game;

/// <summary>The exit a level opens after its last wave; the hero touching it goes on to the next passage.</summary>
public sealed class Portal : Behaviour
{
    public static readonly Vector4 Edge = new(0f, 0f, 2f, 2f);

    public SpriteRenderer sr = null!;

    protected override void Awake() => sr = GetComponent<SpriteRenderer>()!;

    protected override void Start() => sr.Material.SetColor(Material.BorderColor, Edge);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player"))
        {
            return;
        }
        PlayerResponse.Instance.Enabled = false;
        string next = SceneManager.ActiveSceneName == SceneNames.Main ? SceneNames.Pass : SceneNames.Pass2;
        SceneLoader.Instance.Transition2Scence(next, () => PlayerResponse.Instance.Enabled = true);
    }
}
