/*
 * Drives tweens through a runner by hand, with no engine host, so that time is exactly what the
 * test passes in. A test adds a tween whose getter and setter work on a Box, advances the runner
 * with Run or Update, and then checks the box, the callbacks and the active count. Frame counts
 * follow from 60 frames to the second. Checks near an end leave a frame or so of margin, because
 * repeatedly adding 1/60 does not sum to exact seconds.
 */
using System.Numerics;
using Ringfall.Engine.Tweening;

namespace Ringfall.Engine.Tests.Tweening;

public class TweenTests
{
    const float Frame = 1f / 60f;

    sealed class Box
    {
        public float Value;
        public Vector3 Position;
    }

    /// <summary>
    /// The tween reads and writes the box through closures, so a test can change Value from outside
    /// while the tween is waiting. The last argument is plain linear interpolation; easing is
    /// applied to t before it.
    /// </summary>
    static ValueTween<float> FloatTween(Box box, float end, float duration) =>
        new(() => box.Value, v => box.Value = v, end, duration, static (a, b, t) => a + (b - a) * t);

    /// <summary>
    /// Scaled and unscaled time advance together by default. Passing dt as 0 imitates a paused game
    /// while unscaled time goes on.
    /// </summary>
    static void Run(TweenRunner runner, int frames, float dt = Frame, float unscaled = Frame)
    {
        for (int i = 0; i < frames; i++) runner.Update(dt, unscaled);
    }

    [Fact]
    public void ReachesItsEndValueExactlyAndCompletesOnce()
    {
        var box = new Box();
        var runner = new TweenRunner();
        int completed = 0;
        var tween = runner.Add(FloatTween(box, 10f, 1f));
        tween.SetEase(Ease.Linear).OnComplete(() => completed++);

        Run(runner, 30);
        Assert.Equal(5f, box.Value, 3);
        Assert.True(tween.KeepWaiting);

        // 70 frames in total, past the 60 needed. The value must be exactly 10, without overshoot,
        // and the surplus frames must not run the callback again.
        Run(runner, 40);
        Assert.Equal(10f, box.Value);
        Assert.Equal(1, completed);
        Assert.True(tween.IsComplete);
        Assert.False(tween.KeepWaiting);
        Assert.Equal(0, runner.ActiveCount);
    }

    [Fact]
    public void DelayWaitsAndTheStartValueIsReadWhenItEnds()
    {
        var box = new Box { Value = 1f };
        var runner = new TweenRunner();
        runner.Add(FloatTween(box, 3f, 1f)).SetDelay(0.5f).SetEase(Ease.Linear);

        Run(runner, 20);
        Assert.Equal(1f, box.Value);
        box.Value = 2f;             // moved by someone else before the tween starts
        Run(runner, 10 + 30);       // end of delay, then half the duration
        // The start value is 2, read when the delay ended, so halfway to 3 is 2.5. Had it been
        // read when the tween was added, the result would be 1 + (3 - 1) * 0.5 = 2.
        Assert.Equal(2.5f, box.Value, 2);
    }

    /// <summary>
    /// The loop count includes the first pass, so 3 loops of one second take 180 frames and the
    /// tween must still be active at 179. Yoyo turns round on each pass: two passes go 0, 10, 0 and
    /// end at 0, three end at 10.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 10f, 179)]
    [InlineData(LoopType.Yoyo, 2, 0f, 119)]
    [InlineData(LoopType.Yoyo, 3, 10f, 179)]
    public void LoopsEndOnTheRightSideAfterAllCycles(LoopType type, int loops, float expectedEnd, int framesBeforeEnd)
    {
        var box = new Box();
        var runner = new TweenRunner();
        var tween = runner.Add(FloatTween(box, 10f, 1f));
        tween.SetLoops(loops, type);

        Run(runner, framesBeforeEnd);
        Assert.True(tween.IsActive);
        Run(runner, 2);
        Assert.True(tween.IsComplete);
        Assert.Equal(expectedEnd, box.Value);
    }

