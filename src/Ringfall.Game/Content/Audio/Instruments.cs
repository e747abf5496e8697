/*
 * Holds the settings of each voice: tone instruments that blend two waves, then percussion made
 * from a swept tone and filtered noise. SongWriter's tracks take these objects directly and the
 * pieces share the same instances, so changing one setting changes each clip that plays the voice.
 * Loudness is set twice, by Gain here and by the gain given to the track, so one theme's balance
 * can be adjusted without touching the others.
 */
using Ringfall.Engine.Audio.Synthesis;

namespace Ringfall.Game.Content.Audio;

/// <summary>The voices the music is played on; shared by all tracks so the soundtrack sounds of one piece.</summary>
internal static class Instruments
{
    /// <summary>
    /// Two saws only 0.12 semitones apart drift against each other, which thickens held chords.
    /// </summary>
    public static readonly ToneInstrument WarmPad = new()
    {
        Wave = Waveform.Saw, Wave2 = Waveform.Saw, Detune2 = 0.12f, Mix2 = 0.5f,
        Amp = new Envelope(0.35f, 0.8f, 0.75f, 0.9f), Cutoff = 900f, Gain = 0.5f,
    };

    /// <summary>
    /// The second wave sits 12.05 semitones up: an octave, plus a slight offset that keeps the two
    /// waves from locking together.
    /// </summary>
    public static readonly ToneInstrument GlassPad = new()
    {
        Wave = Waveform.Triangle, Wave2 = Waveform.Sine, Detune2 = 12.05f, Mix2 = 0.3f,
        Amp = new Envelope(0.6f, 1.0f, 0.8f, 1.4f), Gain = 0.6f,
    };

    /// <summary>
    /// The filter boost decays in 0.08, well before the 0.35 pluck is over, so the brightness marks
    /// just the start of a note.
    /// </summary>
    public static readonly ToneInstrument Pluck = new()
    {
        Wave = Waveform.Square, Wave2 = Waveform.Saw, Detune2 = 0.07f, Mix2 = 0.4f,
        Amp = Envelope.Pluck(0.35f), Cutoff = 900f, CutoffBoost = 4f, CutoffDecay = 0.08f, Gain = 0.55f,
    };

    /// <summary>
    /// An offset of 19.02 semitones is a frequency ratio of about 3, so the quiet second sine acts
    /// as a third harmonic.
    /// </summary>
    public static readonly ToneInstrument Bell = new()
    {
        Wave = Waveform.Sine, Wave2 = Waveform.Sine, Detune2 = 19.02f, Mix2 = 0.25f,
        Amp = Envelope.Pluck(1.1f, 0.001f), Gain = 0.6f,
    };

    public static readonly ToneInstrument SquareLead = new()
    {
        Wave = Waveform.Pulse, Wave2 = Waveform.Square, Detune2 = 0.08f, Mix2 = 0.35f,
        Amp = new Envelope(0.01f, 0.25f, 0.6f, 0.18f), Cutoff = 2600f, CutoffBoost = 1.5f, CutoffDecay = 0.15f,
        VibratoDepth = 0.18f, VibratoRate = 5.2f, VibratoDelay = 0.22f, Gain = 0.42f,
    };

    public static readonly ToneInstrument SawLead = new()
    {
        Wave = Waveform.Saw, Wave2 = Waveform.Saw, Detune2 = 0.15f, Mix2 = 0.5f,
        Amp = new Envelope(0.008f, 0.3f, 0.65f, 0.2f), Cutoff = 2200f, CutoffBoost = 2f, CutoffDecay = 0.12f,
        VibratoDepth = 0.2f, VibratoRate = 5.8f, VibratoDelay = 0.2f, Gain = 0.4f,
    };

    public static readonly ToneInstrument Flute = new()
    {
        Wave = Waveform.Triangle, Wave2 = Waveform.Sine, Detune2 = 12f, Mix2 = 0.2f, NoiseMix = 0.03f,
        Amp = new Envelope(0.06f, 0.3f, 0.8f, 0.3f), Cutoff = 3000f,
        VibratoDepth = 0.15f, VibratoRate = 4.8f, VibratoDelay = 0.3f, Gain = 0.55f,
    };

    public static readonly ToneInstrument SubBass = new()
    {
        Wave = Waveform.Sine, Wave2 = Waveform.Triangle, Detune2 = 12f, Mix2 = 0.25f,
        Amp = new Envelope(0.01f, 0.3f, 0.8f, 0.12f), Gain = 0.8f,
    };

