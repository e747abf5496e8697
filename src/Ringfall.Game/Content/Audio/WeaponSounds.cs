/*
 * Synthesises the guns' sounds from oscillators, drum voices and swept noise. Each method gathers
 * its layers in a mix, where the two numbers after a layer are its start in seconds and its gain,
 * and passes the mix on with the clip's name to OneShot, or to Loop for the laser hum and the
 * flame. Presets used by several guns are static, while voices that belong to one gun are built
 * inside its method. SoundCatalogue runs a method on first request and keeps the clip.
 */
using Ringfall.Engine.Audio;
using Ringfall.Engine.Audio.Synthesis;
using static Ringfall.Game.Content.Audio.EffectKit;

namespace Ringfall.Game.Content.Audio;

/// <summary>One firing sound per gun, each with its own character so a mixed loadout stays readable.</summary>
internal static class WeaponSounds
{
    /// <summary>
    /// Shared by the pistol, shotgun and rifle, so a change here alters all three. Different clips
    /// can be rendered on different threads at once, so recipes should read this preset and not
    /// modify it.
    /// </summary>
    private static readonly PercussionInstrument Crack = new()
    {
        ToneGain = 0f, NoiseGain = 1f, NoiseDecay = 0.09f, NoiseFilter = FilterKind.BandPass, NoiseCutoff = 2400f,
        NoiseQ = 0.8f, Seed = 41,
    };

    /// <summary>
    /// The low body under five of the guns. Each passes its own second argument to Drum, from 55
    /// for the shotgun to 90 for the pistol, so one preset serves them all.
    /// </summary>
    private static readonly PercussionInstrument Thump = new()
    {
        ToneStart = 220f, ToneEnd = 60f, SweepTime = 0.03f, ToneDecay = 0.22f, Drive = 1.2f,
    };

    public static AudioClip Pistol() => OneShot(SoundNames.ShotPistol, Mix()
        .Add(Drum(Crack))
        .Add(Glide(Waveform.Square, 1100f, 260f, 0.09f, curve: 3f), 0f, 0.35f)
        .Add(Drum(Thump, 90f), 0f, 0.5f), 0.7f);

    public static AudioClip Shotgun()
    {
        var blast = new PercussionInstrument
        {
            ToneGain = 0f, NoiseGain = 1f, NoiseDecay = 0.32f, NoiseFilter = FilterKind.LowPass, NoiseCutoff = 2800f,
            Seed = 43,
        };
        // The first three layers start together as the blast. The Crack returns alone at 0.18 s
        // with less velocity and gain, heard as a separate, quieter click.
        return OneShot(SoundNames.ShotShotgun, Mix()
            .Add(Drum(blast))
            .Add(Drum(Crack), 0f, 0.7f)
            .Add(Drum(Thump, 55f), 0f, 0.9f)
            .Add(Drum(Crack, velocity: 0.4f), 0.18f, 0.5f), 0.85f);
    }

    /// <summary>
    /// Both noise sweeps rise, which gives the launch its whoosh. The second is lower, starts 20 ms
    /// later and has its own seed.
    /// </summary>
    public static AudioClip Rocketlauncher() => OneShot(SoundNames.ShotRocketlauncher, Mix()
        .Add(Drum(Thump, 70f), 0f, 0.7f)
        .Add(NoiseSweep(400f, 3200f, 0.6f, q: 1.6f, attack: 0.04f), 0f, 1.4f)
        .Add(NoiseSweep(200f, 900f, 0.55f, q: 2f, attack: 0.02f, seed: 8), 0.02f, 0.9f), 0.8f);

    /// <summary>The beam's steady hum, looping while the laser is on.</summary>
    public static AudioClip LaserHum()
    {
        // Attack, decay and release are zero and sustain is full, so the tone holds an even level
        // and can be looped. The tones last 1.35 s and the cross-fade takes 0.1 s, leaving 1.25 s,
        // which is 10 cycles of the 8 Hz vibrato. Change the length, the fade or the rate
        // together.
        var hum = new ToneInstrument
        {
            Wave = Waveform.Saw, Wave2 = Waveform.Square, Detune2 = 12.08f, Mix2 = 0.35f,
            Amp = new Envelope(0f, 0f, 1f, 0f), Cutoff = 1500f, Resonance = 2f,
            VibratoDepth = 0.35f, VibratoRate = 8f, VibratoDelay = 0f,
        };
        // 8 Hz vibrato over 1.25 s ends on a whole cycle; the cross-fade hides the rest.
        return Loop(SoundNames.LaserHum, Mix().Add(Tone(hum, 45f, 1.35f)).Add(Tone(hum, 57.1f, 1.35f), 0f, 0.4f), 0.1f, 0.5f);
    }

    public static AudioClip LaserZap() => OneShot(SoundNames.LaserZap, Mix()
        .Add(Glide(Waveform.Saw, 2200f, 300f, 0.16f, curve: 2f))
        .Add(Glide(Waveform.Square, 1650f, 220f, 0.16f, curve: 2f), 0.004f, 0.5f)
        .Filter(new BiquadFilter(FilterKind.LowPass, 5000f, SampleRate)), 0.55f);

