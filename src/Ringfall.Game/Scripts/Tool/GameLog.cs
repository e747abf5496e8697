using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>
/// The game's log lines. The executable forwards them to its log file through <see cref="Sink"/>; the last lines
/// are kept so a headless run can read what was said.
/// </summary>
public sealed class GameLog
{
    public const int KeptLines = 200;

    private readonly Queue<string> lines = new();

    /// <summary>Receives each line with its level ("info" or "error").</summary>
    public Action<string, string>? Sink { get; set; }

    public IReadOnlyCollection<string> Lines => lines;

    public static GameLog Of(Runtime runtime) => runtime.GetOrAddService(static _ => new GameLog());

    public static void Info(string message) => Of(Runtime.Current).Write("info", message);

    public static void Error(string message) => Of(Runtime.Current).Write("error", message);

    private void Write(string level, string message)
    {
        if (lines.Count == KeptLines)
        {
            lines.Dequeue();
        }
        lines.Enqueue(level + " " + message);
        Sink?.Invoke(level, message);
    }
}
