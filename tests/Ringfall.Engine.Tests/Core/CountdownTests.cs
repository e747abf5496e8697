/*
 * Checks that a Countdown ends in the same frame as a coroutine waiting equally long. Racer starts
 * both in its Start step, which runs in the first frame after the component is added, so a test
 * can still set Seconds after AddComponent. It then notes the frame number in which each one ends.
 * The tests drive the frames by hand and compare those notes; the last one measures allocated
 * bytes instead.
 */
using System.Collections;
using Ringfall.Engine.Core;

namespace Ringfall.Engine.Tests.Core;

public sealed class CountdownTests : EngineFixture
{
    // Starts a countdown and a sequence waiting the same seconds in one frame, and notes the frame each ends in.
    private sealed class Racer : Behaviour
    {
        public float Seconds;
        public long? CountdownEnded;
        public long? SequenceEnded;
        public int Finishes;
        /// <summary>
        /// Used without being constructed, so Countdown is a value type. Keep the field writable:
        /// on a readonly field Start would change only a temporary copy.
        /// </summary>
        private Countdown wait;

        protected override void Start()
        {
            wait.Start(Seconds);
            StartCoroutine(Sequence());
        }

        private IEnumerator Sequence()
        {
            yield return new WaitForSeconds(Seconds);
            SequenceEnded = Time.FrameCount;
        }

        protected override void LateUpdate()
        {
            // Checked in LateUpdate because coroutines resume after Update and before LateUpdate,
            // so both endings are noted within one frame.
            if (wait.Finished())
            {
                Finishes++;
                CountdownEnded = Time.FrameCount;
            }
        }
    }

    [Theory]
    [InlineData(0f, new[] { 1f / 60f })]
    [InlineData(0.5f, new[] { 1f / 60f })]
    [InlineData(0.2f, new[] { 0.05f, 0.03f, 0.07f, 0.011f })]
    [InlineData(0.1f, new[] { 0.1f })]
    // A hundred steps of 0.02 summed in single precision come out 1.3e-6 short of 2: the rule is on the summed clock.
    [InlineData(2f, new[] { 0.02f })]
    [InlineData(1f / 3f, new[] { 1f / 30f, 1f / 120f })]
    public void Ends_in_the_same_frame_as_a_sequence_waiting_as_long(float seconds, float[] frameTimes)
    {
        var racer = new GameObject("Racer").AddComponent<Racer>();
        racer.Seconds = seconds;
        // The cap only stops a hang: the longest case, 2 s in steps of 0.02 s, needs about 100
        // frames.
        for (int i = 0; i < 400 && racer.SequenceEnded == null; i++)
        {
            Host.Runtime.Tick(frameTimes[i % frameTimes.Length]);
        }
        // One more frame catches a countdown that ends late or reports its end twice.
        Host.Runtime.Tick(frameTimes[0]);

        Assert.NotNull(racer.SequenceEnded);
        Assert.Equal(racer.SequenceEnded, racer.CountdownEnded);
        Assert.Equal(1, racer.Finishes);
    }

    [Fact]
    public void Is_never_over_in_its_own_frame_holds_while_time_stands_still_and_can_be_stopped()
    {
        var racer = new GameObject("Racer").AddComponent<Racer>();
        racer.Seconds = 0.05f;
        Host.Step();
        long started = Time.FrameCount;
        Assert.Null(racer.CountdownEnded);

        Time.TimeScale = 0f;
        Host.Step(20);
        Assert.Null(racer.CountdownEnded);
        Time.TimeScale = 1f;
        // Five frames of 1/60 s give about 0.083 s, enough for the 0.05 s wait once time moves
        // again.
        Host.Step(5);
        Assert.True(racer.CountdownEnded > started + 20);

        var stopped = new Countdown();
        // A zero wait would be over by the next frame, so the false result below can only come
        // from Stop.
        stopped.Start(0f);
        stopped.Stop();
        Host.Step();
        Assert.False(stopped.IsRunning);
        Assert.False(stopped.Finished());
    }

    [Fact]
    public void Starting_and_checking_allocate_nothing()
    {
        var wait = new Countdown();
        wait.Start(0.1f);
        // One start and check run before measuring, so first-call costs stay out of the count.
        _ = wait.Finished();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            wait.Start(0.1f);
            _ = wait.Finished();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
