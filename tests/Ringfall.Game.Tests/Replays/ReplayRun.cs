using Ringfall.Engine.Hosting;
using Ringfall.Engine.Replays;
using Ringfall.Game.Content;

namespace Ringfall.Game.Tests.Replays;

/// <summary>Plays a replay file back headless, as the executable's verify does, and says how it went.</summary>
internal static class ReplayRun
{
    public sealed record Outcome(ReplayPlayback Playback, ulong[] FinalState, string FinalScene);

    /// <summary>Plays the whole replay; the final state is taken after its last frame.</summary>
    public static Outcome Verify(string path)
    {
        var (data, header) = ReplayPlayback.Load(path);
        return Verify(data, header);
    }

    public static Outcome Verify(ReplayData data, ReplayHeader header)
    {
        using var folder = new Window.TempFolder();
        ReplayPlayback.PrepareDataFolder(header, folder.Path);
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 99, DataDirectory = folder.Path });
        GameScenes.Register(host.Runtime);
        var playback = new ReplayPlayback(host.Runtime, data, header);
        host.LoadScene("Start");
        while (!playback.Finished && playback.Mismatch == null)
        {
            host.StepFrame(playback.NextStep(host.FrameTime));
        }
        Assert.True(playback.Started, "the replay's run never began");
        return new Outcome(playback, RunStateHash.Compute(host.Runtime), host.Runtime.Scenes.ActiveSceneName);
    }
}
