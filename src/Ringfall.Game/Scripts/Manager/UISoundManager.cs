/*
 * Routes interface clicks from the static Play to the instance that Awake registered, which sounds
 * UIClick on the AudioSource of its own object.
 */
using Ringfall.Engine.Audio;
using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>The scene's interface click.</summary>
public sealed class UISoundManager : Behaviour
{
    private static readonly RuntimeSlot<UISoundManager> instanceSlot = new();

    public static UISoundManager Instance { get => instanceSlot.Value; private set => instanceSlot.Value = value; }

    // From the template.
    public AudioClip? UIClick;

    public AudioSource AudioSource = null!;

    protected override void Awake()
    {
        Instance = this;
        AudioSource = GetComponent<AudioSource>()!;
    }

    protected override void Start() => AudioSource.Clip = UIClick;

    public void play()
    {
        // A click asked for before Start has run may find no clip, so it is filled in here; one
        // already set stays.
        AudioSource.Clip ??= UIClick;
        AudioSource.Play();
    }

    public void stop() => AudioSource.Stop();

    /// <summary>Plays the click of the current scene, if it has a player.</summary>
    public static void Play()
    {
        var player = Instance;
        // With no instance, or one whose object is gone, the click is silently dropped.
        if (player != null && GameObject.Alive(player.GameObject))
        {
            player.play();
        }
    }
}
