/*
 * Exercises the animation state machine on its own, without a host or game objects. Tests declare
 * states, parameters and transitions on an AnimatorController, hand it to an AnimatorStateMachine
 * and advance that with Run, usually in steps of 1/60 s. Parameters set between updates are acted
 * on by the next Update, which may change state, advance time and report events through the
 * callback given to the constructor. The expected numbers rest on one rule: the update that takes
 * a transition leaves the new state at time zero.
 */
using Ringfall.Engine.Animation;

namespace Ringfall.Engine.Tests.Animation;

public class AnimatorStateMachineTests
{
    const float Frame = 1f / 60f;

    // idle (loop) <-> run on the bool "run"; any state -> shoot on "shoot", back to idle when it ends;
    // any state -> death on "death"; "Start" is an intro with an end event.
    static AnimatorController Controller()
    {
        var c = new AnimatorController("hero");
        c.AddState("idle", 4, 8f, loop: true);
        c.AddState("run", 6, 12f, loop: true);
        c.AddState("shoot", 3, 12f, loop: false);
        c.AddState("death", 5, 10f, loop: false);
        c.AddState("Start", 10, 10f, loop: false).AddEvent(10, "BossStartFinished");
        c.AddBool("run").AddTrigger("shoot").AddTrigger("death");
        c.AddTransition("idle", "run").WhenTrue("run");
        c.AddTransition("run", "idle").WhenFalse("run");
        c.AddTransition(null, "shoot").OnTrigger("shoot");
        c.AddTransition("shoot", "idle").AfterExitTime(1f);
        c.AddTransition(null, "death").OnTrigger("death");
        return c;
    }

