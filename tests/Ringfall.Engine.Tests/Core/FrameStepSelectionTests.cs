/*
 * Runs behaviours with different override patterns and compares the steps that were logged. The
 * nested types append to a static list, which the constructor replaces for each test, and labels
 * tell the instances apart. Steps taken before log.Clear are setup, so the assertions cover just
 * the frames after it.
 */
using Ringfall.Engine.Core;

namespace Ringfall.Engine.Tests.Core;

/// <summary>Each step visits only behaviours whose type overrides it, found through the whole class chain.</summary>
public sealed class FrameStepSelectionTests : EngineFixture
{
    /// <summary>
    /// Static so the nested behaviours can reach it without a reference; the hiding and overloaded
    /// methods write here too, so a wrong call would appear.
    /// </summary>
    private static List<string> log = [];

    private abstract class Walker : Behaviour
    {
        public string Label = "";

        protected override void FixedUpdate() => log.Add(Label + ":FixedUpdate");
    }

    // Inherits its only step from the abstract base.
    private sealed class Inheriting : Walker;

    private sealed class Late : Walker
    {
        protected override void LateUpdate() => log.Add(Label + ":LateUpdate");
    }

    private sealed class Overloads : Behaviour
    {
        public string Label = "";

        // Neither of these is the engine's Update: the first takes a value, the second hides instead of overriding.
        public void Update(int times) => log.Add(Label + ":Update(" + times + ")");

        public new void FixedUpdate() => log.Add(Label + ":hidden FixedUpdate");

        protected override void LateUpdate() => log.Add(Label + ":LateUpdate");
    }

    private sealed class Every : Behaviour
    {
        public string Label = "";

        protected override void Update() => log.Add(Label + ":Update");

        protected override void FixedUpdate() => log.Add(Label + ":FixedUpdate");

        protected override void LateUpdate() => log.Add(Label + ":LateUpdate");
    }

    /// <summary>
    /// xUnit creates the class anew for each test, so entries do not carry over.
    /// </summary>
    public FrameStepSelectionTests() => log = [];

    [Fact]
    public void Steps_reach_inherited_overrides_in_creation_order_past_overloads_and_hiding()
    {
        var go = new GameObject("Mixed");
        go.AddComponent<Every>().Label = "every";
        go.AddComponent<Inheriting>().Label = "inheriting";
        go.AddComponent<Overloads>().Label = "overloads";
        go.AddComponent<Late>().Label = "late";
        new GameObject("Second").AddComponent<Every>().Label = "second";
        Host.Step(3);
        log.Clear();

        // 1/60 s frames owe a 0.02 s physics step on frame 4.
        Host.Step();

        // Overloads appears under LateUpdate alone, since its Update overload and hiding
        // FixedUpdate do not override the engine's virtual methods. Within a step, order follows
        // creation, across objects as well.
        Assert.Equal(
            ["every:FixedUpdate", "inheriting:FixedUpdate", "late:FixedUpdate", "second:FixedUpdate",
             "every:Update", "second:Update",
             "every:LateUpdate", "overloads:LateUpdate", "late:LateUpdate", "second:LateUpdate"],
            log);
    }

    [Fact]
    public void A_destroyed_behaviour_leaves_every_step_it_was_in()
    {
        var kept = new GameObject("Kept").AddComponent<Every>();
        kept.Label = "kept";
        var gone = new GameObject("Gone").AddComponent<Every>();
        gone.Label = "gone";
        Host.Step(2);
        GameObject.Destroy(gone.GameObject);
        // Destruction lands at the end of this frame, in which the doomed behaviour can still log,
        // so the log is cleared afterwards.
        Host.Step(1);
        log.Clear();

        // Frames 4 and 5 each owe a physics step, so FixedUpdate is exercised too.
        Host.Step(2);

        Assert.DoesNotContain(log, line => line.StartsWith("gone:", StringComparison.Ordinal));
        Assert.Contains("kept:FixedUpdate", log);
        Assert.Contains("kept:Update", log);
        Assert.Contains("kept:LateUpdate", log);
    }
}
