using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>The replay the player chose to watch; the window takes it up after the frame and plays it.</summary>
public sealed class ReplayRequests
{
    public static ReplayRequests Of(Runtime runtime) => runtime.GetOrAddService(static _ => new ReplayRequests());

    public string? Pending { get; private set; }

    public void Watch(string path) => Pending = path;

    /// <summary>The chosen replay, now taken (null when none waits).</summary>
    public string? Take()
    {
        var path = Pending;
        Pending = null;
        return path;
    }
}
