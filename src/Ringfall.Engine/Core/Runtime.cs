using System.Runtime.ExceptionServices;
using Ringfall.Engine.Storage;

namespace Ringfall.Engine.Core;

/// <summary>
/// Owns every engine service of one game session and runs its frames. The static entry points (Time, Rand,
/// SceneManager, GameObject lookups) read <see cref="Current"/>, which a host sets and replaces between tests.
/// </summary>
public sealed class Runtime : IDisposable
{
    // Drawing draws from a stream of its own, so whether a flourish is shown never moves the game's stream.
    private const ulong VisualStreamSalt = 0x5EED_0F_F1_A5_11UL;

    private static Runtime? current;

    private readonly List<IFrameSystem> _systems = new(16);
    private readonly Dictionary<Type, object> _services = new();
    private object?[] _slotCells = [];
    private string? _dataDirectory;
    private SettingsStore? _settings;
    private DataFiles? _files;
    private long _nextId;
    private bool _inFrame;
    private bool _disposed;

    public Runtime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        Time = new TimeState();
        Random = new RandomSource(Options.Seed);
        VisualRandom = new RandomSource(Options.Seed ^ VisualStreamSalt);
        Clock = Options.Clock ?? new SystemClock();
        _dataDirectory = Options.DataDirectory;
        World = new ObjectWorld(this);
        Coroutines = new CoroutineScheduler(this);
        Scenes = new SceneService(this);
    }

    public static Runtime Current => current ?? throw new InvalidOperationException(
        "No engine runtime is current: create one (new Runtime(...).MakeCurrent() or a host) first.");

    public static bool HasCurrent => current != null;

    /// <summary>The current runtime, or null when there is none.</summary>
    public static Runtime? TryCurrent => current;

    public RuntimeOptions Options { get; }

    public TimeState Time { get; }

    public SceneService Scenes { get; }

    /// <summary>The stream everything that can change the outcome draws from.</summary>
    public RandomSource Random { get; }

    /// <summary>The stream of what only draws (particles' looks, screen shake, number jitter): never the game's.</summary>
    public RandomSource VisualRandom { get; }

    public IClock Clock { get; set; }

    public bool IsFocused { get; private set; } = true;

    public bool QuitRequested { get; private set; }

    public bool IsHeadless => Options.Headless;

    /// <summary>Live objects, the ones waiting for end-of-frame destruction included.</summary>
    public int ObjectCount => World.ObjectCount;

    /// <summary>The persistent data folder (created on first use).</summary>
    public string DataDirectory => _dataDirectory ??= DataFolder.Resolve(null);

    /// <summary>The settings store; changes are written at the end of the frame they were made in.</summary>
    public SettingsStore Settings => _settings ??= OpenSettings();

    /// <summary>Files of the data folder that could not be read or written this run.</summary>
    public StorageProblems Storage { get; } = new();

    public DataFiles Files => _files ??= new DataFiles(DataDirectory);

    internal ObjectWorld World { get; }

    internal CoroutineScheduler Coroutines { get; }

    /// <summary>The values of every <see cref="RuntimeSlot{T}"/> used in this runtime, by slot index.</summary>
    internal object?[] SlotCells => _slotCells;

    public void MakeCurrent()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        current = this;
    }

    /// <summary>
    /// One frame: physics steps owed by scaled time (pending Starts, FixedUpdate, systems' step, sequences waiting
    /// for the step), input, pending Starts, Update, sequences, LateUpdate, drawing, end-of-frame destruction.
    /// </summary>
    public void Tick(float unscaledDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_inFrame)
        {
            throw new InvalidOperationException("A frame cannot start inside another frame.");
        }

        current = this;
        _inFrame = true;
        try
        {
            Time.BeginFrame(unscaledDeltaSeconds);
            Scenes.ProcessPending();

            while (Time.TryBeginFixedStep())
            {
                try
                {
                    // An object made since the last step starts before its first physics step, not after it.
                    World.RunStarts();
                    World.RunFixedUpdate();
                    RunSystems(SystemStep.Fixed);

                    Coroutines.ResumeFixed(Time.FixedStepCount);
                }
                finally
                {
                    Time.EndFixedStep();
                }
            }

            RunSystems(SystemStep.PreUpdate);

            World.RunStarts();
            World.RunUpdate();
            RunSystems(SystemStep.Update);

            Coroutines.ResumeFrame();
            World.RunLateUpdate();
            RunSystems(SystemStep.LateUpdate);
            RunSystems(SystemStep.Draw);
            World.EndOfFrame();
            RunSystems(SystemStep.EndFrame);

            FlushSettings();
        }
        finally
        {
            _inFrame = false;
        }
    }

    /// <summary>The window gained or lost focus; every active behaviour hears it.</summary>
    public void SetFocus(bool focused)
    {
        if (IsFocused == focused)
        {
            return;
        }

        IsFocused = focused;
        World.SendFocus(focused);
    }

    /// <summary>Asks the host to close after this frame.</summary>
    public void Quit() => QuitRequested = true;

    public void AddSystem(IFrameSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (_systems.Contains(system))
        {
            return;
        }

        var at = _systems.Count;
        while (at > 0 && _systems[at - 1].Order > system.Order)
        {
            at--;
        }

        _systems.Insert(at, system);
    }

    public bool RemoveSystem(IFrameSystem system) => _systems.Remove(system);

    public void SetService<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        _services[typeof(T)] = service;
    }

    public T? TryGetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T GetService<T>() where T : class =>
        TryGetService<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service is registered.");

    /// <summary>The registered service, or one made by <paramref name="create"/> and registered now.</summary>
    public T GetOrAddService<T>(Func<Runtime, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s))
        {
            return (T)s;
        }

        var made = create(this);
        _services[typeof(T)] = made;
        return made;
    }

    public void ReportError(Exception exception)
    {
        if (Options.ErrorHandler is { } handler)
        {
            handler(exception);
            return;
        }

        ExceptionDispatchInfo.Capture(exception).Throw();
    }

    /// <summary>Destroys every object (running their disable and destroy steps), saves settings and lets go of services.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        var previous = current;
        current = this;
        try
        {
            World.DestroyAll();
            Coroutines.Clear();
            FlushSettings();
            foreach (var service in _services.Values)
            {
                (service as IDisposable)?.Dispose();
            }

            _services.Clear();
            _systems.Clear();
            // After the destroy steps, which may still read them: what the game kept in this runtime ends here.
            _slotCells = [];
        }
        finally
        {
            _disposed = true;
            current = previous == this ? null : previous;
        }
    }

    internal long NextId() => ++_nextId;

    /// <summary>Where a run begins: the clocks and the next object id, so a replay can begin from the same point.</summary>
    public RunStart CaptureRunStart() => new(Time.Capture(), _nextId);

    /// <summary>
    /// Takes up the clocks and object ids of <paramref name="start"/> (running waits keep what they had left), so
    /// what follows runs exactly as it did where the point was captured.
    /// </summary>
    public void AdoptRunStart(RunStart start)
    {
        var moved = Time.Adopt(start.Time);
        Coroutines.Shift(moved);
        // Ids only order objects: later objects must still come after every living one.
        _nextId = Math.Max(_nextId, start.NextId);
    }

    internal object CreateSlotCell(int index, Func<object> make)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (index >= _slotCells.Length)
        {
            Array.Resize(ref _slotCells, Math.Max(index + 1, RuntimeSlots.Count));
        }
        return _slotCells[index] ??= make();
    }

    // A system that throws (a document missing an element, a broken input file) is reported like a behaviour
    // that throws, and the other systems and the next frames still run.
    private void RunSystems(SystemStep step)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            try
            {
                switch (step)
                {
                    case SystemStep.Fixed:
                        _systems[i].FixedStep();
                        break;
                    case SystemStep.PreUpdate:
                        _systems[i].PreUpdate();
                        break;
                    case SystemStep.Update:
                        _systems[i].Update();
                        break;
                    case SystemStep.LateUpdate:
                        _systems[i].LateUpdate();
                        break;
                    case SystemStep.Draw:
                        _systems[i].Draw();
                        break;
                    default:
                        _systems[i].EndFrame();
                        break;
                }
            }
            catch (Exception e)
            {
                ReportError(e);
            }
        }
    }

    // A failed write (disk full, folder gone) keeps the changes dirty, so the next frame tries again.
    private void FlushSettings()
    {
        try
        {
            _settings?.FlushIfDirty();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Storage.ReportWriteFailure(_settings!.FilePath, e);
        }
    }

    private SettingsStore OpenSettings()
    {
        var store = new SettingsStore(DataDirectory, writeThrough: false);
        if (store.LoadProblem is { } problem)
        {
            Storage.Report(problem);
        }

        return store;
    }

    private enum SystemStep
    {
        Fixed,
        PreUpdate,
        Update,
        LateUpdate,
        Draw,
        EndFrame,
    }
}
