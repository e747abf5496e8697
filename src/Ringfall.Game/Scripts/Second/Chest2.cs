/*
 * Runs the chest as a chain of coroutines: the first touch starts Drop, which waits half a second,
 * plays sound and effect, waits for the effect to end and then opens the notice. Accepting calls
 * OfferVideo, which stores the ad type and shows the video. No step of that chain creates the
 * ring; dropRing does so when called from outside through Instance.
 */
using System.Collections;
using Ringfall.Engine.Animation;
using Ringfall.Engine.Audio;
using Ringfall.Engine.Core;
using Ringfall.Engine.Particles;
using Ringfall.Engine.Physics;

namespace Ringfall.Game;

/// <summary>
/// The reward chest: opening it plays its effect and then offers an extra ring for a rewarded video. The ring itself
/// comes only through <see cref="dropRing"/>, once the video has been watched.
/// </summary>
public sealed class Chest2 : Behaviour
{
    public const string AdType = "got_ring";
    public static string OfferText => Texts.Get("chest.offer_ring");

    private static readonly RuntimeSlot<Chest2> instanceSlot = new();

    public static Chest2 Instance { get => instanceSlot.Value; private set => instanceSlot.Value = value; }

    // From the template.
    public Template? ringTemplate;

    // Set by the code.
    public Animator? animator;
    public AudioSource? audioSource;
    public ParticleSystem? particle;
    public bool hasOpen;

    protected override void Awake()
    {
        Instance = this;
        animator = GetComponent<Animator>();
        audioSource = GetComponent<AudioSource>();
        particle = GetComponentInChildren<ParticleSystem>(true);
    }

    /// <summary>
    /// Enabling the chest again lets it be opened once more.
    /// </summary>
    protected override void OnEnable() => hasOpen = false;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // Without this a second touch would start another Drop and so a second offer.
        if (hasOpen)
        {
            return;
        }
        StartCoroutine(Drop());
        animator?.SetTrigger(Chest.OpenTrigger);
        hasOpen = true;
    }

    public void dropRing()
    {
        audioSource?.Play();
        if (ringTemplate != null)
        {
            GameObject.Instantiate(ringTemplate, position: Transform.Position);
        }
    }

    private IEnumerator Drop()
    {
        yield return new WaitForSeconds(0.5f);
        audioSource?.Play();
        particle?.Play();
        yield return StartCoroutine(WaitForEffect());
        Notice.Instance.open(OfferText, OfferVideo, null);
    }

    private IEnumerator WaitForEffect()
    {
        // Both tests are needed, since particles can outlive the emission; with no effect the wait
        // ends at once.
        while (particle != null && (particle.IsPlaying || particle.ParticleCount > 0))
        {
            yield return null;
        }
    }

    private static void OfferVideo()
    {
        // Stored before the video starts, so the type is already set while it plays.
        Runtime.Current.Settings.SetString(AdManager.UnlockAdTypeKey, AdType);
        AdManager.Instance.showVideo();
    }
}
