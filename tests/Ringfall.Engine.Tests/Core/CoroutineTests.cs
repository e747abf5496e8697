/*
 * Covers when coroutines resume, what stops them and how their errors surface. NewRunner puts a
 * Runner on a fresh object and completes frame 1, so expected frame numbers count from there. The
 * Runner sequences note Time.FrameCount in Resumed when they continue past a yield. StartCoroutine
 * runs the body up to its first wait at once, and Host.Step then drives the remaining resumes.
 */
using System.Collections;
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;

namespace Ringfall.Engine.Tests.Core;

public sealed class CoroutineTests : EngineFixture
{
    private sealed class Runner : Behaviour
    {
        public List<long> Resumed = [];

        public IEnumerator Wait(object? instruction)
        {
            yield return instruction;
            Resumed.Add(Time.FrameCount);
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
                Resumed.Add(Time.FrameCount);
            }
        }
    }

    private Runner NewRunner()
    {
        var r = new GameObject("R").AddComponent<Runner>();
        Host.Step(); // frame 1 done; sequences started now yield during "frame 1"
        return r;
    }

    /// <summary>
    /// Frames last 1/60 s and waits begin in frame 1, so 0.5 s is 30 frames and ends on frame 31.
    /// At half speed the scaled wait needs 60 frames and ends on 61, while realtime waits ignore
    /// the scale: 0.25 s is 15 frames, ending on 16. By frame 2 about 0.033 s have built up, enough
    /// for the first 0.02 s physics step.
    /// </summary>
    public static TheoryData<string, Func<object?>, float, long> Waits => new()
    {
        { "one frame", () => null, 1f, 2 },
        { "scaled 0.5 s", () => new WaitForSeconds(0.5f), 1f, 31 },
        { "scaled 0.5 s at half speed", () => new WaitForSeconds(0.5f), 0.5f, 61 },
        { "realtime 0.5 s at half speed", () => new WaitForSecondsRealtime(0.5f), 0.5f, 31 },
        { "realtime while paused", () => new WaitForSecondsRealtime(0.25f), 0f, 16 },
        { "next physics step", () => new WaitForFixedUpdate(), 1f, 2 },
        { "unknown object: one frame", () => 42, 1f, 2 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void EachWaitResumesOnTheExpectedFrame(string name, Func<object?> instruction, float scale, long expectedFrame)
    {
        var r = NewRunner();
        Time.TimeScale = scale;
        r.StartCoroutine(r.Wait(instruction()));

        // 80 frames outlast the longest wait, so a count of one also shows that the sequence did
        // not resume twice.
        Host.Step(80);

        Assert.True(r.Resumed.Count == 1, name);
        Assert.Equal(expectedFrame, r.Resumed[0]);
    }

    [Fact]
    public void ScaledWaitNeverEndsWhilePaused()
    {
        var r = NewRunner();
        Time.TimeScale = 0f;
        r.StartCoroutine(r.Wait(new WaitForSeconds(0.1f)));
        r.StartCoroutine(r.Wait(new WaitForFixedUpdate()));
        Host.Step(100);
        Assert.Empty(r.Resumed);

        Time.TimeScale = 1f;
        // Ten frames are about 0.17 s, enough for the 0.1 s wait and a physics step.
        Host.Step(10);
        Assert.Equal(2, r.Resumed.Count);
    }

    [Fact]
    public void ConditionWaitsAndCustomWaitablesResumeTheFrameTheyAreMet()
    {
        var r = NewRunner();
        var flag = false;
        var gate = new Gate();
        r.StartCoroutine(r.Wait(new WaitUntil(() => flag)));
        r.StartCoroutine(r.Wait(new WaitWhile(() => !flag)));
        r.StartCoroutine(r.Wait(gate));
        // Frames 2 to 6 pass with the conditions unmet, so the next step is frame 7.
        Host.Step(5);
        Assert.Empty(r.Resumed);

        flag = true;
        gate.Open = true;
        Host.Step();
        Assert.Equal([7, 7, 7], r.Resumed);
    }

    private sealed class Gate : IWaitable
    {
        public bool Open;

        public bool KeepWaiting => !Open;
    }

    [Fact]
    public void StartCoroutineRunsToTheFirstWaitAtOnce()
    {
        var r = NewRunner();
        var steps = new List<string>();
        r.StartCoroutine(Steps(steps));
        Assert.Equal(["before"], steps);
        Host.Step();
        Assert.Equal(["before", "after"], steps);

        static IEnumerator Steps(List<string> into)
        {
            into.Add("before");
            yield return null;
            into.Add("after");
        }
    }

    [Fact]
    public void SequencesWaitForNestedSequencesAndOtherCoroutines()
    {
        var r = NewRunner();
        var trace = new List<string>();
        var child = r.StartCoroutine(Child(trace, "started"));
        r.StartCoroutine(Parent(trace, child));
        Host.Step(10);

        // Both children advance in step, and the started one finishes just before the nested one.
        // Its coroutine is already done when the parent yields it, which must not leave the parent
        // waiting.
        Assert.Equal(["started:0", "nested:0", "started:1", "nested:1", "started:done", "nested:done", "parent:after both"], trace);

        static IEnumerator Child(List<string> trace, string name)
        {
            for (var i = 0; i < 2; i++)
            {
                trace.Add($"{name}:{i}");
                yield return null;
            }

            trace.Add($"{name}:done");
        }

        static IEnumerator Parent(List<string> trace, Coroutine other)
        {
            yield return Child(trace, "nested");
            yield return other;
            trace.Add("parent:after both");
        }
    }

    [Fact]
    public void DeactivationStopsSequencesButDisablingTheBehaviourDoesNot()
    {
        var r = NewRunner();
        r.StartCoroutine(r.Forever());
        Host.Step(2);
        r.Enabled = false;
        Host.Step(2);
        Assert.Equal(4, r.Resumed.Count);

        r.Enabled = true;
        r.GameObject.SetActive(false);
        r.GameObject.SetActive(true);
        Host.Step(3);
        // Two frames before disabling and two after make four; reactivating the object does not
        // revive the stopped sequence.
        Assert.Equal(4, r.Resumed.Count);
    }

    [Fact]
    public void DeactivatingAParentStopsSequencesBelowAndInactiveObjectsStartNone()
    {
        var parent = new GameObject("P");
        var r = new GameObject("R").AddComponent<Runner>();
        r.Transform.SetParent(parent.Transform);
        Host.Step();
        var c = r.StartCoroutine(r.Forever());

        parent.SetActive(false);
        Assert.True(c.IsDone);
        var refused = r.StartCoroutine(r.Forever());
        // A start on an inactive object still returns a handle, already done, and the sequence is
        // not queued for reactivation.
        Assert.True(refused.IsDone);
        parent.SetActive(true);
        Host.Step(3);
        Assert.Empty(r.Resumed);
    }

    [Fact]
    public void StopRulesCoverOneAllAndDestruction()
    {
        var r = NewRunner();
        var a = r.StartCoroutine(r.Forever());
        var b = r.StartCoroutine(r.Forever());
        r.StopCoroutine(a);
        Host.Step();
        Assert.True(a.IsDone);
        // One entry, from b; a was stopped before its first resume.
        Assert.Single(r.Resumed);

        r.StopAllCoroutines();
        Assert.True(b.IsDone);
        var d = r.StartCoroutine(r.Forever());
        GameObject.Destroy(r.GameObject);
        Host.Step(3);
        Assert.True(d.IsDone);
        // d resumes once before the destruction at the end of that frame, giving the second entry.
        Assert.Equal(2, r.Resumed.Count);
    }

    [Fact]
    public void StopCoroutineIgnoresOtherBehavioursSequences()
    {
        var r = NewRunner();
        var other = new GameObject("O").AddComponent<Runner>();
        var c = r.StartCoroutine(r.Forever());
        other.StopCoroutine(c);
        Host.Step();
        Assert.False(c.IsDone);
    }

    [Fact]
    public void ASequenceThatThrowsEndsAndReportsTheError()
    {
        var errors = new List<Exception>();
        using var host = new HeadlessHost(new HeadlessHostOptions { ErrorHandler = errors.Add });
        // Created after the local host, so that host steps it and its handler receives the error.
        var r = new GameObject("R").AddComponent<Runner>();
        var c = r.StartCoroutine(Throws());
        host.Step(3);

        Assert.True(c.IsDone);
        Assert.Single(errors);

        static IEnumerator Throws()
        {
            // Yielding first makes the throw happen during a host step and not inside
            // StartCoroutine.
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }
}
