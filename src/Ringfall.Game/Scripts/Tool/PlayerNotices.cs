using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>
/// What the player must hear about their data once per launch: a damaged save set aside, a folder that takes no
/// saves, a crash last time. Shown in the scene's notice dialog as soon as one is there; every storage problem is
/// also logged, with the reason.
/// </summary>
public sealed class PlayerNotices
{
    public static string SaveDamaged => Texts.Get("notice.save_damaged");
    public static string SaveUnreadable => Texts.Get("notice.save_unreadable");
    public static string CannotSave => Texts.Get("notice.cannot_save");
    public static string LastRunCrashed => Texts.Get("notice.last_run_crashed");
    public static string ReplayCannotPlay => Texts.Get("notice.replay_cannot_play");

    private readonly List<string> pending = new();
    private readonly HashSet<string> told = new(StringComparer.Ordinal);
    private readonly Runtime runtime;

    private PlayerNotices(Runtime runtime)
    {
        this.runtime = runtime;
        foreach (string message in runtime.Storage.Messages)
        {
            GameLog.Error(message);
        }
        runtime.Storage.Reported += message => GameLog.Error(message);
    }

    public static PlayerNotices Of(Runtime runtime) => runtime.GetOrAddService(static r => new PlayerNotices(r));

    /// <summary>Messages told to the player so far, in order.</summary>
    public IReadOnlyCollection<string> Told => told;

    public void Add(string message)
    {
        if (!told.Contains(message) && !pending.Contains(message))
        {
            pending.Add(message);
        }
    }

    /// <summary>Opens the notice with whatever is waiting, when the scene has one that is free.</summary>
    public void ShowPending()
    {
        if (runtime.Storage.WriteFailed)
        {
            Add(CannotSave);
        }
        if (pending.Count == 0)
        {
            return;
        }
        var notice = Notice.Instance;
        if (notice == null || notice.IsDestroyed || !notice.GameObject.ActiveInHierarchy || notice.IsShown)
        {
            return;
        }
        notice.open(string.Join("\n", pending));
        foreach (string message in pending)
        {
            told.Add(message);
        }
        pending.Clear();
    }
}
