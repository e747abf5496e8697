/*
 * Loads a whole archive into memory as a flat list of files, choosing tar or zip by the ".tar.gz"
 * ending. Folders are left out, and both formats end up as the same Entry, so ArchiveCheck need
 * not know which one it reads.
 */
using System.Formats.Tar;
using System.IO.Compression;

namespace Ringfall.Release;

/// <summary>Reads an archive back: every file with its mode and bytes, for checking what a player gets.</summary>
internal static class ArchiveReader
{
    public sealed record Entry(string Path, UnixFileMode Mode, byte[] Bytes)
    {
        public bool Executable => (Mode & UnixFileMode.UserExecute) != 0;
    }

    public static IReadOnlyList<Entry> Read(string archive)
    {
        var entries = new List<Entry>();
        using var stream = File.OpenRead(archive);
        if (archive.EndsWith(".tar.gz", StringComparison.Ordinal))
        {
            using var gzip = new GZipStream(stream, CompressionMode.Decompress);
            using var tar = new TarReader(gzip);
            while (tar.GetNextEntry() is { } entry)
            {
                if (entry.EntryType is not (TarEntryType.RegularFile or TarEntryType.V7RegularFile)) continue;
                using var data = new MemoryStream();
                // An entry without data has a null DataStream and yields an empty array.
                entry.DataStream?.CopyTo(data);
                entries.Add(new Entry(entry.Name, entry.Mode, data.ToArray()));
            }
        }
        else
        {
            using var zip = new ZipArchive(stream, ZipArchiveMode.Read);
            foreach (var entry in zip.Entries)
            {
                if (entry.FullName.EndsWith('/')) continue;
                using var data = new MemoryStream();
                using (var input = entry.Open()) input.CopyTo(data);
                // Undoes ArchiveWriter's shift: 0x81ED in the upper half becomes 0x1ED (octal
                // 755), the mask dropping the file type and the sign bits.
                entries.Add(new Entry(entry.FullName, (UnixFileMode)((entry.ExternalAttributes >> 16) & 0xFFF), data.ToArray()));
            }
        }
        return entries;
    }
}
