/*
 * Synthesises the sounds of the world and the interface as one-shot clips. Each method layers
 * tones, drum voices, glides or swept noise in a mix, giving a layer's start in seconds and then
 * its gain, and passes the mix to OneShot under the clip's name. Melodic effects place their notes
 * in a loop, with the start time worked out from the index. Layers are often timed against each
 * other, so changing a step or a note count may mean moving the layer that follows.
 */
using Ringfall.Engine.Audio;
using Ringfall.Engine.Audio.Synthesis;
using static Ringfall.Game.Content.Audio.EffectKit;

namespace Ringfall.Game.Content.Audio;

/// <summary>Hits, deaths, pickups, doors and the interface: everything that is not a gun or music.</summary>
internal static class WorldSounds
{
    /// <summary>
    /// The bell voice of Potion, Ring, ChestOpen and LevelUp, so retuning it changes all four.
    /// Clips may render on several threads at once, so recipes should only read it.
    /// </summary>
    private static readonly ToneInstrument Chime = new()
    {
        Wave = Waveform.Sine, Wave2 = Waveform.Triangle, Detune2 = 12.03f, Mix2 = 0.3f,
        Amp = Envelope.Pluck(0.5f, 0.001f),
    };

    private static readonly ToneInstrument Blip = new()
    {
        Wave = Waveform.Square, Wave2 = Waveform.Triangle, Detune2 = 12f, Mix2 = 0.5f,
        Amp = Envelope.Pluck(0.09f, 0.001f), Cutoff = 4000f,
    };

    public static AudioClip Hit()
    {
        // The pitch sweep, tone decay and noise decay are all below a tenth of a second, which
        // keeps the hit short when many of them overlap.
        var thud = new PercussionInstrument
        {
            ToneStart = 300f, ToneEnd = 120f, SweepTime = 0.015f, ToneDecay = 0.08f, Drive = 0.8f,
            NoiseGain = 0.6f, NoiseDecay = 0.04f, NoiseFilter = FilterKind.BandPass, NoiseCutoff = 1800f, Seed = 67,
        };
        return OneShot(SoundNames.Hit, Mix().Add(Drum(thud)), 0.6f);
    }

    public static AudioClip EnemyDeath()
    {
        var squelch = new ToneInstrument
        {
            Wave = Waveform.Saw, Amp = Envelope.Pluck(0.3f, 0.002f), Cutoff = 700f, CutoffBoost = 3f,
            CutoffDecay = 0.08f, Resonance = 3f, PitchDrop = 7f, PitchGlide = 0.08f,
        };
        var poof = new PercussionInstrument
        {
            ToneGain = 0f, NoiseGain = 1f, NoiseDecay = 0.3f, NoiseFilter = FilterKind.LowPass, NoiseCutoff = 1400f,
            Seed = 71,
        };
        // A falling glide and the squelch start together, and the noise puff follows 40 ms later
        // so that the pitched start is heard first.
        return OneShot(SoundNames.EnemyDeath, Mix()
            .Add(Glide(Waveform.Square, 520f, 90f, 0.3f, curve: 2f), 0f, 0.35f)
            .Add(Tone(squelch, 40f, 0.15f))
            .Add(Drum(poof), 0.04f, 0.7f), 0.65f);
    }

    public static AudioClip Explosion()
    {
        var boom = new PercussionInstrument
        {
            ToneStart = 120f, ToneEnd = 32f, SweepTime = 0.12f, ToneDecay = 0.9f, Drive = 2.5f,
            NoiseGain = 1f, NoiseDecay = 1.2f, NoiseFilter = FilterKind.LowPass, NoiseCutoff = 1200f, Seed = 73,
        };
        var debris = new PercussionInstrument
        {
            ToneGain = 0f, NoiseGain = 1f, NoiseDecay = 0.5f, NoiseFilter = FilterKind.BandPass, NoiseCutoff = 3000f,
            NoiseQ = 0.7f, Seed = 79,
        };
        // The debris voice is used twice: right behind the boom, and again at 0.22 s with less
        // velocity and gain, like a second, weaker fall of rubble.
        return OneShot(SoundNames.Explosion, Mix()
            .Add(Drum(boom))
            .Add(Drum(debris), 0.01f, 0.5f)
            .Add(Drum(debris, velocity: 0.5f), 0.22f, 0.4f), 0.92f);
    }

    /// <summary>
    /// Two notes 7 semitones apart. The first is held for 0.03 s and the second starts at 0.045 s,
    /// so they read as two separate blips.
    /// </summary>
    public static AudioClip PickupExp() => OneShot(SoundNames.PickupExp, Mix()
        .Add(Tone(Blip, 88f, 0.03f))
        .Add(Tone(Blip, 95f, 0.05f), 0.045f), 0.45f);

    public static AudioClip Potion()
    {
        var mix = Mix();
        var bubble = new NoiseSource(83);
        for (int i = 0; i < 6; i++)
        {
            // Scatters the starting pitch so the six bubbles differ. A draw of 0.5 gives 550 Hz,
            // which the glide below raises to 1210 Hz.
            float from = 300f + 500f * bubble.NextUnit();
            mix.Add(Glide(Waveform.Sine, from, from * 2.2f, 0.07f, curve: 1f), i * 0.055f, 0.5f);
        }
        float[] rise = [72f, 76f, 79f, 84f];
        // The chimes start at 0.12, 0.19, 0.26 and 0.33 s, the first ones overlapping the bubbles,
        // the last of which starts at 0.275 s.
        for (int i = 0; i < rise.Length; i++) mix.Add(Tone(Chime, rise[i], 0.08f), 0.12f + i * 0.07f, 0.6f);
        return OneShot(SoundNames.Potion, mix, 0.55f);
    }

