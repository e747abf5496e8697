using System.Globalization;
using Ringfall.Engine.Replays;
using Ringfall.Engine.Storage;

namespace Ringfall.Game;

/// <summary>The kept replays: "replays/" in the data folder, the newest <see cref="Keep"/> of them.</summary>
public static class ReplayLibrary
{
    public const string Folder = "replays";
    public const int Keep = 50;

    /// <summary>A name that sorts by time: "run-20270102-183000-123.rfreplay" (UTC).</summary>
    public static string NameFor(DateTime utc) =>
        string.Create(CultureInfo.InvariantCulture, $"{Folder}/run-{utc:yyyyMMdd-HHmmss-fff}{ReplayFile.Extension}");

    /// <summary>The replay files, newest first.</summary>
    public static List<string> Files(string dataDirectory)
    {
        var folder = Path.Combine(dataDirectory, Folder);
        if (!Directory.Exists(folder))
        {
            return new List<string>();
        }

        try
        {
            return Directory.EnumerateFiles(folder, "*" + ReplayFile.Extension)
                .OrderDescending(StringComparer.Ordinal).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new List<string>();
        }
    }

    /// <summary>The kept replays with their headers, newest first; files that do not read are left out.</summary>
    public static List<(string Path, ReplayHeader Header)> List(string dataDirectory)
    {
        var found = new List<(string, ReplayHeader)>();
        foreach (var path in Files(dataDirectory))
        {
            try
            {
                if (JsonRecord.TryDeserialize<ReplayHeader>(ReplayFile.ReadHeader(path), out var header) && header != null)
                {
                    found.Add((path, header));
                }
            }
            catch (ReplayFileException)
            {
            }
        }

        return found;
    }

    /// <summary>Writes a replay atomically and removes the oldest beyond <see cref="Keep"/>; returns its path.</summary>
    public static string Write(string dataDirectory, string name, byte[] bytes)
    {
        var files = new DataFiles(dataDirectory);
        files.WriteAllBytesAtomic(name, bytes);
        Prune(dataDirectory);
        return files.PathOf(name);
    }

    public static void Prune(string dataDirectory)
    {
        foreach (var old in Files(dataDirectory).Skip(Keep))
        {
            try
            {
                File.Delete(old);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }
}
