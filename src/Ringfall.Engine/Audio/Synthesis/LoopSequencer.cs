namespace Ringfall.Engine.Audio.Synthesis;

/// <summary>
/// Renders tracks of notes into interleaved stereo. In loop mode a note's tail that runs past the end is
/// folded onto the start, and the reverb runs over the loop twice, so the last sample flows into the first
/// exactly as any two neighbouring samples do and the loop has no seam.
/// </summary>
public sealed class LoopSequencer
{
    /// <summary>
    /// Keyed by instrument, frequency, held samples and velocity step, and kept between Render
    /// calls. Notes with equal keys share one array, so its contents must not be modified.
    /// </summary>
    private readonly Dictionary<(IInstrument, float, int, int), float[]> _renders = new();

    public LoopSequencer(int sampleRate, float beatsPerMinute, double beats, bool loop = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(beatsPerMinute, 0f);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(beats, 0d);
        SampleRate = sampleRate;
        BeatsPerMinute = beatsPerMinute;
        Beats = beats;
        Loop = loop;
        // Frames per channel: 8 beats at 120 BPM last 4 seconds, which is 176400 frames at 44100
        // Hz.
        FrameCount = (int)Math.Round(beats * 60.0 / beatsPerMinute * sampleRate);
    }

    public int SampleRate { get; }
    public float BeatsPerMinute { get; }
    public double Beats { get; }
    public bool Loop { get; }
    public int FrameCount { get; }
    public double SecondsPerBeat => 60.0 / BeatsPerMinute;
    public List<SequencerTrack> Tracks { get; } = [];
    public Reverb? Reverb { get; init; }

    public SequencerTrack AddTrack(IInstrument instrument, float gain = 1f, float pan = 0f, float reverbSend = 0f)
    {
        var track = new SequencerTrack(instrument, gain, pan, reverbSend);
        Tracks.Add(track);
        return track;
    }

    /// <summary>The unmastered mix, interleaved left/right.</summary>
    public float[] Render()
    {
        int n = FrameCount;
        var left = new float[n];
        var right = new float[n];
        var send = Reverb is null ? null : new float[n];
        RenderNotesSideBySide();
        foreach (var track in Tracks)
        {
            // Constant-power pan.
            float angle = (track.Pan + 1) * MathF.PI / 4;
            float gl = MathF.Cos(angle) * track.Gain, gr = MathF.Sin(angle) * track.Gain;
            foreach (var note in track.Notes)
            {
                var samples = NoteSamples(track.Instrument, note);
                int start = (int)Math.Round(note.Beat * SecondsPerBeat * SampleRate);
                Write(left, samples, start, gl);
                Write(right, samples, start, gr);
                if (send is not null && track.ReverbSend > 0) Write(send, samples, start, track.Gain * track.ReverbSend);
            }
        }
        if (send is not null) Reverb!.Process(send, left, right, Loop);

        var mix = new float[n * 2];
        for (int i = 0; i < n; i++)
        {
            mix[2 * i] = left[i];
            mix[2 * i + 1] = right[i];
        }
        return mix;
    }

    /// <summary>
    /// Renders every distinct note not rendered yet, on all cores: the notes are much of a piece's cost and each
    /// is independent. The mix then adds them in the same order as ever, so the result is the same to the bit.
    /// </summary>
    private void RenderNotesSideBySide()
    {
        var missing = new List<(IInstrument, float, int, int)>();
        var seen = new HashSet<(IInstrument, float, int, int)>(_renders.Keys);
        foreach (var track in Tracks)
            foreach (var note in track.Notes)
                if (seen.Add(KeyOf(track.Instrument, note))) missing.Add(KeyOf(track.Instrument, note));

        var rendered = new float[missing.Count][];
        Parallel.For(0, missing.Count, i =>
        {
            var (instrument, freq, heldSamples, vel) = missing[i];
            rendered[i] = instrument.Render(freq, heldSamples / (float)SampleRate, vel / 64f, SampleRate);
        });
        for (int i = 0; i < missing.Count; i++) _renders[missing[i]] = rendered[i];
    }

    private (IInstrument, float, int, int) KeyOf(IInstrument instrument, NoteEvent note)
    {
        float freq = note.Note > 0 ? Pitch.MidiToFrequency(note.Note) : 0f;
        int heldSamples = (int)Math.Round(note.Length * SecondsPerBeat * SampleRate);
        int vel = (int)Math.Round(Math.Clamp(note.Velocity, 0, 1) * 64);
        return (instrument, freq, heldSamples, vel);
    }

    private float[] NoteSamples(IInstrument instrument, NoteEvent note) => _renders[KeyOf(instrument, note)];

    private void Write(float[] dest, float[] src, int start, float gain)
    {
        int n = dest.Length;
        if (Loop)
        {
            // The remainder keeps the sign of start, so a note before beat 0 needs n added to land
            // near the loop's end.
            start %= n;
            if (start < 0) start += n;
        }
        int done = 0;
        while (done < src.Length)
        {
            int at = start + done;
            if (at >= n)
            {
                if (!Loop) return;
                at %= n;
            }
            if (at < 0)
            {
                // Without looping, a note starting at -100 skips its first 100 samples and
                // continues at frame 0.
                done -= at;
                continue;
            }
            // Each run stops at the buffer's end. With n = 10, start = 8 and 5 samples, a loop
            // writes 2 at frame 8, then 3 from frame 0.
            int run = Math.Min(src.Length - done, n - at);
            for (int i = 0; i < run; i++) dest[at + i] += src[done + i] * gain;
            done += run;
        }
    }
}
