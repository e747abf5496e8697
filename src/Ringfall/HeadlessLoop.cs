namespace Ringfall;

/// <summary>The game without a window: the headless host's fixed 1/60 s frames, as many as asked for or until the game quits.</summary>
internal static class HeadlessLoop
{
    public const float FrameTime = 1f / 60f;

    public static int Run(GameSession session)
    {
        var host = session.Host ?? throw new InvalidOperationException("A windowless run needs the headless host.");
        session.Begin();
        host.RunUntilQuit(session.Options.Frames);
        session.Log.Info($"headless run ended after {host.Frames} frames");
        return session.ExitCode;
    }
}
