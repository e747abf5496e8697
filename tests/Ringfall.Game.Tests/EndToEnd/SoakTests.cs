using System.Globalization;
using Ringfall.Engine.Core;
using Xunit.Abstractions;

namespace Ringfall.Game.Tests.EndToEnd;

/// <summary>
/// Endless play left to run: no step may throw, no more enemies may stand than the endless wave holds, the pool
/// stays under a stated bound and the managed heap settles. Measures start once the endless wave has repeated
/// twice (every kind of object it uses has been made by then); the suite then plays three simulated minutes,
/// RINGFALL_SOAK_MINUTES asks for more (30 for the full soak).
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    public const string MinutesVariable = "RINGFALL_SOAK_MINUTES";
    private const int FramesPerMinute = 3600;

    private const int WarmUpRepeats = 3;
    private const int WarmUpFrames = 20 * FramesPerMinute;

    // Stated bound: the pool holds at most this many copies, floating texts included. The endless wave gets harder
    // every third round, so more of it stands and more is fired and shown at once until all 126 enemies of the wave
    // stand: measured, the pool held about 230 copies three minutes in, about 620 at half an hour, and levelled off
    // near 870 between 80 and 100 minutes (with the whole wave standing about 190 floating texts, 100 shells, 110
    // impacts and 80 bat shots at once). The pool keeps every copy it made for the scene, so its peak is the bound.
    private const int PoolBound = 1000;

    // After warm-up the collected heap may not rise more than this above its first measure.
    private const long HeapGrowthBound = 48L * 1024 * 1024;

    [Fact]
    public void Endless_play_keeps_the_pool_and_the_heap_bounded()
    {
        int minutes = Minutes();
        using var run = new BotRun(hero: FullRunTests.Strong, settings: r =>
        {
            r.Settings.SetInt(RefreshPoints.HasClearanceKey, 2);
            r.Settings.SetInt(RefreshPoints.GameTypeKey, 2);
        });
        run.Enter("Third");
        run.PlayUntil(() => RefreshPoints.Instance.EndlessCount >= WarmUpRepeats, WarmUpFrames, "the endless wave");
        var spawner = RefreshPoints.Instance;
        int endlessTotal = spawner.refreshWaveConfigs[spawner.refreshWaveConfigs.Count - 2].enemyTotal;
        int poolStart = PoolCount();
        long heapStart = CollectedHeap();
        int poolMost = poolStart;
        long heapMost = heapStart;
        output.WriteLine($"after warm-up: pool {poolStart}, objects {run.Host.Runtime.ObjectCount}, heap {heapStart / 1024} KiB, made {ObjectPool.Instance.CopiesMade}");

        for (int minute = 1; minute <= minutes; minute++)
        {
            run.Host.Step(FramesPerMinute);
            Assert.True(GameObject.Alive(Player.Instance?.GameObject) && Player.Instance!.GameObject.ActiveSelf, $"the hero fell in minute {minute}");
            int pool = PoolCount();
            int alive = GameObject.FindObjectsOfType<Enemy>().Count(e => e.GameObject.ActiveInHierarchy);
            Assert.True(alive <= endlessTotal, $"{alive} enemies stand in minute {minute}, more than the endless wave's {endlessTotal}");
            long heap = minute % 5 == 0 || minute == minutes ? CollectedHeap() : heapMost;
            poolMost = Math.Max(poolMost, pool);
            heapMost = Math.Max(heapMost, heap);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"minute {minute}: endless {spawner.EndlessCount}, pool {pool}, objects {run.Host.Runtime.ObjectCount}, heap {heap / 1024} KiB, made {ObjectPool.Instance.CopiesMade}"));
            output.WriteLine("  " + PoolGroups());
        }

        output.WriteLine("pool by kind: " + PoolGroups());
        Assert.True(poolMost <= PoolBound, $"the pool holds {poolMost} objects, above {PoolBound}");
        Assert.True(heapMost - heapStart <= HeapGrowthBound, $"the heap grew by {(heapMost - heapStart) / 1024} KiB after warm-up");
        Assert.True(RefreshPoints.Instance.EndlessCount > WarmUpRepeats, "endless play stopped repeating the wave");
    }

    private static int Minutes() =>
        int.TryParse(Environment.GetEnvironmentVariable(MinutesVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out int m) && m > 0 ? m : 3;

    /// <summary>Every copy the pool holds, handed out or waiting (floating texts too, wherever they were moved).</summary>
    private static int PoolCount() => ObjectPool.Instance.TotalCount();

    private static string PoolGroups()
    {
        var pool = ObjectPool.Instance;
        return string.Join(", ", pool.objectPool.Select(kv =>
            $"{kv.Key} {pool.Count(kv.Key)} ({kv.Value.Count} waiting)"));
    }

    private static long CollectedHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }
}
