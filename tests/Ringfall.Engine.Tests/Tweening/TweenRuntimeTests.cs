/*
 * Runs tweens inside the engine's frame loop, with game objects, coroutines and scaled time, where
 * a bare runner would not show how they interact. Tests create objects or tweens, then advance
 * frames through the host and look at the result. The host is built before each test body and
 * disposed after it; Time and Tweens are reached through static members, so the tests share them.
 */
using System.Collections;
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.Tweening;

namespace Ringfall.Engine.Tests.Tweening;

public sealed class TweenRuntimeTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    sealed class Mover : Behaviour
    {
        public readonly List<string> Log = new();
        public Tween? Tween;

        public IEnumerator MoveThenReport(Vector3 end, float seconds)
        {
            // Kept in a field so that the test can inspect the tween after the coroutine has moved
            // on.
            Tween = Transform.DOMove(end, seconds).SetEase(Ease.Linear);
            yield return Tween.WaitForCompletion();
            Log.Add($"resumed at frame {Time.FrameCount} at {Transform.Position.X}");
        }
    }

    [Fact]
    public void SequenceWaitingForATweenResumesTheFrameItEnds()
    {
        var mover = new GameObject("mover").AddComponent<Mover>();
        mover.StartCoroutine(mover.MoveThenReport(new Vector3(6f, 0f, 0f), 0.5f));
        // 15 frames at 1/60 s are 0.25 s, half the duration, so X is half of 6.
        _host.Step(15);
        Assert.Equal(3f, mover.Transform.Position.X, 2);
        Assert.Empty(mover.Log);
        _host.Step(16);
        Assert.Single(mover.Log);
        // The text is built on resuming, so it shows that the end position was already in place by
        // then.
        Assert.EndsWith("at 6", mover.Log[0]);
        Assert.True(mover.Tween!.IsComplete);
    }

    [Fact]
    public void DestroyingTheObjectKillsItsTweensWithoutCompletion()
    {
        var go = new GameObject("target");
        bool completed = false;
        go.Transform.DOMove(new Vector3(10f, 0f, 0f), 1f).OnComplete(() => completed = true);
        _host.Step(10);
        GameObject.Destroy(go);
        // With the 10 frames before, this passes the one-second duration, so a surviving tween
        // would have completed.
        _host.Step(60);
        Assert.False(completed);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void ScaledTweensStopWhileTimeScaleIsZeroAndUnscaledOnesGoOn()
    {
        float scaled = 0f, unscaled = 0f;
        Tweens.To(() => scaled, v => scaled = v, 1f, 0.5f);
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 0.5f).SetUpdate(unscaled: true);
        Time.TimeScale = 0f;
        // 40 frames are about 0.67 s, longer than the 0.5 s both tweens need.
        _host.Step(40);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
        Time.TimeScale = 1f;
        _host.Step(40);
        Assert.Equal(1f, scaled);
    }

    [Fact]
    public void RingHopLandsWhereItStartedAfterItsDuration()
    {
        var ring = new GameObject("ring");
        ring.Transform.Position = new Vector3(2f, 3f, 0f);
        bool canPickup = false;
        float highest = 0f;
        ring.Transform.DOJump(ring.Transform.Position, 2f, 2, 1f).OnComplete(() => canPickup = true);
        // 59 frames stop just short of the one-second jump; the two steps after the loop carry it
        // past the end.
        for (int i = 0; i < 59; i++)
        {
            _host.Step();
            highest = MathF.Max(highest, ring.Transform.Position.Y - 3f);
        }
        Assert.False(canPickup);
        _host.Step(2);
        Assert.True(canPickup);
        Assert.Equal(new Vector3(2f, 3f, 0f), ring.Transform.Position);
        // Frames sample the arc and may miss its very top, hence the lower bound of 1.95 for a
        // height of 2.
        Assert.InRange(highest, 1.95f, 2f);
    }
}
