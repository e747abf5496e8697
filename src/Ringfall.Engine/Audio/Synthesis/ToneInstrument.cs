namespace Ringfall.Engine.Audio.Synthesis;

/// <summary>
/// Subtractive voice: up to two oscillators and some noise, through a low-pass whose cutoff follows its own
/// decaying envelope, with an optional pitch drop at the start and delayed vibrato.
/// </summary>
public sealed class ToneInstrument : IInstrument
{
    public Waveform Wave { get; init; } = Waveform.Saw;
    public Waveform? Wave2 { get; init; }
    /// <summary>Second oscillator's offset in semitones (0.1 gives a gentle chorus, 12 an octave).</summary>
    public float Detune2 { get; init; } = 0.1f;
    public float Mix2 { get; init; } = 0.5f;
    public float NoiseMix { get; init; }
    public Envelope Amp { get; init; } = new(0.005f, 0.2f, 0.7f, 0.15f);
    /// <summary>Low-pass cutoff in Hz once the filter envelope has decayed; 0 leaves the tone unfiltered.</summary>
    public float Cutoff { get; init; }
    /// <summary>Extra cutoff at note-on, as a multiple of <see cref="Cutoff"/>, decaying over <see cref="CutoffDecay"/>.</summary>
    public float CutoffBoost { get; init; }
    public float CutoffDecay { get; init; } = 0.2f;
    public float Resonance { get; init; } = 0.7071f;
    /// <summary>Semitones above the target pitch at note-on, gliding down over <see cref="PitchGlide"/> seconds.</summary>
    public float PitchDrop { get; init; }
    public float PitchGlide { get; init; } = 0.05f;
    public float VibratoDepth { get; init; }
    public float VibratoRate { get; init; } = 5.5f;
    public float VibratoDelay { get; init; } = 0.25f;
    public float Gain { get; init; } = 1f;
    public uint Seed { get; init; } = 1;

    public float[] Render(float frequency, float held, float velocity, int sampleRate)
    {
        held = Math.Max(held, 0);
        int count = (int)Math.Ceiling(Amp.TotalLength(held) * sampleRate);
        var output = new float[count];
        var osc1 = new Oscillator(Wave);
        var osc2 = new Oscillator(Wave2 ?? Wave, 0.31);
        var noise = new NoiseSource(Seed);
        BiquadFilter? filter = Cutoff > 0 ? new BiquadFilter(FilterKind.LowPass, Cutoff, sampleRate, Resonance) : null;
        float gain = Gain * velocity;
        float detuneRatio = MathF.Pow(2, Detune2 / 12f);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)sampleRate;
            float semis = 0;
            if (PitchDrop != 0 && t < PitchGlide * 4) semis += PitchDrop * MathF.Exp(-t / Math.Max(PitchGlide, 1e-4f) * 2.3f);
            if (VibratoDepth > 0 && t > VibratoDelay)
            {
                float depth = VibratoDepth * Math.Min(1, (t - VibratoDelay) * 4);
                semis += depth * MathF.Sin(2 * MathF.PI * VibratoRate * t);
            }
            double f = semis == 0 ? frequency : frequency * Math.Pow(2, semis / 12.0);
            float s = osc1.Next(f, sampleRate);
            if (Wave2 is not null) s = s * (1 - Mix2) + osc2.Next(f * detuneRatio, sampleRate) * Mix2;
            if (NoiseMix > 0) s = s * (1 - NoiseMix) + noise.Next() * NoiseMix;
            if (filter is not null)
            {
                if (CutoffBoost > 0) filter.SetCutoff(Cutoff * (1 + CutoffBoost * MathF.Exp(-t / CutoffDecay)));
                s = filter.Process(s);
            }
            output[i] = s * Amp.Level(t, held) * gain;
        }
        return output;
    }
}
