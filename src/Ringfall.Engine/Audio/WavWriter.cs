/*
 * Serialises an AudioClip as a 44-byte header followed by its samples as 16-bit integers. ToBytes
 * wraps Write around a memory stream. Write works out the sizes from the sample count before it
 * starts, so it need not seek back to patch the header, and then sends the samples in blocks after
 * ToPcm16 has converted them.
 */
using System.Buffers.Binary;

namespace Ringfall.Engine.Audio;

/// <summary>Writes clips as 16-bit PCM RIFF/WAVE, the format every tool reads.</summary>
public static class WavWriter
{
    public static byte[] ToBytes(AudioClip clip)
    {
        using var stream = new MemoryStream(44 + clip.Samples.Length * 2);
        Write(stream, clip);
        return stream.ToArray();
    }

    public static void Write(Stream stream, AudioClip clip)
    {
        const int bytesPerSample = 2;
        int dataBytes = clip.Samples.Length * bytesPerSample;
        var header = new byte[44];
        var h = header.AsSpan();
        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out the first 8 bytes of the file, hence 44 - 8 = 36 plus the
        // samples.
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], clip.SampleRate * clip.Channels * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], (short)(clip.Channels * bytesPerSample));
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 8 * bytesPerSample);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
        stream.Write(header);

        var block = new byte[8192];
        int used = 0;
        foreach (float s in clip.Samples)
        {
            BinaryPrimitives.WriteInt16LittleEndian(block.AsSpan(used), ToPcm16(s));
            used += bytesPerSample;
            // The block length is a multiple of the 2-byte sample, so used lands on it exactly and
            // no sample is split.
            if (used == block.Length)
            {
                stream.Write(block, 0, used);
                used = 0;
            }
        }
        stream.Write(block, 0, used);
    }

    internal static short ToPcm16(float sample)
    {
        // NaN becomes silence here because Math.Clamp would pass it through.
        float clamped = float.IsNaN(sample) ? 0f : Math.Clamp(sample, -1f, 1f);
        // Scaling by 32767 keeps both ends within a short: 1 gives 32767 and -1 gives -32767.
        return (short)MathF.Round(clamped * short.MaxValue);
    }
}
