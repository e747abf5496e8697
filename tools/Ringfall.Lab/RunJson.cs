using System.Text.Json;

namespace Ringfall.Lab;

/// <summary>How run records are written and read: one compact line each, camel-case keys.</summary>
public static class RunJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = false,
    };

    public static string Line(RunRecord record) => JsonSerializer.Serialize(record, Options);

    public static RunRecord? Read(string line) => JsonSerializer.Deserialize<RunRecord>(line, Options);

    /// <summary>Every record of a JSON lines file; a line that does not read is skipped and counted.</summary>
    public static List<RunRecord> ReadFile(string path, out int unreadable)
    {
        var records = new List<RunRecord>();
        unreadable = 0;
        foreach (string line in File.ReadLines(path))
        {
            if (string.IsNullOrWhiteSpace(line))
            {
                continue;
            }
            try
            {
                if (Read(line) is { } r)
                {
                    records.Add(r);
                    continue;
                }
            }
            catch (JsonException)
            {
            }
            unreadable++;
        }
        return records;
    }
}
