/*
 * Packs a recorded run into one block of bytes and reads it back, turning unreadable or damaged
 * input into a ReplayFileException with a message that names the file. Encode compresses the
 * frames and state checks, then writes them behind a plain header and ends with a checksum. Read
 * loads a file and passes it to Decode, which verifies the checksum before it unpacks anything.
 * ReadHeader stops after the header, using the same ReadHeaderBytes as Decode, so both apply the
 * same checks to the start of a file.
 */
using System.IO.Compression;
using System.Text;

namespace Ringfall.Engine.Replays;

/// <summary>
/// The replay container: a mark, the container's version, the header as JSON (readable without unpacking the
/// rest, so a list of replays is cheap), the compressed body (frames and state checks), and a checksum of both,
/// so a damaged or cut-short file is told apart from a run that went differently.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// Reading demands an exact match, so raising this number makes files written with the earlier
    /// one unreadable. Raise it whenever the layout in Encode changes.
    /// </summary>
    public const int ContainerVersion = 1;
    public const string Extension = ".rfreplay";

    private static readonly byte[] Mark = "RFRP"u8.ToArray();
    /// <summary>
    /// Limits on the lengths a file claims, tested before that many bytes are read: 4,194,304 for
    /// the header and 268,435,456 for the body in its compressed form.
    /// </summary>
    private const int MaxHeaderBytes = 4 << 20;
    private const int MaxBodyBytes = 256 << 20;

    public static byte[] Encode(string headerJson, ReadOnlySpan<byte> frames, long frameCount, IReadOnlyList<StateCheck> checks)
    {
        using var body = new MemoryStream();
        using (var brotli = new BrotliStream(body, CompressionLevel.Optimal, leaveOpen: true))
        using (var w = new BinaryWriter(brotli, Encoding.UTF8, leaveOpen: true))
        {
            // Decode reads these fields back in the same order and widths. Writing a span or byte
            // array adds no length of its own, so the count has to go first.
            w.Write(frames.Length);
            w.Write(frames);
            w.Write(frameCount);
            w.Write(checks.Count);
            foreach (var c in checks)
            {
                w.Write(c.Frame);
                w.Write(c.Parts.Length);
                foreach (var p in c.Parts)
                {
                    w.Write(p);
                }
            }
        }

        var header = Encoding.UTF8.GetBytes(headerJson);
        // The brotli stream must already be disposed here, since closing it writes out the last of
        // the compressed data; leaveOpen keeps that from closing the body stream too.
        var packed = body.ToArray();
        using var file = new MemoryStream();
        using (var w = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
        {
            // Mark, version and the two lengths take 4 bytes each and the checksum 8, so a 10-byte
            // header puts the body's length at offset 22 and the whole file is 34 bytes plus the
            // packed body.
            w.Write(Mark);
            w.Write(ContainerVersion);
            w.Write(header.Length);
            w.Write(header);
            w.Write(packed.Length);
            w.Write(packed);
            w.Write(Checksum(header, packed));
        }

        return file.ToArray();
    }

    /// <summary>Only the header, for lists: the body is neither unpacked nor checked.</summary>
    /// <exception cref="ReplayFileException">The file is not a replay or its header is cut short.</exception>
    public static string ReadHeader(string path)
    {
        using var stream = Open(path);
        using var r = new BinaryReader(stream, Encoding.UTF8);
        try
        {
            // Success says nothing about the rest of the file: a replay can show its header here
            // and still be refused by Read.
            return Encoding.UTF8.GetString(ReadHeaderBytes(r, path));
        }
        catch (EndOfStreamException e)
        {
            throw new ReplayFileException($"{path}: the replay is cut short (it ends inside its header)", e);
        }
    }

    /// <exception cref="ReplayFileException">The file cannot be read, is not a replay, is damaged or is cut short.</exception>
    public static ReplayData Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"{path}: the replay cannot be read ({e.Message})", e);
        }

        return Decode(bytes, path);
    }

    /// <exception cref="ReplayFileException">The bytes are not a whole, undamaged replay.</exception>
    public static ReplayData Decode(byte[] bytes, string name)
    {
        using var r = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
        byte[] header;
        byte[] packed;
        try
        {
            header = ReadHeaderBytes(r, name);
            var length = r.ReadInt32();
            if (length < 0 || length > MaxBodyBytes)
            {
                throw new ReplayFileException($"{name}: the replay is damaged (its body claims {length} bytes)");
            }

            packed = r.ReadBytes(length);
            // ReadBytes returns a shorter array at the end of the data instead of throwing, so the
            // length has to be compared by hand.
            if (packed.Length < length)
            {
                throw new ReplayFileException($"{name}: the replay is cut short ({packed.Length} of {length} bytes of its frames are there)");
            }

            // Tested before decompression, so a changed byte in the header or body is reported as
            // a checksum mismatch and not as an unpacking error.
            if (r.ReadUInt64() != Checksum(header, packed))
            {
                throw new ReplayFileException($"{name}: the replay is damaged (its checksum does not match)");
            }
        }
        catch (EndOfStreamException e)
        {
            throw new ReplayFileException($"{name}: the replay is cut short", e);
        }

        try
        {
            using var body = new BinaryReader(new BrotliStream(new MemoryStream(packed), CompressionMode.Decompress), Encoding.UTF8);
            var frameBytes = body.ReadInt32();
            if (frameBytes < 0)
            {
                throw new InvalidDataException("impossible frame length");
            }

            var frames = body.ReadBytes(frameBytes);
            if (frames.Length < frameBytes)
            {
                throw new EndOfStreamException();
            }

            var frameCount = body.ReadInt64();
            var n = body.ReadInt32();
            if (n < 0 || frameCount < 0)
            {
                throw new InvalidDataException("impossible counts");
            }

            // The count only sets the starting capacity, up to 65,536; a claim of a million checks
            // reserves no more than that, and the list grows as checks are really read.
            var checks = new List<StateCheck>(Math.Min(n, 1 << 16));
            for (var i = 0; i < n; i++)
            {
                var frame = body.ReadInt64();
                var parts = body.ReadInt32();
                if (parts is < 0 or > 64)
                {
                    throw new InvalidDataException("impossible check");
                }

                var values = new ulong[parts];
                for (var j = 0; j < parts; j++)
                {
                    values[j] = body.ReadUInt64();
                }

                checks.Add(new StateCheck(frame, values));
            }

            return new ReplayData
            {
                HeaderJson = Encoding.UTF8.GetString(header),
                Frames = frames,
                FrameCount = frameCount,
                Checks = checks,
            };
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException)
        {
            // Running out of data inside the body counts as damage, not as a cut-short file,
            // because the packed bytes have already proved complete.
            throw new ReplayFileException($"{name}: the replay is damaged (its body does not unpack: {e.Message})", e);
        }
    }

    private static Stream Open(string path)
    {
        try
        {
            return File.OpenRead(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"{path}: the replay cannot be read ({e.Message})", e);
        }
    }

    private static byte[] ReadHeaderBytes(BinaryReader r, string name)
    {
        var mark = r.ReadBytes(Mark.Length);
        // A file shorter than the mark yields a short array and fails this comparison, so it is
        // reported as not being a replay rather than as cut short.
        if (!mark.AsSpan().SequenceEqual(Mark))
        {
            throw new ReplayFileException($"{name}: this is not a replay file");
        }

        var version = r.ReadInt32();
        // Comes before the lengths are read, because their place and meaning hold only for this
        // version's layout.
        if (version != ContainerVersion)
        {
            throw new ReplayFileException($"{name}: the replay file's format is version {version}; this game reads version {ContainerVersion}");
        }

        var length = r.ReadInt32();
        if (length < 0 || length > MaxHeaderBytes)
        {
            throw new ReplayFileException($"{name}: the replay is damaged (its header claims {length} bytes)");
        }

        var header = r.ReadBytes(length);
        if (header.Length < length)
        {
            // Each caller catches this and words its own cut-short message, as it does when one of
            // the ReadInt32 calls above runs out of data.
            throw new EndOfStreamException();
        }

        return header;
    }

    /// <summary>
    /// 64-bit FNV-1a over the header and then the packed body, as if they were one array; the mark,
    /// version and lengths are not included. The multiplication relies on ulong overflow wrapping
    /// around, and changing the order or the constants would make existing files fail their check.
    /// </summary>
    private static ulong Checksum(byte[] header, byte[] body)
    {
        var h = 14695981039346656037UL;
        foreach (var b in header)
        {
            h = (h ^ b) * 1099511628211UL;
        }

        foreach (var b in body)
        {
            h = (h ^ b) * 1099511628211UL;
        }

        return h;
    }
}
