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

    // The pool's bound comes from what endless play can have out at once, not from a stated number: a kind of
    // enemy no more copies than one wave of the scene brings of it, floating texts no more than can be up at once
    // (five a frame for as long as one stays, plus a full queue drained while play is paused), and every kind no more copies than it once had out at one
    // time, so nothing is made that is never handed out again.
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
        var kinds = ObjectPool.Instance;
        var enemyMost = EnemiesPerWave(spawner);
        int bound = 0;
        foreach (string kind in kinds.Kinds)
        {
            int copies = kinds.Count(kind), most = kinds.MostOut(kind);
            int allowed = enemyMost.TryGetValue(kind, out int wave) ? wave
                : kind == Ringfall.Game.Content.InterfaceTemplates.ShowText.Name ? GameManager.MostTextsShown
                : most;
            bound += allowed;
            Assert.True(copies <= most, $"the pool holds {copies} copies of {kind}, but at most {most} were ever out at once");
            Assert.True(most <= allowed, $"{most} copies of {kind} were out at once, more than the {allowed} endless play can have");
        }
        output.WriteLine($"pool {poolMost} at most, bound {bound}");
        Assert.True(poolMost <= bound, $"the pool holds {poolMost} objects, above the {bound} endless play can have out at once");
        Assert.True(heapMost - heapStart <= HeapGrowthBound, $"the heap grew by {(heapMost - heapStart) / 1024} KiB after warm-up");
        Assert.True(RefreshPoints.Instance.EndlessCount > WarmUpRepeats, "endless play stopped repeating the wave");
    }

    /// <summary>For each enemy kind, the most of it any wave of this scene brings.</summary>
    private static Dictionary<string, int> EnemiesPerWave(RefreshPoints spawner)
    {
        var most = new Dictionary<string, int>();
        foreach (var wave in spawner.refreshWaveConfigs)
        {
            foreach (var group in wave.enemyList.GroupBy(e => e.enemyTemplate!.Name))
            {
                most[group.Key] = Math.Max(most.GetValueOrDefault(group.Key), group.Sum(e => e.num));
            }
        }
        return most;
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
