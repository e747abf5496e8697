using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.Input;
using Ringfall.Engine.UI;
using Ringfall.Game.Content;

namespace Ringfall.Game.Tests.Flow;

/// <summary>
/// A launch of the game without a window: the real "Start" scene and small stand-in levels, each with the level
/// managers, a joystick and its arrival point at its own place.
/// </summary>
internal sealed class FlowWorld : IDisposable
{
    public static readonly string[] Levels = ["Main", "Pass", "Second", "Pass2", "Third"];

    public FlowWorld(string? dataDirectory = null, float frameTime = 1f / 60f, ScriptedInput? input = null)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = dataDirectory, FrameTime = frameTime, Input = input });
        StartScene.Register(Host.Runtime);
        foreach (var level in Levels)
        {
            Host.Runtime.Scenes.Register(level, () => BuildLevel(level));
        }
    }

    public HeadlessHost Host { get; }

    public Dictionary<string, int> Builds { get; } = new();

    public string Scene => SceneManager.ActiveSceneName;

    public static Vector3 ArrivalOf(string level) => new(4f + 3f * Array.IndexOf(Levels, level), -2f, 0f);

    /// <summary>Launches at "Start"; with <paramref name="enter"/> the consent box is ticked and the game entered.</summary>
    public void Launch(bool enter = true, bool skipGuide = true)
    {
        if (skipGuide)
        {
            Host.Runtime.Settings.SetInt(Guid2.HasGuidKey, 1);
        }
        Host.LoadScene("Start");
        Host.Step();
        if (enter)
        {
            if (!Privacy.instance.Toggle.Value)
            {
                Click(Privacy.instance.Toggle);
            }
            Click(Privacy.instance.BtnEntry);
            Host.Step();
        }
    }

    /// <summary>Starts a normal run and waits until the hero stands in "Main" with the cover gone.</summary>
    public void StartRun()
    {
        Click(Button<StartMenu>("BtnStart"));
        RunUntilSettled("Main");
    }

    public void RunUntilSettled(string scene)
    {
        Assert.True(Host.RunUntil(() => Scene == scene && !ScreenFader.Instance.canvasGroup.GameObject.ActiveSelf, 400),
            $"did not settle in {scene}; now in {Scene}");
    }

    public static Button Button<T>(string name) where T : GameScreen =>
        GameObject.FindObjectOfType<T>()!.Root.Q<Button>(name)!;

    /// <summary>A press and release at the element's centre, through its document's panel.</summary>
    public static void Click(VisualElement element) => element.Panel!.Click(element);

    /// <summary>Copies the pool holds, in use or not, that are themselves switched on.</summary>
    public static int ActivePooled()
    {
        var root = ObjectPool.Instance.parent!.Transform;
        int count = 0;
        for (int g = 0; g < root.ChildCount; g++)
        {
            var group = root.GetChild(g);
            for (int i = 0; i < group.ChildCount; i++)
            {
                if (group.GetChild(i).GameObject.ActiveSelf) count++;
            }
        }
        return count;
    }

    private void BuildLevel(string level)
    {
        Builds[level] = Builds.GetValueOrDefault(level) + 1;
        var arrival = new GameObject("Arrival");
        arrival.Transform.Position = ArrivalOf(level);
        LevelManagers.Create(arrival.Transform);
        var hud = new GameObject(PlayerResponse.HudCanvas);
        var stick = new GameObject("Variable Joystick");
        stick.Transform.SetParent(hud.Transform, false);
        stick.AddComponent<Joystick>();
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        Host.Dispose();
    }
}
