using Ringfall.Engine.Core;

namespace Ringfall.DevScenes;

/// <summary>
/// The arena after a few seconds of play with an end screen or the simulated video open, for looking at screens
/// a player only reaches at the end of a run.
/// </summary>
public sealed class FlowShowcase : Behaviour
{
    public const string CompleteScene = "CompleteShowcase";
    public const string FailedScene = "FailedShowcase";
    public const string VideoScene = "VideoShowcase";
    public const int OpenFrame = 120;

    public string scene = "";
    private int frames;

    public static void Register(Runtime runtime)
    {
        foreach (var name in new[] { CompleteScene, FailedScene, VideoScene })
        {
            runtime.Scenes.Register(name, () => Build(runtime, name));
        }
    }

    private static void Build(Runtime runtime, string scene)
    {
        // The arena's level screens bring the rewarded-video manager the end screens and the video need.
        ArenaScene.Build(runtime);
        new GameObject("FlowShowcase").AddComponent<FlowShowcase>().scene = scene;
    }

    protected override void Start()
    {
        foreach (var picker in GameObject.FindObjectsOfType<ArenaCardPicker>())
        {
            picker.Enabled = false;
        }
    }

    protected override void Update()
    {
        frames++;
        if (frames != OpenFrame || !GameObject.Alive(Player.Instance?.GameObject))
        {
            return;
        }
        Player.Instance!.totalScore = 1234.5f;
        switch (scene)
        {
            case CompleteScene:
                Complete.Instance.open();
                break;
            case FailedScene:
                Player.Instance.Die();
                break;
            case VideoScene:
                Runtime.Current.Settings.SetString(AdManager.UnlockAdTypeKey, Failed.ReviveAd);
                AdManager.Instance.showVideo();
                break;
        }
    }
}
