using Ringfall.Engine.Audio;
using Ringfall.Engine.Audio.Synthesis;

namespace Ringfall.Game.Content.Audio;

/// <summary>Small building blocks the sound effects are layered from.</summary>
internal static class EffectKit
{
    public const int SampleRate = 32000;

    public static MonoMixer Mix() => new(SampleRate);

    public static float[] Tone(ToneInstrument instrument, float note, float held, float velocity = 1f) =>
        instrument.Render(Pitch.MidiToFrequency(note), held, velocity, SampleRate);

    public static float[] Drum(PercussionInstrument instrument, float frequency = 0f, float velocity = 1f) =>
        instrument.Render(frequency, 0f, velocity, SampleRate);

    /// <summary>Noise through a band-pass whose centre glides exponentially, under an attack/decay shape.</summary>
    public static float[] NoiseSweep(float fromHz, float toHz, float seconds, float q = 1.2f, float attack = 0.01f, uint seed = 3)
    {
        int n = (int)(seconds * SampleRate);
        var output = new float[n];
        var noise = new NoiseSource(seed);
        var filter = new BiquadFilter(FilterKind.BandPass, fromHz, SampleRate, q);
        for (int i = 0; i < n; i++)
        {
            float x = i / (float)n;
            filter.SetCutoff(fromHz * MathF.Pow(toHz / fromHz, x));
            float amp = Math.Min(1f, i / (attack * SampleRate)) * (1 - x) * (1 - x);
            output[i] = filter.Process(noise.Next()) * amp;
        }
        return output;
    }

    /// <summary>A tone whose pitch glides exponentially from one frequency to another, fading out.</summary>
    public static float[] Glide(Waveform wave, float fromHz, float toHz, float seconds, float attack = 0.003f, float curve = 1.5f)
    {
        int n = (int)(seconds * SampleRate);
        var output = new float[n];
        var osc = new Oscillator(wave);
        for (int i = 0; i < n; i++)
        {
            float x = i / (float)n;
            float amp = Math.Min(1f, i / (attack * SampleRate)) * MathF.Pow(1 - x, curve);
            output[i] = osc.Next(fromHz * MathF.Pow(toHz / fromHz, x), SampleRate) * amp;
        }
        return output;
    }

    /// <summary>Mastered one-shot: scaled to <paramref name="peak"/>, starting and ending on silence.</summary>
    public static AudioClip OneShot(string name, MonoMixer mix, float peak)
    {
        var samples = mix.ToArray();
        Mastering.Normalize(samples, peak);
        Mastering.FadeEdges(samples, 1, SampleRate, 0.001f, Math.Min(0.03f, samples.Length / (float)SampleRate / 4));
        return new AudioClip(name, SampleRate, 1, samples);
    }

    /// <summary>
    /// Mastered loop: the last <paramref name="overlap"/> seconds are cross-faded into the start and cut off,
    /// so the end flows into the beginning.
    /// </summary>
    public static AudioClip Loop(string name, MonoMixer mix, float overlap, float peak)
    {
        var raw = mix.ToArray();
        int o = (int)(overlap * SampleRate);
        int n = raw.Length - o;
        var samples = new float[n];
        Array.Copy(raw, samples, n);
        for (int i = 0; i < o; i++)
        {
            float w = i / (float)o;
            samples[i] = raw[n + i] * (1 - w) + raw[i] * w;
        }
        Mastering.Normalize(samples, peak);
        return new AudioClip(name, SampleRate, 1, samples);
    }
}
