namespace Ringfall.Engine.Audio.Synthesis;

/// <summary>Final level work on a rendered sound: loudness, a gentle limiter and edge fades.</summary>
public static class Mastering
{
    /// <summary>
    /// Scales <paramref name="samples"/> to about <paramref name="targetRms"/>, then rounds peaks above
    /// <paramref name="knee"/> × <paramref name="ceiling"/> off so nothing reaches the ceiling.
    /// </summary>
    public static void Finish(Span<float> samples, float targetRms, float ceiling = 0.89f, float knee = 0.75f)
    {
        float rms = SignalStats.Rms(samples);
        if (rms <= 1e-9f) return;
        float gain = targetRms / rms;
        for (int i = 0; i < samples.Length; i++) samples[i] = SoftLimit(samples[i] * gain, ceiling, knee);
    }

    /// <summary>Linear below the knee, tanh-shaped above it, never reaching <paramref name="ceiling"/>.</summary>
    public static float SoftLimit(float x, float ceiling, float knee)
    {
        float a = Math.Abs(x) / ceiling;
        if (a <= knee) return x;
        // Tanh rounds to exactly 1 for large inputs in float; the margin keeps the result under the ceiling.
        float shaped = knee + (1 - knee) * 0.999f * MathF.Tanh((a - knee) / (1 - knee));
        return MathF.CopySign(shaped * ceiling, x);
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>.</summary>
    public static void Normalize(Span<float> samples, float peak)
    {
        float current = SignalStats.Peak(samples);
        if (current <= 1e-9f) return;
        float gain = peak / current;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>Short linear fades so a one-shot starts and ends on silence.</summary>
    public static void FadeEdges(Span<float> samples, int channels, int sampleRate, float fadeIn, float fadeOut)
    {
        int frames = samples.Length / channels;
        int inFrames = Math.Min(frames, (int)(fadeIn * sampleRate));
        int outFrames = Math.Min(frames, (int)(fadeOut * sampleRate));
        for (int f = 0; f < inFrames; f++)
            for (int c = 0; c < channels; c++) samples[f * channels + c] *= f / (float)inFrames;
        for (int f = 0; f < outFrames; f++)
        {
            int frame = frames - 1 - f;
            for (int c = 0; c < channels; c++) samples[frame * channels + c] *= f / (float)outFrames;
        }
    }
}
