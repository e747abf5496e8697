using Ringfall.Engine.Core;

namespace Ringfall.Engine.Hosting;

/// <summary>
/// The edge of every frame, the same for every host: the host's own work before the frame, the input source
/// polled with the frame's number, the manual clock (if any) moved on, the frame run, then the host's work after it.
/// The headless host, the executable without a window and the window loop all step frames through this.
/// </summary>
public sealed class FrameLoop(Runtime runtime, ManualClock? clock = null)
{
    public Runtime Runtime { get; } = runtime;

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Called before each frame with the frame's number (1 for the first), before the input is polled.</summary>
    public event Action<long>? BeforeFrame;

    /// <summary>Called after each frame has run, with the frame's number.</summary>
    public event Action<long>? AfterFrame;

    /// <summary>Runs one frame of <paramref name="frameTime"/> seconds.</summary>
    public void Step(float frameTime)
    {
        Frames++;
        BeforeFrame?.Invoke(Frames);
        Runtime.TryGetService<IInputSource>()?.Poll(Frames);
        clock?.Advance(TimeSpan.FromSeconds(frameTime));
        Runtime.Tick(frameTime);
        AfterFrame?.Invoke(Frames);
    }
}
