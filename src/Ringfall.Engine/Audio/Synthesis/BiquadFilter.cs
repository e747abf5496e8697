/*
 * Filters a signal sample by sample: SetCutoff turns kind, cutoff and Q into five coefficients,
 * and Process combines them with the last two inputs and outputs held in the fields. That history
 * carries over between calls, so each signal needs its own instance and its samples must arrive in
 * order.
 */
namespace Ringfall.Engine.Audio.Synthesis;

/// <summary>Second-order filter (RBJ cookbook); the cutoff may be moved per sample for sweeps.</summary>
public sealed class BiquadFilter
{
    private readonly FilterKind _kind;
    private readonly int _sampleRate;
    private readonly float _q;
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;
    private float _cutoff = -1;

    public BiquadFilter(FilterKind kind, float cutoff, int sampleRate, float q = 0.7071f)
    {
        _kind = kind;
        _sampleRate = sampleRate;
        _q = Math.Max(0.05f, q);
        SetCutoff(cutoff);
    }

    public void SetCutoff(float cutoff)
    {
        // The upper limit stays below half the sample rate, for example 19845 Hz at 44100.
        cutoff = Math.Clamp(cutoff, 10f, _sampleRate * 0.45f);
        // Steps under 0.5 Hz from the last applied cutoff skip the trigonometry. Starting at -1
        // makes the constructor's call compute, since clamped cutoffs are at least 10.
        if (Math.Abs(cutoff - _cutoff) < 0.5f) return;
        _cutoff = cutoff;
        double w = 2 * Math.PI * cutoff / _sampleRate;
        double cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * _q);
        double b0, b1, b2;
        switch (_kind)
        {
            case FilterKind.LowPass:
                b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0;
                break;
            case FilterKind.HighPass:
                b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0;
                break;
            default:
                b0 = alpha; b1 = 0; b2 = -alpha;
                break;
        }
        double a0 = 1 + alpha;
        _b0 = (float)(b0 / a0);
        _b1 = (float)(b1 / a0);
        _b2 = (float)(b2 / a0);
        _a1 = (float)(-2 * cos / a0);
        _a2 = (float)((1 - alpha) / a0);
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }

    public void ProcessInPlace(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Process(samples[i]);
    }
}
