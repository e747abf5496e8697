namespace Ringfall.Game.Content.Audio;

/// <summary>A chord as a root pitch class and intervals, parsed from symbols like "Am", "F", "G7", "Dm7", "E5".</summary>
internal sealed class Chord
{
    private static readonly IReadOnlyDictionary<char, int> Letters = new Dictionary<char, int>
    {
        ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11,
    };

    private static readonly (string Suffix, int[] Intervals)[] Qualities =
    [
        ("maj7", [0, 4, 7, 11]), ("m7", [0, 3, 7, 10]), ("sus2", [0, 2, 7]), ("sus4", [0, 5, 7]),
        ("dim", [0, 3, 6]), ("add9", [0, 4, 7, 14]), ("madd9", [0, 3, 7, 14]), ("7", [0, 4, 7, 10]),
        ("5", [0, 7, 12]), ("m", [0, 3, 7]), ("", [0, 4, 7]),
    ];

    private Chord(int root, int[] intervals)
    {
        Root = root;
        Intervals = intervals;
    }

    public int Root { get; }
    public int[] Intervals { get; }

    public static Chord Parse(string symbol)
    {
        if (symbol.Length == 0 || !Letters.TryGetValue(symbol[0], out int root))
            throw new FormatException($"Bad chord symbol '{symbol}'.");
        int at = 1;
        if (at < symbol.Length && symbol[at] == '#') { root++; at++; }
        else if (at < symbol.Length && symbol[at] == 'b') { root--; at++; }
        string rest = symbol[at..];
        foreach (var (suffix, intervals) in Qualities)
            if (rest == suffix) return new Chord((root + 12) % 12, intervals);
        throw new FormatException($"Unknown chord quality in '{symbol}'.");
    }

    /// <summary>The chord's root as a MIDI note in the octave starting at <paramref name="octaveBase"/> (a C).</summary>
    public int RootIn(int octaveBase) => octaveBase + Root;

    /// <summary>Chord tone <paramref name="index"/> counting upward from the root at <paramref name="octaveBase"/>; wraps by octaves.</summary>
    public int Tone(int index, int octaveBase)
    {
        int n = Intervals.Length;
        int octave = Math.DivRem(index, n, out int i);
        if (i < 0) { i += n; octave--; }
        return RootIn(octaveBase) + Intervals[i] + 12 * octave;
    }

    public bool Contains(int note) => Intervals.Any(iv => ((note - Root - iv) % 12 + 12) % 12 == 0);

    /// <summary>The chord tone closest to <paramref name="note"/> (upward on a tie).</summary>
    public int Nearest(int note)
    {
        for (int d = 0; d < 12; d++)
        {
            if (Contains(note + d)) return note + d;
            if (Contains(note - d)) return note - d;
        }
        return note;
    }
}
