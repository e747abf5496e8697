namespace Ringfall.Engine.Core;

/// <summary>The runtime's scenes: named builders, the active scene and loads waiting to happen.</summary>
public sealed class SceneService
{
    private readonly Runtime runtime;
    private readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    private readonly Queue<SceneLoad> pending = new();

    internal SceneService(Runtime runtime) => this.runtime = runtime;

    public string ActiveSceneName { get; private set; } = "";

    public bool IsLoading => pending.Count > 0;

    /// <summary>Raised with the scene's name after a load has built and woken its objects.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Adds or replaces the builder that creates a scene's objects.</summary>
    public void Register(string name, Action build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        builders[name] = build;
    }

    public bool Exists(string name) => builders.ContainsKey(name);

    /// <summary>Queues a load; it happens at the start of the next frame (one load per frame).</summary>
    public SceneLoad LoadSceneAsync(string name)
    {
        if (!builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named \"{name}\" is registered.", nameof(name));
        }

        var load = new SceneLoad(name);
        pending.Enqueue(load);
        return load;
    }

    internal void ProcessPending()
    {
        if (pending.Count == 0)
        {
            return;
        }

        var load = pending.Dequeue();
        var world = runtime.World;
        world.UnloadScene();
        ActiveSceneName = load.SceneName;
        world.BeginBuild();
        try
        {
            builders[load.SceneName]();
        }
        catch (Exception e)
        {
            runtime.ReportError(e);
        }
        finally
        {
            world.EndBuild();
        }

        load.Complete();
        SceneLoaded?.Invoke(load.SceneName);
    }
}
