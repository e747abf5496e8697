namespace Ringfall.Engine.Audio.Synthesis;

/// <summary>Attack-decay-sustain-release amplitude curve; times in seconds, sustain as a level 0..1.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A plucked or struck shape: instant attack, decay to silence, no sustain.</summary>
    public static Envelope Pluck(float decay, float attack = 0.002f) => new(attack, decay, 0f, decay * 0.5f);

    /// <summary>Level at <paramref name="t"/> seconds after note-on for a note held <paramref name="held"/> seconds.</summary>
    public float Level(float t, float held)
    {
        if (t < 0) return 0;
        if (t < held) return Gate(t);
        float fromRelease = t - held;
        if (Release <= 0 || fromRelease >= Release) return 0;
        float start = Gate(held);
        // Exponential-ish release: quicker at first, as real sounds fade.
        float x = 1 - fromRelease / Release;
        return start * x * x;
    }

    /// <summary>Seconds of sound a note held for <paramref name="held"/> seconds produces.</summary>
    public float TotalLength(float held) => held + Release;

    private float Gate(float t)
    {
        if (t < Attack) return Attack <= 0 ? 1 : t / Attack;
        t -= Attack;
        if (t < Decay)
        {
            float x = 1 - t / Decay;
            return Sustain + (1 - Sustain) * x * x;
        }
        return Sustain;
    }
}