    static void Run(AnimatorStateMachine m, int frames, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) m.Update(dt);
    }

    [Fact]
    public void StartsInTheDefaultStateAndReportsFramesAndNormalisedTime()
    {
        var m = new AnimatorStateMachine(Controller());
        // An update of zero length enters the default state without moving its clip, so the counts
        // below start from exactly zero.
        Run(m, 1, 0f);
        Assert.Equal("idle", m.CurrentStateName);
        Assert.Equal(0, m.CurrentFrame);

        Run(m, 15);   // 0.25 s of a 0.5 s loop at 8 fps
        Assert.Equal(0.5f, m.NormalizedTime, 3);
        Assert.Equal(2, m.CurrentFrame);
        Run(m, 30);   // a full cycle later: normalised time keeps counting cycles, frames wrap
        Assert.Equal(1.5f, m.NormalizedTime, 3);
        Assert.Equal(2, m.CurrentFrame);
    }

    [Fact]
    public void BoolMovesBetweenIdleAndRun()
    {
        var m = new AnimatorStateMachine(Controller());
        Run(m, 3);
        m.SetBool("run", true);
        Run(m, 1);
        Assert.Equal("run", m.CurrentStateName);
        Run(m, 30);
        Assert.Equal("run", m.CurrentStateName);
        m.SetBool("run", false);
        Run(m, 1);
        Assert.Equal("idle", m.CurrentStateName);
        // The update that takes the transition does not also advance the new state, so its time is
        // exactly zero here.
        Assert.Equal(0f, m.StateTime);
    }

    [Fact]
    public void TriggerPlaysShootOnceThenExitTimeReturnsToIdle()
    {
        var m = new AnimatorStateMachine(Controller());
        Run(m, 2);
        m.SetTrigger("shoot");
        Run(m, 1);
        Assert.Equal("shoot", m.CurrentStateName);

        // The first update only entered the state, so 14 more give 0.233 s, and 0.233 * 12 fps =
        // 2.8 shows frame 2. Two further updates pass 0.25 s and let the exit transition fire.
        Run(m, 14);   // 0.25 s clip: not yet over
        Assert.Equal("shoot", m.CurrentStateName);
        Assert.Equal(2, m.CurrentFrame);
        Run(m, 2);
        Assert.Equal("idle", m.CurrentStateName);
        Run(m, 30);
        Assert.Equal("idle", m.CurrentStateName);   // the trigger was consumed
    }

    [Fact]
    public void AnyStateTriggerDoesNotRestartItsOwnStateAndUndeclaredTriggersAreConsumed()
    {
        var c = Controller();
        c.AddTransition(null, "run").OnTrigger("dash");   // "dash" never declared
        var m = new AnimatorStateMachine(c);
        Run(m, 1);
        m.SetTrigger("death");
        Run(m, 10);
        Assert.Equal("death", m.CurrentStateName);
        m.SetTrigger("death");
        Run(m, 1);
        // Eleven updates ran since the first trigger and the first only entered the state, leaving
        // 10 / 60 = 0.167 s. A restart would have put this back to zero.
        Assert.Equal(11f * Frame - Frame, m.StateTime, 4);   // kept running, not restarted

        // The second death trigger is still set because death cannot be entered from itself. Left
        // in place, it could take the machine from idle back to death instead of letting dash act.
        m.ResetTrigger("death");   // a trigger nothing consumed stays set
        m.Play("idle");
        m.SetTrigger("dash");
        Run(m, 1);
        Assert.Equal("run", m.CurrentStateName);
        m.SetBool("run", false);
        Run(m, 1);
        Assert.Equal("idle", m.CurrentStateName);
        // A dash trigger that was still set would pull the machine into run again here, so staying
        // in idle proves it was used up.
        Run(m, 1);
        Assert.Equal("idle", m.CurrentStateName);
    }

    [Fact]
    public void EventsFireOnTheirFramesOncePerCycle()
    {
        var c = new AnimatorController();
        var loop = c.AddState("loop", 4, 10f, loop: true);
        loop.AddEvent(0, "first").AddEvent(2, "middle");
        var fired = new List<(string State, string Name, float Time)>();
        // Declared ahead of the machine so that the callback can capture it; it is assigned by the
        // time an update reports an event.
        AnimatorStateMachine? m = null;
        m = new AnimatorStateMachine(c, (s, e) => fired.Add((s.Name, e.Name, m!.StateTime)));

        Run(m, 1, 0f);
        Assert.Equal(new[] { "first" }, fired.Select(f => f.Name));
        Run(m, 73);   // just past 1.2 s = three cycles of 0.4 s
        Assert.Equal(new[] { "first", "middle", "first", "middle", "first", "middle", "first" }, fired.Select(f => f.Name));
        // An event is noticed by the first update at or past its time, so it may come up to one
        // frame after 0.2 s into the cycle. The small extra allows for float rounding.
        foreach (var f in fired.Where(f => f.Name == "middle"))
            Assert.InRange(f.Time % 0.4f, 0.2f, 0.2f + Frame + 1e-4f);
    }

    [Fact]
    public void EndEventOfAnIntroFiresOnceWhenTheClipEnds()
    {
        var names = new List<string>();
        var m = new AnimatorStateMachine(Controller(), (_, e) => names.Add(e.Name));
        Assert.True(m.Play("Start"));
        // Ten frames at 10 fps last 1 s, or 60 updates, and the event on frame 10 marks that end.
        // 59 updates must stay silent and 61 must have fired it.
        Run(m, 59);
        Assert.Empty(names);
        Run(m, 2);
        Assert.Equal(new[] { "BossStartFinished" }, names);
        Run(m, 120);
        Assert.Single(names);
        // Start has no outgoing transition, so its time runs on past the end without the event
        // firing again.
        Assert.True(m.NormalizedTime > 1f);
        Assert.Equal(9, m.CurrentFrame);   // a finished clip holds its last frame
    }

    [Fact]
    public void AnEventThatChangesStateStopsTheOldStatesRemainingEvents()
    {
        var c = new AnimatorController();
        // Both events fall on frame 1 and so come due in the same update. The handler for the
        // first one plays "b", and the second must then be dropped because its state is no longer
        // current.
        c.AddState("a", 2, 10f, loop: false).AddEvent(1, "go").AddEvent(1, "never");
        c.AddState("b", 2, 10f, loop: true);
        var names = new List<string>();
        AnimatorStateMachine? m = null;
        m = new AnimatorStateMachine(c, (_, e) =>
        {
            names.Add(e.Name);
            if (e.Name == "go") m!.Play("b");
        });
        Run(m, 10);
        Assert.Equal(new[] { "go" }, names);
        Assert.Equal("b", m.CurrentStateName);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 1f)]
    public void SpeedScalesPlayback(float speed, float expectedNormalized)
    {
        var m = new AnimatorStateMachine(Controller()) { Speed = speed };
        m.Play("death");   // 0.5 s
        // 15 updates are 0.25 s, half of the clip at normal speed. Speed 2 reaches the end and
        // speed 0 stays at the start.
        Run(m, 15);
        Assert.Equal(expectedNormalized, m.NormalizedTime, 3);
    }

    [Fact]
    public void PlayingAnUnknownStateIsRefusedAndAStateWithoutFramesStillAdvances()
    {
        var c = Controller();
        c.AddState("EmptyState", 0, 0f, loop: false);
        var m = new AnimatorStateMachine(c);
        Assert.False(m.Play("nope"));
        Assert.True(m.Play("EmptyState"));
        // With no frames and no frame rate the state is timed as if it lasted 1 s, so 30 updates
        // reach 0.5, while the frame index is -1 because there is nothing to show.
        Run(m, 30);
        Assert.Equal(-1, m.CurrentFrame);
        Assert.Equal(0.5f, m.NormalizedTime, 3);
    }

    // Conditions are matched to parameters once and kept; declaring a parameter or adding a condition later
    // must still be seen, by machines made before and after.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ParametersAndConditionsAddedAfterTheFirstCheckStillCount(bool machineAfterDeclaring)
    {
        var c = new AnimatorController("late");
        c.AddState("idle", 2, 8f, loop: true);
        c.AddState("alert", 2, 8f, loop: true);
        var toAlert = c.AddTransition("idle", "alert").WhenTrue("seen");
        var early = new AnimatorStateMachine(c);
        Run(early, 2);   // the condition is matched while "seen" is not declared yet

        c.AddBool("seen").AddParameter("range", AnimatorParameterType.Float, 5f);
        // Both conditions on this transition must now hold. The machine made earlier has already
        // checked it with only the first one present.
        toAlert.When("range", AnimatorConditionMode.Less, 2f);
        var m = machineAfterDeclaring ? new AnimatorStateMachine(c) : early;
        Run(m, 1);
        m.SetFloat("range", 5f);   // a machine made before the declaration never took its default
        m.SetBool("seen", true);
        // "seen" is true but 5 is not less than 2, so the machine stays in idle. This fails if the
        // condition added later is overlooked.
        Run(m, 1);
        Assert.Equal("idle", m.CurrentStateName);
        Assert.True(m.GetBool("seen"));

        m.SetFloat("range", 1f);
        Run(m, 1);
        Assert.Equal("alert", m.CurrentStateName);
    }
}
