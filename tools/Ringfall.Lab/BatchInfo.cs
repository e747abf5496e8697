/*
 * Saves a batch's command line and timing as JSON in the output folder and reads them back, so
 * that a report redrawn later can still name the batch that played the runs. A file that is
 * missing, locked or not valid JSON reads as null.
 */
using System.Text.Json;

namespace Ringfall.Lab;

/// <summary>The command and speed of the batch that played an output folder's runs, kept beside them.</summary>
public sealed record BatchInfo(IReadOnlyList<string> Arguments, LabSpeed Speed)
{
    /// <summary>
    /// The shape on disk: it keeps the wall time as plain seconds, which Read turns back into a
    /// TimeSpan.
    /// </summary>
    private sealed record Stored(string[] Arguments, int Runs, int Jobs, double WallSeconds);

    public static void Write(string path, IReadOnlyList<string> arguments, LabSpeed speed) =>
        File.WriteAllText(path, JsonSerializer.Serialize(new Stored(arguments.ToArray(), speed.Runs, speed.Jobs, speed.Wall.TotalSeconds), RunJson.Options));

    public static BatchInfo? Read(string path)
    {
        try
        {
            var s = JsonSerializer.Deserialize<Stored>(File.ReadAllText(path), RunJson.Options);
            return s == null ? null : new BatchInfo(s.Arguments, new LabSpeed(s.Runs, s.Jobs, TimeSpan.FromSeconds(s.WallSeconds)));
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