    public static AudioClip Rifle()
    {
        var snap = new PercussionInstrument
        {
            ToneGain = 0f, NoiseGain = 1f, NoiseDecay = 0.05f, NoiseCutoff = 3500f, Seed = 47,
        };
        var tail = new PercussionInstrument
        {
            ToneGain = 0f, NoiseGain = 1f, NoiseDecay = 0.3f, NoiseFilter = FilterKind.BandPass, NoiseCutoff = 900f,
            NoiseQ = 0.9f, Seed = 53,
        };
        // Starts are staggered by a few milliseconds, with the snap first, the Crack at 3 ms and
        // the longer tail at 10 ms, so the sharp onset is not buried.
        return OneShot(SoundNames.ShotRifle, Mix()
            .Add(Drum(snap))
            .Add(Drum(Crack), 0.003f, 0.8f)
            .Add(Drum(tail), 0.01f, 0.55f)
            .Add(Drum(Thump, 75f), 0f, 0.6f), 0.8f);
    }

    public static AudioClip Staff()
    {
        var shimmer = new ToneInstrument
        {
            Wave = Waveform.Sine, Wave2 = Waveform.Triangle, Detune2 = 7.02f, Mix2 = 0.4f,
            Amp = new Envelope(0.01f, 0.25f, 0.2f, 0.2f), PitchDrop = -5f, PitchGlide = 0.06f,
            VibratoDepth = 0.4f, VibratoRate = 11f, VibratoDelay = 0.02f,
        };
        // Later notes start later but are held for less time: they are let go at 0.12, 0.14 and
        // 0.16 s, so the climbing figure also ends in order.
        return OneShot(SoundNames.ShotStaff, Mix()
            .Add(Tone(shimmer, 76f, 0.12f))
            .Add(Tone(shimmer, 83f, 0.1f), 0.04f, 0.6f)
            .Add(Tone(shimmer, 88f, 0.08f), 0.08f, 0.4f)
            .Add(NoiseSweep(3000f, 8000f, 0.25f, q: 2f), 0f, 0.25f), 0.55f);
    }

    /// <summary>
    /// The noise sweep falls from 1200 to 400, the opposite of the rocket launcher and bazooka,
    /// whose sweeps rise.
    /// </summary>
    public static AudioClip Grenadier() => OneShot(SoundNames.ShotGrenadier, Mix()
        .Add(Glide(Waveform.Triangle, 420f, 110f, 0.18f, curve: 2f))
        .Add(Drum(Thump, 80f), 0f, 0.7f)
        .Add(NoiseSweep(1200f, 400f, 0.2f, q: 0.8f), 0f, 0.8f), 0.75f);

    public static AudioClip Bazooka()
    {
        var boom = new PercussionInstrument
        {
            ToneStart = 160f, ToneEnd = 38f, SweepTime = 0.08f, ToneDecay = 0.6f, Drive = 2f,
            NoiseGain = 0.8f, NoiseDecay = 0.45f, NoiseFilter = FilterKind.LowPass, NoiseCutoff = 1600f, Seed = 59,
        };
        return OneShot(SoundNames.ShotBazooka, Mix()
            .Add(Drum(boom))
            .Add(NoiseSweep(300f, 2400f, 0.5f, q: 1.4f, attack: 0.03f), 0.03f, 0.9f), 0.9f);
    }

    public static AudioClip Plusegun()
    {
        var pulse = new ToneInstrument
        {
            Wave = Waveform.Square, Wave2 = Waveform.Pulse, Detune2 = 12f, Mix2 = 0.4f,
            Amp = Envelope.Pluck(0.07f, 0.001f), Cutoff = 3000f,
        };
        var mix = Mix();
        float[] notes = [84f, 91f, 96f];
        // Notes start at 0, 0.035 and 0.07 s with gains 1, 0.8 and 0.6. The gain falls by 0.2 a
        // note, so a sixth note would reach zero and a seventh would turn negative.
        for (int i = 0; i < notes.Length; i++) mix.Add(Tone(pulse, notes[i], 0.03f), i * 0.035f, 1f - 0.2f * i);
        mix.Add(Glide(Waveform.Sine, 600f, 1800f, 0.12f), 0f, 0.4f);
        return OneShot(SoundNames.ShotPlusegun, mix, 0.55f);
    }

    /// <summary>Roaring flame, looping while the flame gun fires.</summary>
    public static AudioClip FlameLoop()
    {
        const float seconds = 1.8f;
        int n = (int)(seconds * SampleRate);
        var roar = new float[n];
        var noise = new NoiseSource(61);
        var body = new BiquadFilter(FilterKind.LowPass, 900f, SampleRate, 1.1f);
        var hiss = new BiquadFilter(FilterKind.BandPass, 2600f, SampleRate, 0.8f);
        for (int i = 0; i < n; i++)
        {
            // Dividing by a float matters: integer division would keep t at 0 for the whole first
            // second.
            float t = i / (float)SampleRate;
            // Slow unrelated wobbles make the flame flicker instead of hissing flatly.
            float flicker = 0.75f + 0.15f * MathF.Sin(2 * MathF.PI * 3.3f * t) + 0.1f * MathF.Sin(2 * MathF.PI * 7.1f * t + 1f);
            // Swings the cutoff between 350 and 1050 Hz, so it stays positive. It is set before
            // the sample is processed, so the 900 given to the constructor is replaced before it
            // is heard.
            body.SetCutoff(700f + 350f * MathF.Sin(2 * MathF.PI * 1.7f * t));
            // One noise sample feeds both filters, so the low roar and the hiss come from the same
            // source. The filters carry state from sample to sample, so the loop has to run in
            // order.
            float x = noise.Next();
            roar[i] = (body.Process(x) * 1.4f + hiss.Process(x) * 0.35f) * flicker;
        }
        // The wobbles do not end on whole cycles, so the 0.3 s cross-fade has to hide the seam.
        return Loop(SoundNames.FlameLoop, Mix().Add(roar), 0.3f, 0.55f);
    }
}
