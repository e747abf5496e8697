/*
 * Drives a pool at 60 frames a second through a short burst of use followed by lighter use, and
 * checks when the extra copies are destroyed. The pool remembers the highest number out at once
 * within a sliding window of play time and keeps that many copies. The tests reach this through
 * Use, which holds copies out across a step and returns them afterwards, so counts are read with
 * the copies back in the pool.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;

namespace Ringfall.Game.Tests.Pooling;

/// <summary>Spares beyond what was out at once in the last two minutes of play are let go, slowly.</summary>
public sealed class PoolTrimTests : IDisposable
{
    private const int FramesPerSecond = 60;
    /// <summary>
    /// The cast applies to the seconds alone, before the multiplication; a window of 120 seconds
    /// gives 7200 frames.
    /// </summary>
    private const int WindowFrames = (int)ObjectPool.PeakWindowSeconds * FramesPerSecond;
    private const int Burst = 40;
    private const int Steady = 5;

    private readonly HeadlessHost host = new(new HeadlessHostOptions { FrameTime = 1f / FramesPerSecond });
    private readonly ObjectPool pool;
    private static readonly Template Spark = new("Spark", _ => { });
    private readonly List<GameObject> taken = new();

    public PoolTrimTests()
    {
        pool = new GameObject("ObjectPool").AddComponent<ObjectPool>();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Spares_beyond_the_recent_peak_go_one_a_frame_once_the_peak_is_out_of_the_window()
    {
        // One frame with 40 copies out sets the peak that the rest of the test waits to see
        // expire.
        Use(Burst, frames: 1);
        int lowest = Burst;
        // The window is at least its length and at most an eighth longer.
        for (int frame = 0; frame < WindowFrames * 9 / 8 + Burst * 2; frame++)
        {
            Use(Steady, frames: 1);
            int count = pool.Count(Spark.Name);
            // Comparing with the previous count bounds the loss in each single frame, so the 35
            // spares cannot go all at once.
            Assert.True(count >= lowest - ObjectPool.TrimsPerFrame, $"{lowest - count} spares went in frame {frame}");
            if (frame < WindowFrames)
            {
                Assert.Equal(Burst, count);
            }
            lowest = count;
        }
        Assert.Equal(Steady, pool.Count(Spark.Name));
        Assert.Equal(Steady, pool.RecentPeak(Spark.Name));
        // The total made is still 40, so steady use never had to replace a copy that had been let
        // go.
        Assert.Equal(Burst, pool.CopiesMade);
    }

    [Fact]
    public void A_peak_that_comes_round_within_the_window_finds_its_copies_waiting()
    {
        Use(Burst, frames: 1);
        for (int round = 0; round < 5; round++)
        {
            // The gap ends ten seconds short of the window, so the last burst still counts when
            // the next one comes.
            Use(Steady, frames: WindowFrames - 10 * FramesPerSecond);
            Use(Burst, frames: 1);
        }
        Assert.Equal(Burst, pool.Count(Spark.Name));
        Assert.Equal(Burst, pool.CopiesMade);
    }

    [Fact]
    public void Paused_play_ages_no_peak()
    {
        Use(Burst, frames: 1);
        // The window runs on scaled time, so twice its length in paused frames must not expire the
        // burst.
        Time.TimeScale = 0f;
        Use(Steady, frames: WindowFrames * 2);
        Assert.Equal(Burst, pool.Count(Spark.Name));
    }

    [Fact]
    public void A_spare_of_a_kind_nobody_asks_for_again_goes_after_the_window()
    {
        // The kind is known to the pool only through this return; it has never been requested, so
        // its peak in use is zero.
        var stray = GameObject.Instantiate(Spark);
        pool.PushObject(stray);
        host.Step(WindowFrames);
        Assert.False(stray.IsDestroyed);
        // The window may run up to an eighth over its length, and two more frames leave room for
        // the trim itself.
        host.Step(WindowFrames / 8 + 2);
        Assert.True(stray.IsDestroyed);
        Assert.Equal(0, pool.Count(Spark.Name));
    }

    /// <summary>Keeps <paramref name="n"/> copies out for <paramref name="frames"/> frames, handing them back each frame.</summary>
    private void Use(int n, int frames)
    {
        for (int f = 0; f < frames; f++)
        {
            for (int i = 0; i < n; i++)
            {
                taken.Add(pool.GetObject(Spark, true));
            }
            // The step has to come while the copies are out, since this is when the pool can see n
            // of them in use.
            host.Step();
            foreach (var go in taken)
            {
                pool.PushObject(go);
            }
            taken.Clear();
        }
    }
}
