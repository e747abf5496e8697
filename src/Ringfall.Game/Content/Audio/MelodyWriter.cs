/*
 * Turns a form string into timed notes that follow the song's scale and chords. Write draws a
 * motif when a letter first appears, swaps its last bar when the letter returns, and hands each
 * phrase to Realise, which walks the scale by the motif's steps and pulls stressed notes onto
 * chord tones. The scale degree passes from phrase to phrase, so the line continues where it
 * stopped. One seeded Random feeds rhythm, steps and velocity, so adding or reordering a draw
 * changes the notes after it.
 */
using Ringfall.Engine.Audio.Synthesis;

namespace Ringfall.Game.Content.Audio;

/// <summary>
/// Writes a lead line as phrases over the song's chords. A form such as "AABA" repeats a phrase's rhythm and
/// melodic steps (re-fitted to the chords underneath) with a new ending on each return, which gives a tune
/// people can follow without it looping note for note.
/// </summary>
internal sealed class MelodyWriter
{
    // Rhythm cells in sixteenths; each fills one bar. Negative values are rests.
    private static readonly int[][] CalmCells =
    [
        [8, 8], [4, 4, 8], [6, 2, 8], [4, 4, 4, 4], [12, 4], [4, 8, 4], [-4, 4, 4, 4], [6, 2, 4, 4],
    ];

    private static readonly int[][] BusyCells =
    [
        [2, 2, 4, 2, 2, 4], [4, 2, 2, 4, 4], [2, 2, 2, 2, 4, 4], [6, 2, 6, 2], [4, 2, 2, 2, 2, 4], [-2, 2, 2, 2, 4, 4],
        [3, 3, 2, 4, 4], [2, 2, 2, 2, 2, 2, 4],
    ];

    /// <summary>
    /// No ending cell holds a rest, so a phrase's last entry is a note and Realise reaches its
    /// phrase-end fitting.
    /// </summary>
    private static readonly int[][] EndingCells = [[4, 4, 8], [8, 8], [6, 2, 8], [4, 12], [16], [2, 2, 4, 8]];

    /// <summary>
    /// Moves in scale degrees, not semitones; repeats weight the draw, so 6 of 14 entries move by
    /// one degree.
    /// </summary>
    private static readonly int[] Steps = [-3, -2, -1, -1, -1, 0, 1, 1, 1, 2, 2, 3, 4, -4];

    private readonly SongWriter song;
    private readonly Random random;
    private readonly int low, high;

    public MelodyWriter(SongWriter song, int seed, int low, int high)
    {
        this.song = song;
        random = new Random(seed);
        this.low = low;
        this.high = high;
    }

    /// <summary>Chance that a bar uses a busy rhythm cell.</summary>
    public float Busy { get; init; } = 0.5f;

    public List<NoteEvent> Write(int fromBar, string form, int barsPerPhrase = 4)
    {
        var motifs = new Dictionary<char, Motif>();
        var seen = new Dictionary<char, int>();
        var notes = new List<NoteEvent>();
        // Starts mid-range: 64 to 83 gives 73, which in A minor ties between 72 and 74, and
        // DegreeOf keeps the lower, degree 2.
        int degree = song.Scale.DegreeOf((low + high) / 2);
        for (int p = 0; p < form.Length; p++)
        {
            char letter = form[p];
            if (!motifs.TryGetValue(letter, out var motif))
                motifs[letter] = motif = NewMotif(barsPerPhrase);
            int repeat = seen.GetValueOrDefault(letter);
            seen[letter] = repeat + 1;
            // Replaces only the local variable; the dictionary keeps the first version, so later
            // returns vary that one.
            if (repeat > 0) motif = motif.WithEnding(NewBar(ending: true));
            bool last = p == form.Length - 1;
            degree = Realise(motif, fromBar + p * barsPerPhrase, degree, last, notes);
        }
        return notes;
    }

    private Motif NewMotif(int bars)
    {
        var motif = new Motif();
        for (int b = 0; b < bars; b++) motif.Bars.Add(NewBar(ending: b == bars - 1));
        return motif;
    }

    private List<(int Length, int Step)> NewBar(bool ending)
    {
        var cells = ending ? EndingCells : random.NextDouble() < Busy ? BusyCells : CalmCells;
        var cell = cells[random.Next(cells.Length)];
        // ToList fixes the random steps now; a deferred Select would draw new ones at each
        // enumeration.
        return cell.Select(len => (len, Steps[random.Next(Steps.Length)])).ToList();
    }

    private int Realise(Motif motif, int startBar, int degree, bool finalPhrase, List<NoteEvent> notes)
    {
        var scale = song.Scale;
        for (int b = 0; b < motif.Bars.Count; b++)
        {
            double beat = (startBar + b) * 4.0;
            var bar = motif.Bars[b];
            for (int i = 0; i < bar.Count; i++)
            {
                var (length, step) = bar[i];
                double dur = Math.Abs(length) / 4.0;
                if (length < 0) { beat += dur; continue; }
                degree += step;
                int note = scale.Note(degree);
                // The range is checked before chord fitting, so it is soft: with high 83, a
                // strong-beat 83 over Am becomes 84.
                if (note > high) { degree -= 4; note = scale.Note(degree); }
                if (note < low) { degree += 4; note = scale.Note(degree); }
                var chord = song.ChordAt(beat);
                bool strong = Math.Abs(beat % 2) < 1e-6;
                bool phraseEnd = b == motif.Bars.Count - 1 && i == bar.Count - 1;
                if (phraseEnd && finalPhrase)
                    note = NearestRootOrThird(chord, note);
                else if (strong || phraseEnd)
                    note = chord.Nearest(note);
                // The next step starts from the fitted note. A chord tone outside the scale takes
                // a neighbouring degree: 68 over E in A minor counts as 67.
                degree = scale.DegreeOf(note);
                float velocity = strong ? 0.95f : 0.72f + 0.15f * (float)random.NextDouble();
                notes.Add(new NoteEvent(beat, dur * 0.88, note, velocity));
                beat += dur;
            }
        }
        return degree;
    }

    private static int NearestRootOrThird(Chord chord, int note)
    {
        int best = note, bestDistance = int.MaxValue;
        // Scans upward and replaces only on a smaller distance, so a tie goes down: 67 over F
        // gives 65, not 69.
        for (int d = -7; d <= 7; d++)
        {
            int candidate = note + d;
            int pc = ((candidate - chord.Root) % 12 + 12) % 12;
            if (pc != 0 && pc != chord.Intervals[1]) continue;
            if (Math.Abs(d) < bestDistance) { best = candidate; bestDistance = Math.Abs(d); }
        }
        return best;
    }

    private sealed class Motif
    {
        public List<List<(int Length, int Step)>> Bars { get; } = [];

        public Motif WithEnding(List<(int Length, int Step)> ending)
        {
            var copy = new Motif();
            copy.Bars.AddRange(Bars.Take(Bars.Count - 1));
            copy.Bars.Add(ending);
            return copy;
        }
    }
}
