/*
 * Checks which behaviours each frame step calls, and in what order. The nested types differ in how
 * they get their steps: by overriding, by inheriting an override, or by declaring methods that
 * merely look like one. They write to one static log, since they hold no reference to the test.
 * The tests let a few frames pass, clear the log, step again and compare the lines; the last one
 * does this with a crowd large enough to bring in the cache hints.
 */
using Ringfall.Engine.Core;

namespace Ringfall.Engine.Tests.Core;

/// <summary>Each step visits only behaviours whose type overrides it, found through the whole class chain.</summary>
public sealed class FrameStepSelectionTests : EngineFixture
{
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
    /// The test framework builds a new instance for each test, so each starts with an empty log
    /// although the field is static.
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

        // Overloads shows up only under LateUpdate, while Inheriting takes part in the physics
        // step through its base class. Within a step, creation order holds across game objects
        // too.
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
        // This frame lets the destruction take effect before the log is cleared.
        Host.Step(1);
        log.Clear();

        // Two frames of 1/60 s make about 0.033 s, so at least one 0.02 s physics step falls among
        // them.
        Host.Step(2);

        Assert.DoesNotContain(log, line => line.StartsWith("gone:", StringComparison.Ordinal));
        Assert.Contains("kept:FixedUpdate", log);
        Assert.Contains("kept:Update", log);
        Assert.Contains("kept:LateUpdate", log);
    }

    [Fact]
    public void A_crowd_past_the_cache_hint_size_steps_every_enabled_member_once_in_creation_order()
    {
        // Big enough that the steps load members ahead of themselves; every fourth is switched off, some
        // before their first frame and some after it.
        var members = new List<Every>();
        for (var i = 0; i < CacheHints.Crowd + 500; i++)
        {
            var e = new GameObject("M" + i).AddComponent<Every>();
            e.Label = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            members.Add(e);
            // Members 0, 8, 16 and so on are switched off before their first frame.
            if (i % 8 == 0)
            {
                e.Enabled = false;
            }
        }

        Host.Step(3);
        // Members 4, 12, 20 and so on follow after three frames. Together with the first group
        // these are the multiples of 4, which the live list leaves out.
        for (var i = 4; i < members.Count; i += 8)
        {
            members[i].Enabled = false;
        }

        log.Clear();
        Host.Step(3);

        var live = members.Where((_, i) => i % 4 != 0).Select(m => m.Label).ToList();
        // The number of physics steps depends on the clock, so it is read from the first live
        // member, number 1. The comparison is on the whole line, so member 11 is not counted with
        // it.
        var fixedSteps = log.Count(l => l == live[0] + ":FixedUpdate");
        Assert.True(fixedSteps >= 1);
        foreach (var (step, times) in new[] { (":FixedUpdate", fixedSteps), (":Update", 3), (":LateUpdate", 3) })
        {
            // The colon in the suffix matters: without it, Update would also match the FixedUpdate
            // lines.
            var order = log.Where(l => l.EndsWith(step, StringComparison.Ordinal)).Select(l => l[..^step.Length]);
            // Comparing the full sequence catches a skipped, doubled or misplaced member in one
            // check.
            Assert.Equal(Enumerable.Repeat(live, times).SelectMany(x => x), order);
        }
    }
}