    public static AudioClip Ring()
    {
        var mix = Mix();
        float[] sparkle = [84f, 88f, 91f, 96f, 100f];
        for (int i = 0; i < sparkle.Length; i++) mix.Add(Tone(Chime, sparkle[i], 0.1f), i * 0.06f, 0.7f);
        // The closing pair lands at 0.3 s, where a sixth sparkle note would fall (5 * 0.06). If
        // the number of notes or their spacing changes, move this start as well.
        mix.Add(Tone(Chime, 79f, 0.5f), 0.3f, 0.8f);
        mix.Add(Tone(Chime, 91f, 0.5f), 0.3f, 0.4f);
        return OneShot(SoundNames.Ring, mix, 0.6f);
    }

    public static AudioClip ChestOpen()
    {
        var creak = new ToneInstrument
        {
            Wave = Waveform.Saw, Amp = new Envelope(0.05f, 0.1f, 0.8f, 0.1f), Cutoff = 1200f, Resonance = 4f,
            VibratoDepth = 1.5f, VibratoRate = 23f, VibratoDelay = 0f,
        };
        var knock = new PercussionInstrument { ToneStart = 260f, ToneEnd = 140f, ToneDecay = 0.12f, Drive = 0.5f };
        var mix = Mix()
            .Add(Drum(knock))
            .Add(Tone(creak, 47f, 0.3f), 0.05f, 0.4f);
        float[] gleam = [79f, 83f, 86f, 91f];
        // The creak starts at 0.05 s and is held for 0.3 s, so the first gleam note at 0.35 s
        // comes in just as it is let go.
        for (int i = 0; i < gleam.Length; i++) mix.Add(Tone(Chime, gleam[i], 0.15f), 0.35f + i * 0.06f, 0.5f);
        return OneShot(SoundNames.ChestOpen, mix, 0.6f);
    }

    public static AudioClip Door()
    {
        var creak = new ToneInstrument
        {
            Wave = Waveform.Saw, Amp = new Envelope(0.08f, 0.2f, 0.7f, 0.15f), Cutoff = 900f, Resonance = 5f,
            PitchDrop = -4f, PitchGlide = 0.25f, VibratoDepth = 2f, VibratoRate = 17f, VibratoDelay = 0f,
        };
        var thunk = new PercussionInstrument
        {
            ToneStart = 180f, ToneEnd = 80f, SweepTime = 0.02f, ToneDecay = 0.25f, Drive = 0.7f,
            NoiseGain = 0.5f, NoiseDecay = 0.08f, NoiseFilter = FilterKind.LowPass, NoiseCutoff = 1500f, Seed = 89,
        };
        // The creak is held until 0.35 s and then released over 0.15 s. The thunk at 0.45 s lands
        // inside that release, so the door shuts without a gap.
        return OneShot(SoundNames.Door, Mix()
            .Add(Tone(creak, 50f, 0.35f), 0f, 0.35f)
            .Add(Drum(thunk), 0.45f), 0.7f);
    }

    public static AudioClip Portal()
    {
        var swirl = new ToneInstrument
        {
            Wave = Waveform.Triangle, Wave2 = Waveform.Sine, Detune2 = 7.05f, Mix2 = 0.5f,
            Amp = new Envelope(0.3f, 0.5f, 0.6f, 0.6f), VibratoDepth = 0.6f, VibratoRate = 6f, VibratoDelay = 0f,
        };
        var mix = Mix()
            .Add(NoiseSweep(300f, 4000f, 1.4f, q: 3f, attack: 0.3f), 0f, 0.8f);
        float[] chord = [60f, 67f, 72f, 76f, 79f];
        // Chord notes enter 0.08 s apart, the last at 0.32 s. Held for 0.6 s each, they overlap
        // from then until 0.6 s and sound as one chord over the noise sweep.
        for (int i = 0; i < chord.Length; i++) mix.Add(Tone(swirl, chord[i], 0.6f), i * 0.08f, 0.35f);
        return OneShot(SoundNames.Portal, mix, 0.6f);
    }

    public static AudioClip UIClick()
    {
        // The pitch falls within 4 ms and the tone decays in 30 ms, so the result is a tick and
        // not a note.
        var tick = new PercussionInstrument
        {
            ToneStart = 2400f, ToneEnd = 1500f, SweepTime = 0.004f, ToneDecay = 0.03f,
            NoiseGain = 0.3f, NoiseDecay = 0.01f, Seed = 97,
        };
        return OneShot(SoundNames.UIClick, Mix().Add(Drum(tick)), 0.45f);
    }

    public static AudioClip LevelUp()
    {
        var brass = new ToneInstrument
        {
            Wave = Waveform.Saw, Wave2 = Waveform.Pulse, Detune2 = 0.1f, Mix2 = 0.4f,
            Amp = new Envelope(0.01f, 0.2f, 0.6f, 0.25f), Cutoff = 1800f, CutoffBoost = 1.5f, CutoffDecay = 0.1f,
        };
        var mix = Mix();
        float[] run = [60f, 64f, 67f, 72f];
        // Run notes start at 0, 0.09, 0.18 and 0.27 s. The next step would be 0.36 s, which is
        // where the chord and the chime below enter, so the run leads into them on the beat.
        for (int i = 0; i < run.Length; i++) mix.Add(Tone(brass, run[i], 0.08f), i * 0.09f, 0.6f);
        // Four notes start at the same moment, so each has a lower gain than the run's single
        // notes.
        foreach (float note in new[] { 72f, 76f, 79f, 84f }) mix.Add(Tone(brass, note, 0.45f), 0.36f, 0.4f);
        mix.Add(Tone(Chime, 96f, 0.3f), 0.36f, 0.5f);
        return OneShot(SoundNames.LevelUp, mix, 0.7f);
    }
}
