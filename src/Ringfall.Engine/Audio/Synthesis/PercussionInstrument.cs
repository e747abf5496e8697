namespace Ringfall.Engine.Audio.Synthesis;

/// <summary>
/// Drum voice: a pitch-swept tone body plus a filtered noise burst, each with its own exponential decay.
/// Kicks are mostly tone, hats mostly high-passed noise, snares and toms a blend.
/// </summary>
public sealed class PercussionInstrument : IInstrument
{
    public Waveform ToneWave { get; init; } = Waveform.Sine;
    public float ToneStart { get; init; } = 160f;
    public float ToneEnd { get; init; } = 50f;
    public float SweepTime { get; init; } = 0.05f;
    /// <summary>Seconds for the tone to fall to about 1 %.</summary>
    public float ToneDecay { get; init; } = 0.3f;
    public float ToneGain { get; init; } = 1f;
    public float NoiseGain { get; init; }
    public float NoiseDecay { get; init; } = 0.1f;
    public FilterKind NoiseFilter { get; init; } = FilterKind.HighPass;
    public float NoiseCutoff { get; init; } = 6000f;
    public float NoiseQ { get; init; } = 0.7071f;
    /// <summary>Soft saturation amount; 0 keeps the sound clean.</summary>
    public float Drive { get; init; }
    public float Gain { get; init; } = 1f;
    /// <summary>Seconds of rise at the strike.</summary>
    public float Attack { get; init; } = 0.001f;
    public uint Seed { get; init; } = 7;

    /// <param name="frequency">when positive, the tone's resting pitch (toms); otherwise <see cref="ToneEnd"/>.</param>
    public float[] Render(float frequency, float held, float velocity, int sampleRate)
    {
        float end = frequency > 0 ? frequency : ToneEnd;
        float start = ToneStart * end / ToneEnd;
        float length = Math.Max(ToneGain > 0 ? ToneDecay : 0, NoiseGain > 0 ? NoiseDecay : 0);
        int count = Math.Max(1, (int)Math.Ceiling(length * sampleRate));
        var output = new float[count];
        var tone = new Oscillator(ToneWave);
        var noise = new NoiseSource(Seed);
        var filter = new BiquadFilter(NoiseFilter, NoiseCutoff, sampleRate, NoiseQ);
        float gain = Gain * velocity;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)sampleRate;
            float f = end + (start - end) * MathF.Exp(-t / Math.Max(SweepTime, 1e-4f));
            float s = 0;
            if (ToneGain > 0) s += tone.Next(f, sampleRate) * ToneGain * Decay(t, ToneDecay);
            if (NoiseGain > 0) s += filter.Process(noise.Next()) * NoiseGain * Decay(t, NoiseDecay);
            if (Drive > 0) s = MathF.Tanh(s * (1 + Drive)) / MathF.Tanh(1 + Drive);
            // A millisecond's rise keeps the strike from clicking; a short fade lands the end on silence.
            float edge = Math.Min(Math.Min(1, i / (Attack * sampleRate + 1)), (count - i) / (0.004f * sampleRate));
            output[i] = s * gain * Math.Min(1, edge);
        }
        return output;
    }

    private static float Decay(float t, float decay) => decay <= 0 ? 0 : MathF.Exp(-4.6f * t / decay);
}
