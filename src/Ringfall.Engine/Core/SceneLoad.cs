namespace Ringfall.Engine.Core;

/// <summary>A scene load in progress; yield it from a sequence to wait until the new scene is built.</summary>
public sealed class SceneLoad : IWaitable
{
    private Action<SceneLoad>? _completed;

    internal SceneLoad(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public bool IsDone { get; private set; }

    public float Progress => IsDone ? 1f : 0f;

    bool IWaitable.KeepWaiting => !IsDone;

    /// <summary>Raised once the new scene's objects are awake; a handler added afterwards runs at once.</summary>
    public event Action<SceneLoad> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
            }
            else
            {
                _completed += value;
            }
        }

        remove => _completed -= value;
    }

    internal void Complete()
    {
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}
