/*
 * Checks the final level stage for rendered audio: loudness, limiting, fades and peak level.
 * Finish, FadeEdges and Normalize change the given array in place, so tests measure the same array
 * after the call.
 */
using Ringfall.Engine.Audio.Synthesis;

namespace Ringfall.Engine.Tests.Audio;

public class MasteringTests
{
    [Theory]
    [InlineData(0.1f, 1f)]
    [InlineData(0.3f, 1f)]
    [InlineData(0.1f, 40f)]
    [InlineData(0.9f, 40f)]
    public void FinishNeverReachesTheCeiling(float targetRms, float spikes)
    {
        var noise = new NoiseSource(3);
        // Every 997th sample is scaled by spikes, giving rare peaks of up to 40 that the limiter
        // must hold under the ceiling.
        var s = Enumerable.Range(0, 10000).Select(i => noise.Next() * (i % 997 == 0 ? spikes : 1f)).ToArray();

        Mastering.Finish(s, targetRms, ceiling: 0.9f);

        Assert.True(SignalStats.Peak(s) < 0.9f);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.2f)]
    public void FinishReachesAFeasibleLoudness(float targetRms)
    {
        var osc = new Oscillator(Waveform.Triangle);
        // The quiet triangle has an RMS near 0.0058, so 0.2 needs a gain of about 35. Its peak is
        // then about 0.35, low enough to stay clear of the limiter.
        var s = Enumerable.Range(0, 8000).Select(_ => osc.Next(110, 8000) * 0.01f).ToArray();

        Mastering.Finish(s, targetRms);

        Assert.Equal(targetRms, SignalStats.Rms(s), 3);
    }

    [Fact]
    public void SoftLimitIsLinearBelowTheKneeAndRising()
    {
        Assert.Equal(0.5f, Mastering.SoftLimit(0.5f, 0.9f, 0.75f));
        Assert.Equal(-0.6f, Mastering.SoftLimit(-0.6f, 0.9f, 0.75f));
        float previous = 0;
        for (float x = 0; x < 10; x += 0.05f)
        {
            float y = Mastering.SoftLimit(x, 0.9f, 0.75f);
            Assert.True(y >= previous && y < 0.9f);
            previous = y;
        }
    }

    [Fact]
    public void FadeEdgesStartsAndEndsOnSilence()
    {
        var s = Enumerable.Repeat(0.8f, 2000).ToArray();

        // 2000 samples are 1000 stereo frames, or 1 s. The fades cover the first 0.1 s and last
        // 0.2 s, so sample 1000, at 0.5 s, keeps its level.
        Mastering.FadeEdges(s, 2, 1000, 0.1f, 0.2f);

        Assert.Equal(0f, s[0]);
        Assert.Equal(0f, s[^1]);
        Assert.Equal(0.8f, s[1000]);
    }

    [Fact]
    public void NormalizeSetsThePeak()
    {
        float[] s = [0.1f, -0.4f, 0.2f];
        Mastering.Normalize(s, 0.8f);
        Assert.Equal(new[] { 0.2f, -0.8f, 0.4f }, s);
    }
}
