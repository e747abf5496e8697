/*
 * Checks the sample data once in the constructor, then holds it in get-only properties from which
 * the frame count and duration are worked out on each read.
 */
namespace Ringfall.Engine.Audio;

/// <summary>PCM sound held in memory: interleaved float samples in -1..1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentNullException.ThrowIfNull(samples);
        // Without this, FrameCount would round down: 7 samples in 2 channels would count as 3
        // frames. An empty array passes and gives a Length of 0.
        if (samples.Length % channels != 0)
            throw new ArgumentException("Sample count must be a whole number of frames.", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public float[] Samples { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Duration in seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz, {Channels} ch)";
}
