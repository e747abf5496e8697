namespace Ringfall.Engine.Audio.Synthesis;

/// <summary>Level measurements used to check rendered sounds.</summary>
public static class SignalStats
{
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0;
        foreach (float s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty) return 0;
        double sum = 0;
        foreach (float s in samples) sum += s * (double)s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>Largest jump between neighbouring frames of one channel.</summary>
    public static float MaxStep(ReadOnlySpan<float> interleaved, int channels)
    {
        float max = 0;
        for (int i = channels; i < interleaved.Length; i++)
            max = Math.Max(max, Math.Abs(interleaved[i] - interleaved[i - channels]));
        return max;
    }

    /// <summary>Jump from the last frame back to the first, as heard when a loop repeats.</summary>
    public static float LoopSeam(ReadOnlySpan<float> interleaved, int channels)
    {
        int last = interleaved.Length - channels;
        float max = 0;
        for (int c = 0; c < channels; c++) max = Math.Max(max, Math.Abs(interleaved[c] - interleaved[last + c]));
        return max;
    }
}
