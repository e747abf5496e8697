namespace Ringfall.Engine.Storage;

/// <summary>
/// What went wrong with the data folder during this run: files that could not be read or written. Each problem is
/// said once (to <see cref="Reported"/> and kept in <see cref="Messages"/>), however often it happens.
/// </summary>
public sealed class StorageProblems
{
    private readonly List<string> _messages = new();
    private readonly HashSet<string> _said = new(StringComparer.Ordinal);

    /// <summary>Each new problem, once.</summary>
    public event Action<string>? Reported;

    public IReadOnlyList<string> Messages => _messages;

    /// <summary>A write failed this run: progress made since may not be on disk.</summary>
    public bool WriteFailed { get; private set; }

    /// <summary>The last write failure, for telling the player why.</summary>
    public string? WriteFailure { get; private set; }

    public void ReportWriteFailure(string file, Exception exception)
    {
        WriteFailed = true;
        WriteFailure = $"{Path.GetFileName(file)} could not be written: {exception.Message}";
        Report(WriteFailure);
    }

    public void Report(string message)
    {
        if (!_said.Add(message))
        {
            return;
        }

        _messages.Add(message);
        Reported?.Invoke(message);
    }
}
