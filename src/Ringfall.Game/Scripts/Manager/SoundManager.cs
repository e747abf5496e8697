/*
 * Starts a scene's music: Awake publishes the instance and finds the AudioSource on the same
 * object, then Start picks a clip by the active scene's name and plays it. Main alone has two
 * stages, an opening clip and then, through DelyPlay, the battle loop. A scene name with no case
 * starts nothing here.
 */
using System.Collections;
using Ringfall.Engine.Audio;
using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>The scene's music, chosen by the scene's name.</summary>
public sealed class SoundManager : Behaviour
{
    private static readonly RuntimeSlot<SoundManager> instanceSlot = new();

    public static SoundManager Instance { get => instanceSlot.Value; private set => instanceSlot.Value = value; }

    // From the template.
    public AudioClip? LoopStart, LoopBattle, LoopBattle2, LoopBattle3, PassClip, Loadup;

    public AudioSource AudioSource = null!;

    protected override void Awake()
    {
        // The newest instance takes the slot unchecked, so a later scene's player replaces the
        // earlier one.
        Instance = this;
        AudioSource = GetComponent<AudioSource>()!;
    }

    protected override void Start()
    {
        switch (SceneManager.ActiveSceneName)
        {
            case SceneNames.Start:
                AudioSource.Clip = LoopStart;
                play();
                break;
            case SceneNames.Pass:
            case SceneNames.Pass2:
                AudioSource.Clip = PassClip;
                play();
                break;
            case SceneNames.Second:
                AudioSource.Clip = LoopBattle2;
                play();
                break;
            case SceneNames.Third:
                AudioSource.Clip = LoopBattle3;
                play();
                break;
            case SceneNames.Main:
                AudioSource.Clip = Loadup;
                // Keeps the opening from repeating before DelyPlay swaps the clip.
                AudioSource.Loop = false;
                play();
                StartCoroutine(DelyPlay(1f));
                break;
        }
    }

    public void play() => AudioSource.Play();

    public void stop() => AudioSource.Stop();

    public IEnumerator DelyPlay(float time)
    {
        // Counts from the start of the coroutine, not the clip's end: with 1f the battle loop
        // takes over after one second, however long Loadup is.
        yield return new WaitForSeconds(time);
        AudioSource.Clip = LoopBattle;
        // Undoes the Loop = false that Start set for the opening.
        AudioSource.Loop = true;
        play();
    }

    /// <summary>The music source of the current scene, if it has one.</summary>
    public static AudioSource? Music =>
        Instance != null && GameObject.Alive(Instance.GameObject) ? Instance.AudioSource : null;
}
