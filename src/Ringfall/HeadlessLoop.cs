namespace Ringfall;

/// <summary>The game loop without a window: fixed 1/60 s frames, as many as asked for or until the game quits.</summary>
internal static class HeadlessLoop
{
    public const float FrameTime = 1f / 60f;

    public static int Run(GameSession session)
    {
        session.Begin();
        long frame = 0;
        while (!session.Runtime.QuitRequested && (session.Options.Frames is not { } limit || frame < limit))
        {
            session.Runtime.Tick(FrameTime);
            frame++;
        }
        session.Log.Info($"headless run ended after {frame} frames");
        return 0;
    }
}