    /// <summary>
    /// The second wave runs an octave below the written note, which keeps weight in the line even
    /// where a pattern jumps up with 'o'.
    /// </summary>
    public static readonly ToneInstrument PickBass = new()
    {
        Wave = Waveform.Saw, Wave2 = Waveform.Square, Detune2 = -12f, Mix2 = 0.5f,
        Amp = new Envelope(0.004f, 0.25f, 0.5f, 0.08f), Cutoff = 380f, CutoffBoost = 3f, CutoffDecay = 0.07f,
        Resonance = 1.2f, Gain = 0.7f,
    };

    /// <summary>
    /// An offset of 7.02 semitones is a ratio of about 1.5, so a single note already sounds with
    /// its fifth.
    /// </summary>
    public static readonly ToneInstrument PowerChord = new()
    {
        Wave = Waveform.Saw, Wave2 = Waveform.Square, Detune2 = 7.02f, Mix2 = 0.45f,
        Amp = new Envelope(0.005f, 0.4f, 0.55f, 0.15f), Cutoff = 1400f, CutoffBoost = 1.5f, CutoffDecay = 0.1f,
        Gain = 0.35f,
    };

    public static readonly PercussionInstrument Kick = new()
    {
        ToneStart = 170f, ToneEnd = 48f, SweepTime = 0.035f, ToneDecay = 0.26f,
        NoiseGain = 0.15f, NoiseDecay = 0.015f, NoiseFilter = FilterKind.LowPass, NoiseCutoff = 3000f,
        Drive = 0.6f, Gain = 0.95f,
    };

    public static readonly PercussionInstrument Snare = new()
    {
        ToneStart = 330f, ToneEnd = 185f, SweepTime = 0.02f, ToneDecay = 0.12f, ToneGain = 0.45f,
        NoiseGain = 0.75f, NoiseDecay = 0.2f, NoiseFilter = FilterKind.BandPass, NoiseCutoff = 3200f, NoiseQ = 0.6f,
        Gain = 0.7f, Seed = 11,
    };

    /// <summary>
    /// ToneGain of 0 silences the swept tone, leaving a burst of band-passed noise.
    /// </summary>
    public static readonly PercussionInstrument Clap = new()
    {
        ToneGain = 0f, NoiseGain = 1f, NoiseDecay = 0.16f, NoiseFilter = FilterKind.BandPass,
        NoiseCutoff = 1600f, NoiseQ = 1.1f, Gain = 0.6f, Seed = 23,
    };

    public static readonly PercussionInstrument Hat = new()
    {
        ToneGain = 0f, NoiseGain = 1f, NoiseDecay = 0.045f, NoiseCutoff = 7500f, Gain = 0.32f, Seed = 5,
    };

    /// <summary>
    /// Differs from Hat mainly in its decay, 0.28 against 0.045: at 132 bpm a sixteenth lasts about
    /// 0.11 s, so a hit rings over the next steps.
    /// </summary>
    public static readonly PercussionInstrument OpenHat = new()
    {
        ToneGain = 0f, NoiseGain = 1f, NoiseDecay = 0.28f, NoiseCutoff = 6500f, Gain = 0.26f, Seed = 9,
    };

    public static readonly PercussionInstrument Shaker = new()
    {
        ToneGain = 0f, NoiseGain = 1f, NoiseDecay = 0.06f, NoiseFilter = FilterKind.BandPass,
        NoiseCutoff = 5200f, NoiseQ = 0.9f, Gain = 0.22f, Seed = 13,
    };

    /// <summary>
    /// The themes give this drum a pitch, such as 52 or 62, while they play the others at the
    /// default 0.
    /// </summary>
    public static readonly PercussionInstrument Tom = new()
    {
        ToneStart = 200f, ToneEnd = 110f, SweepTime = 0.06f, ToneDecay = 0.35f,
        NoiseGain = 0.2f, NoiseDecay = 0.05f, NoiseFilter = FilterKind.LowPass, NoiseCutoff = 2000f,
        Drive = 0.3f, Gain = 0.75f, Seed = 17,
    };

    /// <summary>
    /// At 132 bpm a decay of 1.6 s spans about 3.5 beats, so this voice suits section starts rather
    /// than a running pattern.
    /// </summary>
    public static readonly PercussionInstrument Crash = new()
    {
        ToneGain = 0f, NoiseGain = 1f, NoiseDecay = 1.6f, NoiseCutoff = 4500f, Gain = 0.22f, Seed = 29,
    };
}