    [Fact]
    public void KillStopsWithoutCompletingUnlessAsked()
    {
        var box = new Box();
        var runner = new TweenRunner();
        int completed = 0, killed = 0;
        var a = runner.Add(FloatTween(box, 10f, 1f));
        a.OnComplete(() => completed++).OnKill(() => killed++);
        Run(runner, 10);
        float before = box.Value;
        a.Kill();
        Run(runner, 100);
        Assert.Equal(before, box.Value);
        // A plain kill runs OnKill but not OnComplete.
        Assert.Equal((0, 1), (completed, killed));

        var other = new Box();
        var b = runner.Add(FloatTween(other, 4f, 1f));
        b.OnComplete(() => completed++);
        Run(runner, 1);
        // Completing on kill writes the end value and runs OnComplete within the call; no update
        // follows before the checks.
        b.Kill(complete: true);
        Assert.Equal(4f, other.Value);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void UnscaledTweensMoveWhileTheGameIsPaused()
    {
        var scaled = new Box();
        var unscaled = new Box();
        var runner = new TweenRunner();
        runner.Add(FloatTween(scaled, 1f, 0.5f));
        runner.Add(FloatTween(unscaled, 1f, 0.5f)).SetUpdate(unscaled: true);

        Run(runner, 60, dt: 0f, unscaled: Frame);
        Assert.Equal(0f, scaled.Value);
        Assert.Equal(1f, unscaled.Value);
    }

    [Fact]
    public void LinkedTweenDiesWithItsTargetAndKillByTargetFindsTweens()
    {
        var box = new Box();
        var runner = new TweenRunner();
        bool gone = false;
        int completed = 0;
        // The link is a predicate the runner asks during updates. Once it returns true the tween
        // ends before writing another value, and without completing.
        runner.Add(FloatTween(box, 10f, 1f)).SetLink(() => gone).OnComplete(() => completed++);
        Run(runner, 10);
        gone = true;
        float before = box.Value;
        Run(runner, 100);
        Assert.Equal(before, box.Value);
        Assert.Equal(0, completed);

        var target = new Box();
        runner.Add(FloatTween(target, 1f, 1f)).SetTarget(target);
        runner.Add(FloatTween(target, 1f, 1f)).SetTarget(target);
        runner.Add(FloatTween(new Box(), 1f, 1f));
        // The return value is the number of tweens killed. The third tween has no target, so it
        // stays and is the one still active after the next update.
        Assert.Equal(2, runner.Kill(target));
        Run(runner, 1);
        Assert.Equal(1, runner.ActiveCount);
    }

    [Fact]
    public void TweenAddedFromACompletionRunsFromTheNextFrame()
    {
        var box = new Box();
        var runner = new TweenRunner();
        // The callback adds to the runner while the runner is in the middle of its update, so
        // adding must be allowed during that pass.
        runner.Add(FloatTween(box, 1f, 0.1f)).OnComplete(() => runner.Add(FloatTween(box, 0f, 0.1f)));
        // 0.1 s is 6 frames. After 7 the first tween is done and the one counted is its successor,
        // which the next 8 frames finish.
        Run(runner, 7);
        Assert.Equal(1, runner.ActiveCount);
        Run(runner, 8);
        Assert.Equal(0f, box.Value);
        Assert.Equal(0, runner.ActiveCount);
    }

    [Theory]
    [InlineData(2f, 2, 1f)]
    [InlineData(1f, 1, 0.5f)]
    [InlineData(3f, 3, 2f)]
    public void JumpHopsToItsHeightAndLandsOnTheEnd(float height, int hops, float duration)
    {
        var box = new Box { Position = new Vector3(1f, 2f, 0f) };
        var runner = new TweenRunner();
        var end = new Vector3(4f, 2f, 0f);
        var jump = runner.Add(new JumpTween(() => box.Position, p => box.Position = p, end, height, hops, duration));
        jump.SetEase(Ease.Linear);

        int frames = (int)MathF.Round(duration * 60f);
        float maxLift = 0f;
        int landings = 0;
        float prevLift = 0f;
        bool rising = true;
        for (int i = 0; i < frames + 2; i++)
        {
            runner.Update(Frame, Frame);
            // Start and end both lie at Y = 2, so the height above 2 is the hop alone.
            float lift = box.Position.Y - 2f;
            maxLift = MathF.Max(maxLift, lift);
            if (rising && lift < prevLift) rising = false;
            // A landing is noticed when falling turns into rising again. The final landing has no
            // rise after it, so 3 hops count 2 landings.
            if (!rising && lift > prevLift) { landings++; rising = true; }
            prevLift = lift;
        }
        // The lower bound allows for a peak that falls between two frames, the upper one for
        // rounding.
        Assert.InRange(maxLift, height * 0.98f, height * 1.0001f);
        Assert.Equal(hops - 1, landings);
        Assert.Equal(end, box.Position);
        Assert.True(jump.IsComplete);
    }

    [Fact]
    public void JumpToItsOwnPositionReturnsThere()
    {
        var start = new Vector3(-3f, 5f, 0f);
        var box = new Box { Position = start };
        var runner = new TweenRunner();
        var jump = runner.Add(new JumpTween(() => box.Position, p => box.Position = p, start, 2f, 2, 1f));
        Run(runner, 30);
        Assert.InRange(box.Position.Y - start.Y, -0.01f, 0.01f);   // the landing between the two hops
        Run(runner, 31);
        Assert.Equal(start, box.Position);
        // HopOffset takes a fraction of the whole jump. With two hops each fills half, so 0.5 is
        // on the ground and 0.25 is the top of the first hop.
        Assert.Equal(0f, jump.HopOffset(0.5f));
        Assert.Equal(2f, jump.HopOffset(0.25f), 4);
    }
}
