/*
 * Checks the stereo output of LoopSequencer by comparing rendered samples, with the left and right
 * channels interleaved. Build lays out the same four-beat pattern once as a loop or several times
 * in a row, so a seamless loop can be measured against plain continuous playback. Other tests use
 * a single note to check length, panning and pitch.
 */
using Ringfall.Engine.Audio.Synthesis;

namespace Ringfall.Engine.Tests.Audio;

public class LoopSequencerTests
{
    private const int Rate = 8000;

    /// <summary>
    /// The 0.6 s release is 1.2 beats at the 120 bpm used by Build, so a note ending at beat 4.5
    /// sounds until beat 5.7, well into the next round of a four-beat loop.
    /// </summary>
    private static readonly ToneInstrument LongTail = new()
    {
        Wave = Waveform.Saw, Amp = new Envelope(0.01f, 0.1f, 0.7f, 0.6f), Cutoff = 2000f,
    };

    private static LoopSequencer Build(double beats, bool loop, int copies)
    {
        var seq = new LoopSequencer(Rate, 120, beats * copies, loop) { Reverb = new Reverb(Rate, 0.8f, 0.3f, 0.5f) };
        var track = seq.AddTrack(LongTail, 0.5f, -0.5f, 0.6f);
        var drums = seq.AddTrack(new PercussionInstrument { NoiseGain = 0.5f }, 0.7f, 0.3f, 0.3f);
        for (int c = 0; c < copies; c++)
        {
            double at = c * beats;
            // The last note rings past the end of the loop.
            track.Add(at + 0, 1, 57).Add(at + 1.5, 1, 60).Add(at + 3.5, 1, 64);
            drums.Add(at, 0.25, 0).Add(at + 2, 0.25, 0);
        }
        return seq;
    }

    [Fact]
    public void LoopPlaysExactlyAsTheMiddleOfThreeBackToBackCopies()
    {
        var loop = Build(4, loop: true, copies: 1).Render();
        // The middle copy is the one to compare with: it receives the tail of the copy before it,
        // while the first copy starts from silence.
        var strip = Build(4, loop: false, copies: 3).Render();

        Assert.Equal(strip.Length / 3, loop.Length);
        int offset = loop.Length;
        float worst = 0;
        for (int i = 0; i < loop.Length; i++) worst = Math.Max(worst, Math.Abs(loop[i] - strip[offset + i]));
        Assert.True(worst < 1e-4f, $"loop differs from steady playback by {worst}");
    }

    [Fact]
    public void LoopSeamIsAnOrdinaryStep()
    {
        var loop = Build(4, loop: true, copies: 1).Render();

        // The release of the last note is still sounding at the end; folded onto the start it must continue.
        Assert.True(Math.Abs(loop[^2]) > 0.001f);
        // The jump from the last frame back to the first may be no larger than the biggest step
        // inside the loop, or it would be heard as a click.
        Assert.True(SignalStats.LoopSeam(loop, 2) <= SignalStats.MaxStep(loop, 2));
    }

    [Fact]
    public void OneShotDropsTailsAndKeepsItsLength()
    {
        var seq = new LoopSequencer(Rate, 60, 1, loop: false);
        seq.AddTrack(LongTail).Add(0.5, 1, 60);

        var s = seq.Render();

        // One beat at 60 bpm is 1 s, so 8000 frames of two channels. The release beyond that is
        // cut off rather than lengthening the result.
        Assert.Equal(Rate * 2, s.Length);
        // The note begins at 0.5 s, sample index 8000. The slice ends one frame earlier and must
        // be silent, which shows no tail was folded onto the start.
        Assert.True(SignalStats.Peak(s.AsSpan(0, Rate / 2 * 2 - 2)) < 1e-6f);
    }

    [Fact]
    public void PanPlacesTracksBetweenTheSides()
    {
        var seq = new LoopSequencer(Rate, 60, 1);
        seq.AddTrack(LongTail, 1f, -1f).Add(0, 0.5, 60);

        var s = seq.Render();
        var left = Enumerable.Range(0, s.Length / 2).Select(i => s[2 * i]).ToArray();
        var right = Enumerable.Range(0, s.Length / 2).Select(i => s[2 * i + 1]).ToArray();

        Assert.True(SignalStats.Rms(left) > 0.1f);
        Assert.True(SignalStats.Rms(right) < 1e-6f);
    }

    [Fact]
    public void UnpitchedNotesPlayTheInstrumentAtItsOwnPitch()
    {
        var kick = new PercussionInstrument { ToneStart = 150f, ToneEnd = 50f, ToneDecay = 0.2f };
        var seq = new LoopSequencer(Rate, 60, 1, loop: false);
        seq.AddTrack(kick).Add(0, 0.25, 0);

        var s = seq.Render();
        var own = kick.Render(0, 0, 1, Rate);

        // Note number 0 stands for the instrument's own pitch. A centred track puts cos(45°),
        // about 0.707, of the mono signal on the left side, which is the channel read here.
        for (int i = 0; i < own.Length; i++) Assert.Equal(own[i] * MathF.Cos(MathF.PI / 4), s[2 * i], 4);
    }
}
