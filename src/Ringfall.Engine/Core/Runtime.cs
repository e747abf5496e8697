using System.Runtime.ExceptionServices;
using Ringfall.Engine.Storage;

namespace Ringfall.Engine.Core;

/// <summary>
/// Owns every engine service of one game session and runs its frames. The static entry points (Time, Rand,
/// SceneManager, GameObject lookups) read <see cref="Current"/>, which a host sets and replaces between tests.
/// </summary>
public sealed class Runtime : IDisposable
{
    private static Runtime? current;

    private readonly List<IFrameSystem> systems = new(16);
    private readonly Dictionary<Type, object> services = new();
    private object?[] slotCells = [];
    private string? dataDirectory;
    private SettingsStore? settings;
    private DataFiles? files;
    private long nextId;
    private bool inFrame;
    private bool disposed;

    public Runtime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        Time = new TimeState();
        Random = new RandomSource(Options.Seed);
        Clock = Options.Clock ?? new SystemClock();
        dataDirectory = Options.DataDirectory;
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

    public RandomSource Random { get; }

    public IClock Clock { get; set; }

    public bool IsFocused { get; private set; } = true;

    public bool QuitRequested { get; private set; }

    public bool IsHeadless => Options.Headless;

    /// <summary>Live objects, the ones waiting for end-of-frame destruction included.</summary>
    public int ObjectCount => World.ObjectCount;

    /// <summary>The persistent data folder (created on first use).</summary>
    public string DataDirectory => dataDirectory ??= DataFolder.Resolve(null);

    /// <summary>The settings store; changes are written at the end of the frame they were made in.</summary>
    public SettingsStore Settings => settings ??= new SettingsStore(DataDirectory, writeThrough: false);

    public DataFiles Files => files ??= new DataFiles(DataDirectory);

    internal ObjectWorld World { get; }

    internal CoroutineScheduler Coroutines { get; }

    /// <summary>The values of every <see cref="RuntimeSlot{T}"/> used in this runtime, by slot index.</summary>
    internal object?[] SlotCells => slotCells;

    public void MakeCurrent()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        current = this;
    }

    /// <summary>
    /// One frame: physics steps owed by scaled time (pending Starts, FixedUpdate, systems' step, sequences waiting
    /// for the step), input, pending Starts, Update, sequences, LateUpdate, drawing, end-of-frame destruction.
    /// </summary>
    public void Tick(float unscaledDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (inFrame)
        {
            throw new InvalidOperationException("A frame cannot start inside another frame.");
        }

        current = this;
        inFrame = true;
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
                    for (var i = 0; i < systems.Count; i++)
                    {
                        systems[i].FixedStep();
                    }

                    Coroutines.ResumeFixed(Time.FixedStepCount);
                }
                finally
                {
                    Time.EndFixedStep();
                }
            }

            for (var i = 0; i < systems.Count; i++)
            {
                systems[i].PreUpdate();
            }

            World.RunStarts();
            World.RunUpdate();
            for (var i = 0; i < systems.Count; i++)
            {
                systems[i].Update();
            }

            Coroutines.ResumeFrame();
            World.RunLateUpdate();
            for (var i = 0; i < systems.Count; i++)
            {
                systems[i].LateUpdate();
            }

            for (var i = 0; i < systems.Count; i++)
            {
                systems[i].Draw();
            }

            World.EndOfFrame();
            for (var i = 0; i < systems.Count; i++)
            {
                systems[i].EndFrame();
            }

            FlushSettings();
        }
        finally
        {
            inFrame = false;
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
        if (systems.Contains(system))
        {
            return;
        }

        var at = systems.Count;
        while (at > 0 && systems[at - 1].Order > system.Order)
        {
            at--;
        }

        systems.Insert(at, system);
    }

    public bool RemoveSystem(IFrameSystem system) => systems.Remove(system);

    public void SetService<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        services[typeof(T)] = service;
    }

    public T? TryGetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T GetService<T>() where T : class =>
        TryGetService<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service is registered.");

    /// <summary>The registered service, or one made by <paramref name="create"/> and registered now.</summary>
    public T GetOrAddService<T>(Func<Runtime, T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s))
        {
            return (T)s;
        }

        var made = create(this);
        services[typeof(T)] = made;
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
        if (disposed)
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
            foreach (var service in services.Values)
            {
                (service as IDisposable)?.Dispose();
            }

            services.Clear();
            systems.Clear();
            // After the destroy steps, which may still read them: what the game kept in this runtime ends here.
            slotCells = [];
        }
        finally
        {
            disposed = true;
            current = previous == this ? null : previous;
        }
    }

    internal long NextId() => ++nextId;

    internal object CreateSlotCell(int index, Func<object> make)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (index >= slotCells.Length)
        {
            Array.Resize(ref slotCells, Math.Max(index + 1, RuntimeSlots.Count));
        }
        return slotCells[index] ??= make();
    }

    // A failed write (disk full, folder gone) keeps the changes dirty, so the next frame tries again.
    private void FlushSettings()
    {
        try
        {
            settings?.FlushIfDirty();
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
