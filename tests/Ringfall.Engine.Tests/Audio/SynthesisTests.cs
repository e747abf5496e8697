/*
 * Tests the building blocks of sound synthesis by rendering short signals and measuring them.
 * Oscillator, filter, envelope and noise source are checked sample by sample or through averages,
 * then the instruments and MonoMixer that yield whole buffers. Oscillators, filters and noise
 * sources carry state from one call to the next, so a measurement starts with new ones.
 */
using Ringfall.Engine.Audio.Synthesis;

namespace Ringfall.Engine.Tests.Audio;

public class SynthesisTests
{
    private const int Rate = 32000;

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Pulse)]
    public void OscillatorRunsAtItsFrequencyWithoutOffset(Waveform wave)
    {
        var osc = new Oscillator(wave);
        var s = Enumerable.Range(0, Rate).Select(_ => osc.Next(440, Rate)).ToArray();

        // Counts upward zero crossings, one per cycle, over exactly 1 s. The range around 440
        // allows for cycles cut at either end.
        int rising = 0;
        for (int i = 1; i < s.Length; i++)
            if (s[i - 1] < 0 && s[i] >= 0) rising++;
        Assert.InRange(rising, 438, 442);
        Assert.InRange(s.Average(), -0.02, 0.02);
        Assert.InRange(SignalStats.Peak(s), 0.9f, 1.15f);
    }

    [Theory]
    [InlineData(0.00f, 0.5f, 0f)]
    [InlineData(0.05f, 0.5f, 0.5f)]    // halfway up the attack
    [InlineData(0.10f, 0.5f, 1f)]      // attack peak
    [InlineData(0.40f, 0.5f, 0.6f)]    // held at sustain
    [InlineData(0.60f, 0.5f, 0f)]      // release over
    [InlineData(0.55f, 0.5f, 0.15f)]   // halfway through the release: quarter of the level
    [InlineData(-1f, 0.5f, 0f)]
    public void EnvelopeFollowsItsStages(float t, float held, float expected)
    {
        // Attack, decay and release take 0.1 s each, with sustain at 0.6. Held for 0.5 s, the note
        // is at 0.6 * 0.5 * 0.5 = 0.15 at 0.55 s, since the release falls as a square.
        var env = new Envelope(0.1f, 0.1f, 0.6f, 0.1f);
        Assert.Equal(expected, env.Level(t, held), 3);
    }

    [Theory]
    [InlineData(FilterKind.LowPass, 100f, 8000f)]
    [InlineData(FilterKind.HighPass, 8000f, 100f)]
    public void FilterPassesOneSideAndCutsTheOther(FilterKind kind, float passed, float cut)
    {
        float Gain(float freq)
        {
            var filter = new BiquadFilter(kind, 1000f, Rate);
            var osc = new Oscillator(Waveform.Sine);
            // The first half of the 8000 samples is thrown away so the filter's start-up does not
            // count in the measurement.
            var output = Enumerable.Range(0, Rate / 4).Select(_ => filter.Process(osc.Next(freq, Rate))).Skip(Rate / 8).ToArray();
            // Dividing by the RMS of a full-scale sine, about 0.707, turns the result into a gain
            // where 1 means unchanged.
            return SignalStats.Rms(output) / MathF.Sqrt(0.5f);
        }

        Assert.InRange(Gain(passed), 0.89f, 1.05f);
        Assert.True(Gain(cut) < 0.1f, $"gain at {cut} Hz was {Gain(cut)}");
    }

    [Fact]
    public void NoiseIsRepeatablePerSeedAndCentred()
    {
        float[] Draw(uint seed)
        {
            var n = new NoiseSource(seed);
            return Enumerable.Range(0, 20000).Select(_ => n.Next()).ToArray();
        }

        Assert.Equal(Draw(5), Draw(5));
        Assert.NotEqual(Draw(5), Draw(6));
        var s = Draw(1);
        Assert.InRange(s.Average(), -0.02, 0.02);
        Assert.InRange(s.Min(), -1f, -0.99f);
        Assert.InRange(s.Max(), 0.99f, 1f);
    }

    [Fact]
    public void ToneInstrumentSoundsForTheHeldTimePlusRelease()
    {
        var inst = new ToneInstrument { Wave = Waveform.Square, Amp = new Envelope(0.01f, 0.05f, 0.5f, 0.2f) };

        var s = inst.Render(220, 0.3f, 1f, Rate);

        // 0.3 s held plus 0.2 s release gives 0.5 s, or 16000 samples. The loudness check below
        // reads the first 0.25 s, while the note is still held.
        Assert.Equal((int)Math.Ceiling(0.5 * Rate), s.Length);
        Assert.True(SignalStats.Rms(s.AsSpan(0, Rate / 4)) > 0.2f);
        Assert.True(Math.Abs(s[^1]) < 0.01f);
    }

    [Fact]
    public void PercussionDecaysToSilence()
    {
        var kick = new PercussionInstrument { ToneDecay = 0.3f, NoiseGain = 0.5f, NoiseDecay = 0.05f, Drive = 1f };

        var s = kick.Render(0, 0, 1f, Rate);

        // The held time passed in is 0, so length comes from the decays: the tone's 0.3 s outlasts
        // the noise's 0.05 s and gives 9600 samples.
        Assert.Equal((int)Math.Ceiling(0.3 * Rate), s.Length);
        Assert.True(SignalStats.Peak(s.AsSpan(0, Rate / 20)) > 0.5f);
        Assert.True(SignalStats.Peak(s.AsSpan(s.Length - 100)) < 0.02f);
    }

    [Fact]
    public void MonoMixerLayersAtOffsets()
    {
        // At 1000 Hz an offset of 0.001 s is one sample, and gain 2 lifts 0.5 to 1. The layers
        // overlap in the middle sample only, giving 1, 1 + 1, 1.
        var mix = new MonoMixer(1000).Add([1f, 1f], 0f).Add([0.5f, 0.5f], 0.001f, 2f);

        Assert.Equal(new[] { 1f, 2f, 1f }, mix.ToArray());
        Assert.Equal(0.003f, mix.Seconds, 5);
    }
}
