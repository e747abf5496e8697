using Ringfall.Engine.Core;

namespace Ringfall.Engine.Hosting;

/// <summary>
/// Runs the whole engine without a window: fixed frame time, seeded random, a manual clock, a data folder of its
/// own, scripted input, no drawing and no sound. Every run is bounded by a frame count. The tests drive it, and
/// so does the executable when it runs without a window.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsDataDirectory;
    private readonly FrameLoop _loop;
    private bool _disposed;

    public HeadlessHost(HeadlessHostOptions? options = null)
    {
        options ??= new HeadlessHostOptions();
        if (!(options.FrameTime > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(options), "The frame time must be positive.");
        }

        FrameTime = options.FrameTime;
        _ownsDataDirectory = options.DataDirectory == null;
        DataDirectory = options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "ringfall-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Clock = new ManualClock(options.Now);
        Runtime = new Runtime(new RuntimeOptions
        {
            Seed = options.Seed,
            Clock = Clock,
            DataDirectory = DataDirectory,
            Headless = true,
            ErrorHandler = options.ErrorHandler,
        });
        Runtime.MakeCurrent();
        _loop = new FrameLoop(Runtime, Clock);
        if (options.Input != null)
        {
            Input = options.Input;
        }

        options.Setup?.Invoke(Runtime);
    }

    public Runtime Runtime { get; }

    public ManualClock Clock { get; }

    public string DataDirectory { get; }

    public float FrameTime { get; }

    /// <summary>Frames run by this host.</summary>
    public long Frames => _loop.Frames;

    public IInputSource? Input
    {
        get => Runtime.TryGetService<IInputSource>();
        set
        {
            if (value != null)
            {
                Runtime.SetService(value);
            }
        }
    }

    /// <summary>Called before each frame with the frame's number (1 for the first), before the input is polled.</summary>
    public event Action<long>? BeforeFrame
    {
        add => _loop.BeforeFrame += value;
        remove => _loop.BeforeFrame -= value;
    }

    public void Step(int frames = 1)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        for (var i = 0; i < frames; i++)
        {
            _loop.Step(FrameTime);
        }
    }

    /// <summary>Runs one frame of <paramref name="frameTime"/> seconds instead of the fixed frame time (a recording's uneven frames).</summary>
    public void StepFrame(float frameTime)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _loop.Step(frameTime);
    }

    /// <summary>Steps until the game asks to quit, or until <paramref name="maxFrames"/> frames if given.</summary>
    public void RunUntilQuit(long? maxFrames = null)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        while (!Runtime.QuitRequested && (maxFrames is not { } limit || _loop.Frames < limit))
        {
            _loop.Step(FrameTime);
        }
    }

    /// <summary>Runs as many frames as cover <paramref name="seconds"/> of unscaled time.</summary>
    public void RunFor(float seconds) => Step(FramesFor(seconds));

    /// <summary>Steps until the condition holds (checked before each frame); false if it did not within maxFrames.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Loads a scene and steps until it is built (its objects have had their first frame).</summary>
    public void LoadScene(string name, int maxFrames = 10)
    {
        var load = Runtime.Scenes.LoadSceneAsync(name);
        if (!RunUntil(() => load.IsDone, maxFrames))
        {
            throw new TimeoutException($"Scene \"{name}\" did not load within {maxFrames} frames.");
        }
    }

    public int FramesFor(float seconds) => Math.Max(0, (int)MathF.Ceiling((seconds / FrameTime) - 1e-3f));

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        try
        {
            Runtime.Dispose();
        }
        finally
        {
            if (_ownsDataDirectory)
            {
                try
                {
                    Directory.Delete(DataDirectory, recursive: true);
                }
                catch (IOException)
                {
                }
                catch (UnauthorizedAccessException)
                {
                }
            }
        }
    }
}
