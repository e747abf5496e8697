/*
 * Turns the bytes of a RIFF/WAVE file into an AudioClip of float samples. Read walks the chunks in
 * file order, keeps the fields of the format chunk and hands the first data chunk to Decode, so
 * the format chunk has to come before the data. Chunks with other ids are skipped, and a file that
 * ends without a data chunk raises InvalidDataException.
 */
using System.Buffers.Binary;

namespace Ringfall.Engine.Audio;

/// <summary>Reads RIFF/WAVE files holding 8/16-bit integer or 32-bit float PCM.</summary>
public static class WavReader
{
    public static AudioClip Read(byte[] bytes, string name)
    {
        var data = bytes.AsSpan();
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("Not a RIFF/WAVE file.");

        int format = 0, channels = 0, rate = 0, bits = 0;
        int pos = 12;
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(data[(pos + 4)..]);
            int body = pos + 8;
            if (size < 0 || body + size > data.Length)
                throw new InvalidDataException("Chunk runs past the end of the file.");
            if (id.SequenceEqual("fmt "u8))
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(data[body..]);
                channels = BinaryPrimitives.ReadInt16LittleEndian(data[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(data[(body + 4)..]);
                // Offset 14 steps over the byte rate and block align fields, which decoding does
                // not use.
                bits = BinaryPrimitives.ReadInt16LittleEndian(data[(body + 14)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (channels <= 0 || rate <= 0)
                    throw new InvalidDataException("Data chunk before a valid format chunk.");
                return new AudioClip(name, rate, channels, Decode(data.Slice(body, size), format, bits, channels));
            }
            // Chunks are padded to an even length that the size field leaves out, so a 5-byte
            // chunk moves pos on by 6.
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException("No data chunk.");
    }

    private static float[] Decode(ReadOnlySpan<byte> pcm, int format, int bits, int channels)
    {
        int bytesPer = bits / 8;
        // Whole frames only: 10 bytes of 16-bit stereo give 10 / 4 = 2 frames, and the last 2
        // bytes are dropped.
        int frames = pcm.Length / (bytesPer * channels);
        var samples = new float[frames * channels];
        for (int i = 0; i < samples.Length; i++)
        {
            var at = pcm[(i * bytesPer)..];
            // Integers scale to the range from -1 to just below 1. 8-bit samples are unsigned
            // around 128, so 0 gives -1 and 255 gives 127 / 128. Floats pass through unscaled.
            samples[i] = (format, bits) switch
            {
                (1, 16) => BinaryPrimitives.ReadInt16LittleEndian(at) / 32768f,
                (1, 8) => (at[0] - 128) / 128f,
                (3, 32) => BinaryPrimitives.ReadSingleLittleEndian(at),
                _ => throw new InvalidDataException($"Unsupported WAVE encoding {format}/{bits} bit."),
            };
        }
        return samples;
    }
}
