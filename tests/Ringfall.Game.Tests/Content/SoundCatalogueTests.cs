/*
 * Checks the game's rendered sound clips against the rules playback relies on: a complete set of
 * names, a lossless layout through WAV, sane levels and lengths, clean loop points and repeatable
 * rendering. The theories take their cases from one static list of effect and music names, so each
 * rule runs once per clip. All of them read clips from the catalogue that the class fixture
 * shares, while the repeatability test builds its own to compare against.
 */
using System.Reflection;
using Ringfall.Engine.Audio;
using Ringfall.Engine.Audio.Synthesis;
using Ringfall.Game.Content.Audio;

namespace Ringfall.Game.Tests.Content;

public class SoundCatalogueTests(SoundCatalogueFixture fixture) : IClassFixture<SoundCatalogueFixture>
{
    private readonly SoundCatalogue _sounds = fixture.Catalogue;

    /// <summary>
    /// Static because xUnit reads member data before it creates an instance, so the names come from
    /// the catalogue's static lists rather than the fixture.
    /// </summary>
    public static TheoryData<string> AllNames() => new(SoundCatalogue.EffectNames.Concat(SoundCatalogue.MusicNames));

    [Fact]
    public void CatalogueHoldsEveryNamedSoundAndNothingElse()
    {
        // IsLiteral keeps only const fields, so a static readonly member of SoundNames is not
        // mistaken for a sound name.
        var constants = typeof(SoundNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToHashSet();

        Assert.Equal(constants, _sounds.Names.ToHashSet());
        // The theories draw on these two lists, so a constant missing from both would otherwise go
        // through this class untested.
        Assert.Equal(constants, SoundCatalogue.EffectNames.Concat(SoundCatalogue.MusicNames).ToHashSet());
        Assert.All(SoundNames.Loops, n => Assert.True(_sounds.Has(n)));
        Assert.False(_sounds.Has("no_such_sound"));
        Assert.Throws<KeyNotFoundException>(() => _sounds.Get("no_such_sound"));
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void ClipDecodesAndIsAudibleWithoutClipping(string name)
    {
        var clip = _sounds.Get(name);
        // A round trip through WAV bytes in memory; loudness is then measured on the decoded
        // samples, so a writer or reader that loses the signal fails too.
        var back = WavReader.Read(WavWriter.ToBytes(clip), name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(clip.SampleRate, back.SampleRate);
        Assert.Equal(clip.Channels, back.Channels);
        Assert.Equal(clip.FrameCount, back.FrameCount);
        Assert.True(SignalStats.Peak(clip.Samples) <= 0.95f, $"{name} peaks at {SignalStats.Peak(clip.Samples)}");
        Assert.True(SignalStats.Rms(back.Samples) > 0.05f, $"{name} is too quiet: rms {SignalStats.Rms(back.Samples)}");
        Assert.DoesNotContain(clip.Samples, float.IsNaN);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void ClipHasTheLengthOfItsKind(string name)
    {
        var clip = _sounds.Get(name);
        bool music = SoundCatalogue.MusicNames.Contains(name);
        bool loop = SoundNames.Loops.Contains(name);

        // A run spends twenty minutes in the three levels: their loops run a minute and a half or more so they
        // do not wear thin; the start and passage loops play for a short while only.
        bool battle = name is SoundNames.LoopBattle or SoundNames.LoopBattle2 or SoundNames.LoopBattle3;
        // Battle loops are also looping music, so they must be tested first or the 30 to 60 second
        // range would reject them.
        if (battle) Assert.InRange(clip.Length, 90f, 120f);
        else if (music && loop) Assert.InRange(clip.Length, 30f, 60f);
        else if (music) Assert.InRange(clip.Length, 1.2f, 4f);   // the intro is cut after a second
        else if (loop) Assert.InRange(clip.Length, 0.5f, 3f);
        else Assert.InRange(clip.Length, 0.02f, 2f);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void LoopsJoinWithoutAClickAndOneShotsEndOnSilence(string name)
    {
        var clip = _sounds.Get(name);
        var s = clip.Samples;
        if (SoundNames.Loops.Contains(name))
        {
            float seam = SignalStats.LoopSeam(s, clip.Channels);
            Assert.True(seam < 0.05f, $"{name} jumps by {seam} at the loop point");
        }
        else
        {
            Assert.True(Math.Abs(s[^1]) < 0.01f && Math.Abs(s[0]) < 0.05f, $"{name} starts or ends with a click");
        }
    }

    // An offset from zero thumps when a voice starts or stops and eats headroom when clips overlap.
    [Theory]
    [MemberData(nameof(AllNames))]
    public void ClipIsWholeFramesCentredOnZero(string name)
    {
        var clip = _sounds.Get(name);
        Assert.InRange(clip.Channels, 1, 2);
        Assert.InRange(clip.SampleRate, 8000, 96000);
        Assert.Equal(clip.FrameCount * clip.Channels, clip.Samples.Length);
        for (int ch = 0; ch < clip.Channels; ch++)
        {
            double sum = 0;
            // Samples are interleaved: in stereo, channel 1 is read at indices 1, 3, 5 and so on.
            // The length check above makes the frame count the right divisor for each channel.
            for (int i = ch; i < clip.Samples.Length; i += clip.Channels) sum += clip.Samples[i];
            double mean = sum / clip.FrameCount;
            Assert.True(Math.Abs(mean) < 0.01, $"{name} channel {ch} sits at {mean:F4}");
        }
    }

    [Fact]
    public void MusicLoopsAreStereoAndVaryOverTheirLength()
    {
        foreach (string name in SoundCatalogue.MusicNames.Where(SoundNames.Loops.Contains))
        {
            var clip = _sounds.Get(name);
            Assert.Equal(2, clip.Channels);
            // Quarter by quarter the level changes: sections differ rather than one bar repeating.
            int q = clip.Samples.Length / 4;
            // Integer division drops up to three samples at the end, too few to matter to a level.
            var levels = Enumerable.Range(0, 4).Select(i => SignalStats.Rms(clip.Samples.AsSpan(i * q, q))).ToArray();
            Assert.True(levels.Max() - levels.Min() > 0.005f, $"{name} quarters all at {levels[0]}");
            Assert.All(levels, l => Assert.True(l > 0.04f, $"{name} has a near-silent stretch"));
        }
    }

    [Fact]
    public void RenderingIsRepeatable()
    {
        // A fresh catalogue has to render the clip again, where the shared one could hand back the
        // same samples.
        var again = new SoundCatalogue();
        Assert.Equal(_sounds.Get(SoundNames.ShotShotgun).Samples, again.Get(SoundNames.ShotShotgun).Samples);
        Assert.True(again.IsReady(SoundNames.ShotShotgun));
        // Rendering waits for the first request: only the shotgun was asked of this instance. The
        // shared catalogue could not show this, since other tests may already have requested the
        // battle loop.
        Assert.False(again.IsReady(SoundNames.LoopBattle3));
    }
}
