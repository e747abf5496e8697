namespace Ringfall.Game.Content.Audio;

/// <summary>A key: tonic pitch class and the pitch classes of its scale, for walking melodies by degree.</summary>
internal sealed class Scale
{
    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    public static readonly int[] NaturalMinor = [0, 2, 3, 5, 7, 8, 10];
    public static readonly int[] HarmonicMinor = [0, 2, 3, 5, 7, 8, 11];
    public static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];
    public static readonly int[] PentatonicMajor = [0, 2, 4, 7, 9];

    private readonly int[] steps;

    public Scale(int tonic, int[] steps)
    {
        Tonic = tonic;
        this.steps = steps;
    }

    public int Tonic { get; }

    /// <summary>MIDI note of scale degree <paramref name="degree"/>, degree 0 being the tonic in octave 4 (from note 60).</summary>
    public int Note(int degree)
    {
        int n = steps.Length;
        int octave = Math.DivRem(degree, n, out int i);
        if (i < 0) { i += n; octave--; }
        return 60 + Tonic + steps[i] + 12 * octave;
    }

    /// <summary>The degree whose note is closest to <paramref name="note"/>.</summary>
    public int DegreeOf(int note)
    {
        int best = 0, bestDistance = int.MaxValue;
        for (int d = -21; d <= 28; d++)
        {
            int distance = Math.Abs(Note(d) - note);
            if (distance < bestDistance) { best = d; bestDistance = distance; }
        }
        return best;
    }
}
