namespace Ringfall.Engine.Audio.Synthesis;

/// <summary>Layers mono renders at given times into one growing buffer (sound effects are built this way).</summary>
public sealed class MonoMixer
{
    private float[] _buffer = new float[1024];
    private int _length;

    public MonoMixer(int sampleRate)
    {
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }
    public float Seconds => _length / (float)SampleRate;

    public MonoMixer Add(float[] samples, float atSeconds = 0f, float gain = 1f)
    {
        int start = Math.Max(0, (int)Math.Round(atSeconds * SampleRate));
        Ensure(start + samples.Length);
        for (int i = 0; i < samples.Length; i++) _buffer[start + i] += samples[i] * gain;
        return this;
    }

    /// <summary>Applies <paramref name="filter"/> to everything mixed so far.</summary>
    public MonoMixer Filter(BiquadFilter filter)
    {
        filter.ProcessInPlace(_buffer.AsSpan(0, _length));
        return this;
    }

    public float[] ToArray() => _buffer.AsSpan(0, _length).ToArray();

    private void Ensure(int length)
    {
        if (length > _buffer.Length) Array.Resize(ref _buffer, Math.Max(length, _buffer.Length * 2));
        _length = Math.Max(_length, length);
    }
}
