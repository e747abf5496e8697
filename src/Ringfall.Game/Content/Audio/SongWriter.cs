using Ringfall.Engine.Audio;
using Ringfall.Engine.Audio.Synthesis;

namespace Ringfall.Game.Content.Audio;

/// <summary>
/// Writes one piece bar by bar over a chord chart (one symbol per bar, or two separated by a space for
/// half-bar changes). Patterns are short strings, one character per step, spread evenly over a bar.
/// </summary>
internal sealed class SongWriter
{
    public const int SampleRate = 32000;
    private const int BeatsPerBar = 4;
    private readonly (double Beat, Chord Chord)[] changes;

    public SongWriter(float bpm, string[] chart, Scale scale, bool loop = true, double? beats = null, float roomSize = 0.82f)
    {
        Scale = scale;
        Bars = chart.Length;
        var found = new List<(double, Chord)>();
        for (int bar = 0; bar < chart.Length; bar++)
        {
            var symbols = chart[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (int i = 0; i < symbols.Length; i++)
                found.Add((bar * BeatsPerBar + i * (double)BeatsPerBar / symbols.Length, Chord.Parse(symbols[i])));
        }
        changes = found.ToArray();
        Sequencer = new LoopSequencer(SampleRate, bpm, beats ?? Bars * BeatsPerBar, loop)
        {
            Reverb = new Reverb(SampleRate, roomSize, 0.45f, 0.32f),
        };
    }

    public Scale Scale { get; }
    public int Bars { get; }
    public LoopSequencer Sequencer { get; }

    public Chord ChordAt(double beat)
    {
        var chord = changes[0].Chord;
        foreach (var (at, c) in changes)
        {
            if (at > beat + 1e-9) break;
            chord = c;
        }
        return chord;
    }

    /// <summary>Held chords, each voiced close to the previous one so the harmony glides instead of jumping.</summary>
    public void Pad(IInstrument instrument, int fromBar, int toBar, float gain, int centre = 60, float pan = 0f, float send = 0.5f)
    {
        var track = Sequencer.AddTrack(instrument, gain, pan, send);
        int[]? previous = null;
        for (int i = 0; i < changes.Length; i++)
        {
            var (beat, chord) = changes[i];
            if (beat < fromBar * BeatsPerBar || beat >= toBar * BeatsPerBar) continue;
            double end = i + 1 < changes.Length ? changes[i + 1].Beat : Bars * BeatsPerBar;
            end = Math.Min(end, toBar * BeatsPerBar);
            var voicing = Voice(chord, previous, centre);
            foreach (int note in voicing) track.Add(beat, end - beat - 0.05, note, 0.8f);
            previous = voicing;
        }
    }

    /// <summary>
    /// Broken chords. Digits index the chord's tones upward from the root in <paramref name="octaveBase"/>;
    /// '-' holds the previous note, '.' rests.
    /// </summary>
    public void Arp(IInstrument instrument, int fromBar, int toBar, string pattern, int octaveBase, float gain,
        float pan = 0f, float send = 0.35f, float velocity = 0.8f)
    {
        var track = Sequencer.AddTrack(instrument, gain, pan, send);
        EachStep(fromBar, toBar, pattern, (beat, step, c, hold) =>
        {
            if (c < '0' || c > '9') return;
            var chord = ChordAt(beat);
            float accent = Math.Abs(beat % 1) < 1e-6 ? 1f : 0.8f;
            track.Add(beat, step * hold * 0.9, chord.Tone(c - '0', octaveBase), velocity * accent);
        });
    }

    /// <summary>
    /// Bass line. 'R' root, 'o' root an octave up, '5' fifth, '3' third, '7' the seventh below the root,
    /// 'a' a semitone under the next step's root (a lead-in); '-' holds, '.' rests.
    /// </summary>
    public void Bass(IInstrument instrument, int fromBar, int toBar, string pattern, int octaveBase, float gain, float send = 0.1f)
    {
        var track = Sequencer.AddTrack(instrument, gain, 0f, send);
        EachStep(fromBar, toBar, pattern, (beat, step, c, hold) =>
        {
            var chord = ChordAt(beat);
            int root = chord.RootIn(octaveBase);
            int? note = c switch
            {
                'R' => root,
                'o' => root + 12,
                '5' => root + 7,
                '3' => root + chord.Intervals[1],
                '7' => root - 2,
                'a' => ChordAt(beat + step).RootIn(octaveBase) - 1,
                _ => null,
            };
            if (note is int n) track.Add(beat, step * hold * 0.92, n, Math.Abs(beat % 1) < 1e-6 ? 1f : 0.85f);
        });
    }

    /// <summary>Drum hits: 'X' accent, 'x' normal, 'o' ghost; anything else rests.</summary>
    public void Drums(IInstrument instrument, int fromBar, int toBar, string pattern, float gain, float pan = 0f,
        float send = 0.15f, float pitch = 0f)
    {
        var track = Sequencer.AddTrack(instrument, gain, pan, send);
        EachStep(fromBar, toBar, pattern, (beat, step, c, _) =>
        {
            float velocity = c switch { 'X' => 1f, 'x' => 0.78f, 'o' => 0.45f, _ => 0f };
            if (velocity > 0) track.Add(beat, step, pitch, velocity);
        });
    }

    /// <summary>One drum hit at an exact beat (fills, crashes on section starts).</summary>
    public void Hit(IInstrument instrument, double beat, float gain, float velocity = 1f, float pitch = 0f, float send = 0.2f)
    {
        Sequencer.AddTrack(instrument, gain, 0f, send).Add(beat, 0.25, pitch, velocity);
    }

    /// <summary>Adds already-written notes (melodies) as a track.</summary>
    public void Line(IInstrument instrument, IEnumerable<NoteEvent> notes, float gain, float pan = 0f, float send = 0.4f)
    {
        var track = Sequencer.AddTrack(instrument, gain, pan, send);
        track.Notes.AddRange(notes);
    }

    public AudioClip Render(string name, float targetRms)
    {
        var samples = Sequencer.Render();
        Mastering.Finish(samples, targetRms);
        if (!Sequencer.Loop) Mastering.FadeEdges(samples, 2, SampleRate, 0.002f, 0.25f);
        return new AudioClip(name, SampleRate, 2, samples);
    }

    private void EachStep(int fromBar, int toBar, string pattern, Action<double, double, char, int> onStep)
    {
        double step = (double)BeatsPerBar / pattern.Length;
        for (int bar = fromBar; bar < toBar; bar++)
        {
            for (int i = 0; i < pattern.Length; i++)
            {
                char c = pattern[i];
                if (c == '-' || c == '.') continue;
                int hold = 1;
                while (i + hold < pattern.Length && pattern[i + hold] == '-') hold++;
                onStep(bar * BeatsPerBar + i * step, step, c, hold);
            }
        }
    }

    private static int[] Voice(Chord chord, int[]? previous, int centre)
    {
        // Try every inversion around the centre and keep the one that moves the voices least.
        int[]? best = null;
        int bestCost = int.MaxValue;
        int size = Math.Min(chord.Intervals.Length, 4);
        for (int start = -size; start <= size; start++)
        {
            var notes = Enumerable.Range(start, size).Select(i => chord.Tone(i, centre - 12)).ToArray();
            int cost = previous is null
                ? Math.Abs(notes.Sum() / notes.Length - centre)
                : notes.Zip(previous).Sum(p => Math.Abs(p.First - p.Second)) + Math.Abs(notes[0] - centre) / 3;
            if (notes[0] < centre - 10 || notes[^1] > centre + 14) cost += 100;
            if (cost < bestCost) { best = notes; bestCost = cost; }
        }
        return best!;
    }
}
