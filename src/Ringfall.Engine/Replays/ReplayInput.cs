using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.Input;
using Ringfall.Engine.Rendering;
using Ringfall.Engine.UI;

namespace Ringfall.Engine.Replays;

/// <summary>
/// The input of a recording, given back frame by frame: the window's focus and size at the frame's edge, and the
/// devices and scripted clicks where a bot would have made them, ahead of the input step. Until
/// <see cref="Begin"/> it gives nothing (the devices stay still).
/// </summary>
public sealed class ReplayInput : IInputSource, IFrameSystem
{
    private readonly Runtime _runtime;
    private readonly BinaryReader _reader;
    private readonly ReplayFrame _frame = new();
    private bool _pending;

    public ReplayInput(Runtime runtime, byte[] frames, long frameCount)
    {
        _runtime = runtime;
        _reader = new BinaryReader(new MemoryStream(frames, writable: false));
        FrameCount = frameCount;
        runtime.SetService<IInputSource>(this);
        runtime.AddSystem(this);
    }

    /// <summary>Where a bot gives its input (-2000), so the recorded clicks come at the same point of the frame.</summary>
    public int Order => -2000;

    public long FrameCount { get; }

    /// <summary>Recorded frames given to the game so far.</summary>
    public long FramesPlayed { get; private set; }

    public bool Started { get; private set; }

    public bool Finished => Started && FramesPlayed >= FrameCount && !_pending;

    /// <summary>The frame being given now.</summary>
    public ReplayFrame Frame => _frame;

    /// <summary>The recording begins inside this frame: its first frame is given now (its time step is this frame's own).</summary>
    /// <exception cref="ReplayFileException">The frames are damaged.</exception>
    public void Begin()
    {
        Started = true;
        ReadNext();
    }

    /// <summary>Reads the next recorded frame, to be given in the next frame run; returns its time step.</summary>
    /// <exception cref="ReplayFileException">The frames are damaged.</exception>
    public float Advance()
    {
        ReadNext();
        return _frame.DeltaTime;
    }

    public void Poll(long frame)
    {
        if (!_pending)
        {
            return;
        }

        _runtime.SetFocus(_frame.Focused);
        UiSystem.Of(_runtime).SetWindowSize(_frame.WindowWidth, _frame.WindowHeight);
        RenderSystem.Of(_runtime).SetScreenSize(_frame.WindowWidth, _frame.WindowHeight);
    }

    public void PreUpdate()
    {
        if (!_pending)
        {
            return;
        }

        _pending = false;
        InputSystem.Of(_runtime).Incoming.CopyFrom(_frame.Devices);
        var ui = UiSystem.Of(_runtime);
        foreach (var click in _frame.Clicks)
        {
            if (ui.PanelAt(click.Panel) is { } panel && panel.ElementAt(click.Path) is { } element)
            {
                panel.Click(element);
            }
        }
    }

    private void ReadNext()
    {
        if (FramesPlayed >= FrameCount)
        {
            throw new ReplayFileException($"the replay has {FrameCount} frames and all of them have been played");
        }

        try
        {
            ReplayFrameCodec.Read(_reader, _frame);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            throw new ReplayFileException($"the replay's frames are damaged at frame {FramesPlayed + 1} ({e.Message})", e);
        }

        FramesPlayed++;
        _pending = true;
    }
}
