using Ringfall.Engine.Hosting;
using Ringfall.Engine.Replays;
using Ringfall.Game.Content;

namespace Ringfall.Game.Tests.Replays;

/// <summary>Plays a replay file back headless, as the executable's verify does, and says how it went.</summary>
internal static class ReplayRun
{
    public sealed record Outcome(ReplayPlayback Playback, ulong[] FinalState, string FinalScene);

    /// <summary>Plays the whole replay; the final state is taken after its last frame.</summary>
    public static Outcome Verify(string path, int maxLaunchFrames = ReplayPlayback.LaunchFrames)
    {
        var (data, header) = ReplayPlayback.Load(path);
        return Verify(data, header, maxLaunchFrames);
    }

    public static Outcome Verify(ReplayData data, ReplayHeader header, int maxLaunchFrames = ReplayPlayback.LaunchFrames)
    {
        using var folder = new Window.TempFolder();
        ReplayPlayback.PrepareDataFolder(header, folder.Path);
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 99, DataDirectory = folder.Path });
        GameScenes.Register(host.Runtime);
        var playback = new ReplayPlayback(host.Runtime, data, header);
        host.LoadScene("Start");
        int launch = 0;
        while (!playback.Finished && playback.Mismatch == null)
        {
            if (!playback.Started && ++launch > maxLaunchFrames)
            {
                var start = Ringfall.Engine.Core.GameObject.FindObjectOfType<StartMenu>();
                throw new Xunit.Sdk.XunitException($"the replay's run never began: scene {host.Runtime.Scenes.ActiveSceneName}, start {start?.IsShown} {start?.StartClicked}, privacy {Privacy.instance?.IsShown}");
            }
            host.StepFrame(playback.NextStep(host.FrameTime));
        }
        return new Outcome(playback, RunStateHash.Compute(host.Runtime), host.Runtime.Scenes.ActiveSceneName);
    }
}
