namespace Ringfall.Engine.Audio.Synthesis;

/// <summary>
/// A phase accumulator for one waveform. Square, saw and pulse are band-limited with PolyBLEP so
/// high notes do not alias into harsh whistles.
/// </summary>
public struct Oscillator
{
    private double _phase;

    public Oscillator(Waveform waveform, double startPhase = 0)
    {
        Waveform = waveform;
        _phase = startPhase - Math.Floor(startPhase);
    }

    public Waveform Waveform { get; }

    /// <summary>Returns the sample for the current phase, then advances by one sample at <paramref name="frequency"/>.</summary>
    public float Next(double frequency, int sampleRate)
    {
        double dt = Math.Clamp(frequency / sampleRate, 0, 0.5);
        float value = Shape(Waveform, _phase, dt);
        _phase += dt;
        if (_phase >= 1) _phase -= Math.Floor(_phase);
        return value;
    }

    /// <summary>Waveform value at <paramref name="phase"/> (0..1) for a phase step of <paramref name="dt"/> per sample.</summary>
    public static float Shape(Waveform waveform, double phase, double dt)
    {
        switch (waveform)
        {
            case Waveform.Sine:
                return (float)Math.Sin(2 * Math.PI * phase);
            case Waveform.Triangle:
                return (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase);
            case Waveform.Saw:
                return (float)(2 * phase - 1 - Blep(phase, dt));
            case Waveform.Square:
                return PulseShape(phase, dt, 0.5);
            case Waveform.Pulse:
                return PulseShape(phase, dt, 0.25);
            default:
                throw new ArgumentOutOfRangeException(nameof(waveform));
        }
    }

    private static float PulseShape(double phase, double dt, double duty)
    {
        double v = phase < duty ? 1 : -1;
        v += Blep(phase, dt);
        double fall = phase - duty;
        if (fall < 0) fall += 1;
        v -= Blep(fall, dt);
        // Centre the pulse so narrow duties carry no DC offset, then keep the longer side within ±1.
        return (float)((v - (2 * duty - 1)) / (2 * Math.Max(duty, 1 - duty)));
    }

    private static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
