using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>
/// What the player must hear about their data once per launch: a damaged save set aside, a folder that takes no
/// saves, a crash last time. Shown in the scene's notice dialog as soon as one is there; every storage problem is
/// also logged, with the reason.
/// </summary>
public sealed class PlayerNotices
{
    public const string SaveDamaged = "存档中有损坏的条目，已另存一份原文件；其余进度已载入。";
    public const string SaveUnreadable = "无法读取存档文件，它保持原样；本次游戏的进度不会写入它。";
    public const string CannotSave = "无法保存进度：数据文件夹无法写入（只读或已满）。本次游戏的进度不会被保存。";
    public const string LastRunCrashed = "上次游戏意外中止，错误报告已保存在数据文件夹中。";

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
