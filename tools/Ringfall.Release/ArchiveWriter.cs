using System.Formats.Tar;
using System.IO.Compression;

namespace Ringfall.Release;

/// <summary>Writes the files as a .tar.gz or a .zip, keeping which of them may be run (the Unix mode bits).</summary>
internal static class ArchiveWriter
{
    // Fixed, so two builds of the same version differ only where the game does.
    private static readonly DateTimeOffset Stamp = new(2027, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static void Write(string archive, ArchiveKind kind, IReadOnlyList<PackedFile> files)
    {
        string temporary = archive + ".partial";
        using (var stream = File.Create(temporary))
        {
            if (kind == ArchiveKind.TarGz) WriteTarGz(stream, files);
            else WriteZip(stream, files);
        }
        File.Move(temporary, archive, overwrite: true);
    }

    private static void WriteTarGz(Stream stream, IReadOnlyList<PackedFile> files)
    {
        using var gzip = new GZipStream(stream, CompressionLevel.SmallestSize);
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax, leaveOpen: false);
        foreach (var directory in Directories(files))
        {
            tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, directory + "/")
            {
                Mode = PackedFile.RunnableMode,
                ModificationTime = Stamp,
            });
        }
        foreach (var file in files)
        {
            var bytes = file.Read();
            tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, file.Path)
            {
                Mode = file.Mode,
                ModificationTime = Stamp,
                DataStream = new MemoryStream(bytes),
            });
        }
    }

    private static void WriteZip(Stream stream, IReadOnlyList<PackedFile> files)
    {
        using var zip = new ZipArchive(stream, ZipArchiveMode.Create);
        foreach (var file in files)
        {
            var entry = zip.CreateEntry(file.Path, CompressionLevel.SmallestSize);
            entry.LastWriteTime = Stamp;
            // The upper 16 bits hold the Unix type and mode, which macOS's Archive Utility and unzip restore.
            entry.ExternalAttributes = (int)((0x8000u | (uint)file.Mode) << 16);
            using var output = entry.Open();
            output.Write(file.Read());
        }
    }

    /// <summary>Every folder above the files, parents first, so a tar unpacks with sensible folder modes.</summary>
    private static IEnumerable<string> Directories(IReadOnlyList<PackedFile> files)
    {
        var seen = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            for (int slash = file.Path.IndexOf('/'); slash > 0; slash = file.Path.IndexOf('/', slash + 1))
                seen.Add(file.Path[..slash]);
        }
        return seen;
    }
}
