namespace Ringfall.Engine.Core;

/// <summary>The runtime's scenes: named builders, the active scene and loads waiting to happen.</summary>
public sealed class SceneService
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Action> _builders = new(StringComparer.Ordinal);
    private readonly Queue<SceneLoad> _pending = new();

    internal SceneService(Runtime runtime) => this._runtime = runtime;

    public string ActiveSceneName { get; private set; } = "";

    public bool IsLoading => _pending.Count > 0;

    /// <summary>
    /// Raised at the start of the frame that loads a scene, before the old one goes: the scene being left (empty at
    /// launch) and the one coming.
    /// </summary>
    public event Action<string, string>? SceneLoading;

    /// <summary>Raised with the scene's name after a load has built and woken its objects.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Adds or replaces the builder that creates a scene's objects.</summary>
    public void Register(string name, Action build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        _builders[name] = build;
    }

    public bool Exists(string name) => _builders.ContainsKey(name);

    /// <summary>Queues a load; it happens at the start of the next frame (one load per frame).</summary>
    public SceneLoad LoadSceneAsync(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named \"{name}\" is registered.", nameof(name));
        }

        var load = new SceneLoad(name);
        _pending.Enqueue(load);
        return load;
    }

    internal void ProcessPending()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        var load = _pending.Dequeue();
        SceneLoading?.Invoke(ActiveSceneName, load.SceneName);
        var world = _runtime.World;
        world.UnloadScene();
        ActiveSceneName = load.SceneName;
        world.BeginBuild();
        try
        {
            _builders[load.SceneName]();
        }
        catch (Exception e)
        {
            _runtime.ReportError(e);
        }
        finally
        {
            world.EndBuild();
        }

        load.Complete();
        SceneLoaded?.Invoke(load.SceneName);
    }
}
