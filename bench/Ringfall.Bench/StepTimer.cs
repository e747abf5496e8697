/*
 * Collects the duration and allocated bytes of steps bracketed by Begin and End, then summarises
 * them. Calls come in pairs on one thread, since the allocation counter is per thread, and at most
 * capacity pairs fit the sample array. The summaries return 0 before the first sample.
 */
using System.Diagnostics;

namespace Ringfall.Bench;

/// <summary>Times individual steps and counts what they allocate on this thread.</summary>
internal sealed class StepTimer(int capacity)
{
    private readonly double[] _ms = new double[capacity];
    private int _count;
    private long _bytes;
    private long _startTicks;
    private long _startBytes;

    public int Count => _count;

    public void Begin()
    {
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _startTicks = Stopwatch.GetTimestamp();
    }

    public void End()
    {
        // The clock is read first here and last in Begin, which keeps the allocation queries
        // outside the measured span.
        var ticks = Stopwatch.GetTimestamp() - _startTicks;
        _bytes += GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        _ms[_count++] = ticks * 1000.0 / Stopwatch.Frequency;
    }

    public double Median => Percentile(0.5);

    public double P95 => Percentile(0.95);

    public double Mean => _count == 0 ? 0 : _ms.AsSpan(0, _count).ToArray().Average();

    public long BytesPerStep => _count == 0 ? 0 : _bytes / _count;

    private double Percentile(double p)
    {
        if (_count == 0)
        {
            return 0;
        }

        var sorted = _ms.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        // Nearest rank: with 4 samples the median takes index 1, and P95 index 3 (3.8 rounds up to
        // 4).
        var index = (int)Math.Ceiling(p * _count) - 1;
        return sorted[Math.Clamp(index, 0, _count - 1)];
    }
}
