/*
 * Writes clips to WAV bytes with WavWriter and reads them back with WavReader, checking format,
 * samples and header fields. Malformed input and clips with incomplete frames must be refused with
 * an exception.
 */
using System.Text;
using Ringfall.Engine.Audio;

namespace Ringfall.Engine.Tests.Audio;

public class WavRoundTripTests
{
    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 32000)]
    public void WrittenClipReadsBackWithSameFormatAndSamples(int channels, int rate)
    {
        var samples = Enumerable.Range(0, 300 * channels).Select(i => MathF.Sin(i * 0.37f) * 0.9f).ToArray();
        var clip = new AudioClip("tone", rate, channels, samples);

        var back = WavReader.Read(WavWriter.ToBytes(clip), "tone");

        Assert.Equal(rate, back.SampleRate);
        Assert.Equal(channels, back.Channels);
        Assert.Equal(clip.FrameCount, back.FrameCount);
        Assert.Equal(clip.Length, back.Length, 6);
        // Samples are stored in 16 bits, so they come back rounded; the tolerance is about two
        // steps of 1/32768.
        for (int i = 0; i < samples.Length; i++) Assert.Equal(samples[i], back.Samples[i], 1f / 16000);
    }

    [Fact]
    public void OutOfRangeAndNaNSamplesAreClampedNotWrapped()
    {
        // Values beyond full scale must stop at 1 and -1, since wrapping would flip their sign,
        // and NaN must become silence.
        var clip = new AudioClip("loud", 8000, 1, [2f, -3f, float.NaN]);

        var back = WavReader.Read(WavWriter.ToBytes(clip), "loud");

        Assert.Equal(1f, back.Samples[0], 3);
        Assert.Equal(-1f, back.Samples[1], 3);
        Assert.Equal(0f, back.Samples[2]);
    }

    [Fact]
    public void HeaderDescribesThePayload()
    {
        var bytes = WavWriter.ToBytes(new AudioClip("x", 44100, 2, new float[20]));

        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the tag and the size field itself, 8 bytes in all. The byte
        // rate is rate * 2 channels * 2 bytes, and 20 samples of 2 bytes make 40 bytes of data.
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        Assert.Equal(44100 * 2 * 2, BitConverter.ToInt32(bytes, 28));
        Assert.Equal(40, BitConverter.ToInt32(bytes, 40));
    }

    [Theory]
    [InlineData("not a wave file at all")]
    [InlineData("RIFF\0\0\0\0WAVE")]
    public void NonWaveDataIsRejected(string text)
    {
        // The second input carries the right tags but ends before any format or data chunk.
        Assert.Throws<InvalidDataException>(() => WavReader.Read(Encoding.ASCII.GetBytes(text), "bad"));
    }

    [Fact]
    public void ClipRejectsPartialFrames()
    {
        // Three samples cannot be split evenly over two channels.
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", 8000, 2, new float[3]));
    }
}
