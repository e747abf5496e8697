using Ringfall.Engine.Audio;
using Ringfall.Engine.Core;
using Ringfall.Engine.UI;
using Ringfall.Game.Content.Audio;

namespace Ringfall.Game.Content;

/// <summary>The screens, sound players and services of the game flow, as each scene places them.</summary>
public static class FlowScreens
{
    public const int MenuOrder = 20, EndOrder = 25, SettingOrder = 30, ControlsOrder = 35, GuideOrder = 40, PrivacyOrder = 50,
        PolicyOrder = 60, NoticeOrder = 80, VideoOrder = 90, HintsOrder = 95;

    /// <summary>The rewarded-video manager with the desktop's simulated video service.</summary>
    public static readonly Template AdManager = new("AdManager", go =>
    {
        go.AddComponent<AdManager>();
        var video = new GameObject("Video");
        video.Transform.SetParent(go.Transform, false);
        AttachDocument(video, "Video", VideoOrder);
        video.AddComponent<SimulatedRewardedVideo>();
    });

    /// <summary>
    /// Creates the rewarded-video manager when there is none yet: a run started straight in a scene has skipped
    /// the consent that makes it, and the revive and reward buttons call it.
    /// </summary>
    public static void EnsureAdManager()
    {
        if (Game.AdManager.Instance == null || !GameObject.Alive(Game.AdManager.Instance.GameObject))
        {
            GameObject.Instantiate(AdManager);
        }
    }

    /// <summary>An object holding the document <paramref name="document"/> and the behaviour that drives it.</summary>
    public static T Screen<T>(string document, int order, Action<T>? setup = null) where T : Behaviour, new()
    {
        // Woken only once set up, so the behaviour's creation step sees its values.
        var go = new GameObject(document);
        go.SetActive(false);
        AttachDocument(go, document, order);
        var screen = go.AddComponent<T>();
        setup?.Invoke(screen);
        go.SetActive(true);
        return screen;
    }

    /// <summary>What every level has besides its managers: music, click, pause menu, settings, end screens and the notice.</summary>
    public static void CreateLevel()
    {
        AddSounds(SceneManager.ActiveSceneName);
        Screen<Menu>("Menu", MenuOrder);
        Screen<Setting>("Setting", SettingOrder);
        Screen<Controls>("Controls", ControlsOrder);
        Screen<Complete>("Complete", EndOrder);
        Screen<Failed>("Failed", EndOrder);
        Screen<Notice>("Notice", NoticeOrder);
        Screen<ButtonHints>(ButtonHints.DocumentName, HintsOrder);
        new GameObject("ScreenKeys").AddComponent<ScreenKeys>();
        EnsureAdManager();
    }

    /// <summary>The scene's music player with the tracks it can play, and the click player.</summary>
    public static void AddSounds(string scene)
    {
        var sounds = SoundCatalogue.Shared;
        var music = new GameObject("SoundManager");
        var source = music.AddComponent<AudioSource>();
        source.Loop = true;
        var player = music.AddComponent<SoundManager>();
        // Only the tracks the scene plays: each one takes a while to render the first time.
        switch (scene)
        {
            case SceneNames.Start: player.LoopStart = sounds.Get(SoundNames.LoopStart); break;
            case SceneNames.Main:
                player.Loadup = sounds.Get(SoundNames.Loadup);
                player.LoopBattle = sounds.Get(SoundNames.LoopBattle);
                break;
            case SceneNames.Second: player.LoopBattle2 = sounds.Get(SoundNames.LoopBattle2); break;
            case SceneNames.Third: player.LoopBattle3 = sounds.Get(SoundNames.LoopBattle3); break;
            case SceneNames.Pass or SceneNames.Pass2: player.PassClip = sounds.Get(SoundNames.PassClip); break;
        }
        var click = new GameObject("UISoundManager");
        click.AddComponent<AudioSource>();
        click.AddComponent<UISoundManager>().UIClick = sounds.Get(SoundNames.UIClick);
    }

    private static void AttachDocument(GameObject go, string document, int order)
    {
        var doc = go.AddComponent<UIDocument>();
        doc.Source = UiDocuments.Load(document);
        doc.SortOrder = order;
    }
}
