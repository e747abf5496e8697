namespace Ringfall.Engine.Physics;

/// <summary>
/// How the batched passes lay a list out: eight streams of consecutive entries, entry j of the first four
/// streams in batch 2j and of the last four in batch 2j + 1, one stream to a lane. A pass takes the batches in
/// order, and a batch acts as its lanes taken in order.
/// </summary>
internal static class BatchLayout
{
    public const int Lanes = VectorLanes.Count;
    private const int Halves = 2;
    private const int Streams = Halves * Lanes;

    /// <summary>Entries a stream holds for a list of <paramref name="n"/>.</summary>
    public static int PerStream(int n) => (n + Streams - 1) / Streams;

    /// <summary>Batches laid out for a list of <paramref name="n"/>.</summary>
    public static int BatchCount(int n) => Halves * PerStream(n);

    /// <summary>Position in the list of lane <paramref name="lane"/> of batch <paramref name="batch"/>, or -1 for an empty lane.</summary>
    public static int IndexAt(int n, int perStream, int batch, int lane)
    {
        var index = ((batch % Halves) * Lanes + lane) * perStream + batch / Halves;
        return index < n ? index : -1;
    }
}
