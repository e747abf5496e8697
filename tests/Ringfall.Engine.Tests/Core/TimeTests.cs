/*
 * Checks the clocks and the number of fixed steps per frame, both through whole host frames and
 * through Runtime.Tick with a chosen duration. StepCounter records what a behaviour sees: how many
 * fixed steps ran and what Time.DeltaTime read in each kind of update.
 */
using Ringfall.Engine.Core;

namespace Ringfall.Engine.Tests.Core;

public sealed class TimeTests : EngineFixture
{
    private sealed class StepCounter : Behaviour
    {
        public int FixedSteps;
        public float FixedDelta;
        public float FrameDelta;

        protected override void FixedUpdate()
        {
            FixedSteps++;
            // Inside a fixed step, Time.DeltaTime reads the fixed length of 0.02 rather than the
            // frame's length.
            FixedDelta = Time.DeltaTime;
        }

        protected override void Update() => FrameDelta = Time.DeltaTime;
    }

    [Theory]
    [InlineData(1f, 60, 50)]
    [InlineData(0.5f, 60, 25)]
    [InlineData(2f, 60, 100)]
    [InlineData(0f, 60, 0)]
    public void PhysicsStepsAreOwedByScaledTime(float scale, int frames, int expectedSteps)
    {
        var counter = new GameObject().AddComponent<StepCounter>();
        Host.Step();
        // Drops the steps of the first frame, which ran before the scale was set.
        counter.FixedSteps = 0;
        Time.TimeScale = scale;

        Host.Step(frames);

        // Sixty frames last one second, so at scale 0.5 there is 0.5 / 0.02 = 25 steps' worth of
        // time. One step fewer is allowed, as rounding can leave the last one just short.
        Assert.InRange(counter.FixedSteps, expectedSteps - 1, expectedSteps);
        Assert.Equal(Host.FrameTime * scale, counter.FrameDelta, 6);
        // At scale 0 no step is expected, so FixedDelta may never have been written.
        if (expectedSteps > 0)
        {
            Assert.Equal(0.02f, counter.FixedDelta);
        }
    }

    [Fact]
    public void ALongFrameIsCutToAThirdOfASecond()
    {
        var counter = new GameObject().AddComponent<StepCounter>();
        Host.Runtime.Tick(0.001f);

        Host.Runtime.Tick(5f);

        Assert.Equal(1f / 3f, Time.UnscaledDeltaTime, 6);
        Assert.Equal(1f / 3f, counter.FrameDelta, 6);
        // The 5 seconds are cut to 1/3, and with the earlier 0.001 that makes about 0.334 / 0.02 =
        // 16.7, so 16 whole steps run.
        Assert.Equal(16, counter.FixedSteps);
    }

    [Fact]
    public void ClocksAdvanceScaledAndUnscaled()
    {
        Time.TimeScale = 0.25f;
        Host.Step(60);

        // Sixty frames add up to one real second, of which scaled time keeps a quarter.
        Assert.Equal(1f, Time.UnscaledTime, 3);
        Assert.Equal(0.25f, Time.TimeSinceStart, 3);
        Assert.Equal(Host.FrameTime, Time.UnscaledDeltaTime, 6);
        Assert.Equal(Host.FrameTime * 0.25f, Time.DeltaTime, 6);
        Assert.Equal(60, Time.FrameCount);
        Assert.Equal(0.02f, Time.FixedDeltaTime);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = -1f);
    }

    [Fact]
    public void HostClockIsInjectedAndMovesWithFrames()
    {
        var start = Host.Runtime.Clock.Now;
        Host.RunFor(2f);
        Assert.Equal(120, Host.Frames);
        Assert.Equal(2.0, (Host.Runtime.Clock.Now - start).TotalSeconds, 3);
        // The host's clock and the runtime's clock are one and the same: a date set on the first
        // is read back from the second.
        Host.Clock.Now = new DateTime(2025, 1, 1);
        Assert.Equal(new DateTime(2025, 1, 1), Host.Runtime.Clock.Now);
    }
}
