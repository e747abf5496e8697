/*
 * Pins down the order in which a frame runs its steps and how behaviours enter and leave them.
 * Probes and a recording system write into the fixture's shared log; a test steps the host, calls
 * Take to drop the lines of the set-up frames, steps again and compares what is left. Some probes
 * create objects in the middle of a frame to show when newcomers join. The last tests cover what
 * happens to the frame when a behaviour throws, with and without an error handler.
 */
using System.Collections;
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;

namespace Ringfall.Engine.Tests.Core;

public sealed class FrameOrderTests : EngineFixture
{
    private sealed class RecordingSystem(List<string> log) : IFrameSystem
    {
        public void FixedStep() => log.Add("system:FixedStep");

        /// <summary>
        /// Logged as Input, so the expected order below lists PreUpdate under that name.
        /// </summary>
        public void PreUpdate() => log.Add("system:Input");

        public void Update() => log.Add("system:Update");

        public void LateUpdate() => log.Add("system:LateUpdate");

        public void Draw() => log.Add("system:Draw");

        public void EndFrame() => log.Add("system:EndFrame");
    }

    private sealed class Sequenced : Probe
    {
        protected override void Start()
        {
            base.Start();
            StartCoroutine(Frames());
            StartCoroutine(Fixed());
        }

        private IEnumerator Frames()
        {
            while (true)
            {
                // Resumes once per frame, after the systems' Update and before the behaviours'
                // LateUpdate.
                yield return null;
                Log.Add($"{Label}:AfterFrame");
            }
        }

        private IEnumerator Fixed()
        {
            while (true)
            {
                // Resumes after each physics step, once the systems' FixedStep has run, so it logs
                // nothing in a frame that owes no step.
                yield return new WaitForFixedUpdate();
                Log.Add($"{Label}:AfterFixed");
            }
        }
    }

    private sealed class Spawner : Probe
    {
        protected override void Update()
        {
            base.Update();
            // Frames count from 1, so this is the second Step of the test, after the first frame's
            // lines have been taken.
            if (Time.FrameCount == 2)
            {
                var go = new GameObject("Spawned");
                NextLabel = "spawned";
                NextLog = Log;
                go.AddComponent<Probe>();
            }
        }
    }

    [Fact]
    public void OneFrameRunsItsStepsInOrder()
    {
        Host.Runtime.AddSystem(new RecordingSystem(Log));
        Add<Sequenced>(new GameObject("A"), "a").LogsFixedUpdate = true;
        // Two frames make about 0.033 s and hold one physics step; the third brings the clock to
        // 0.05 s, which holds two. The measured frame therefore runs exactly one.
        Host.Step(2);
        Take();

        // 1/60 s frames owe a 0.02 s physics step on frame 3.
        Host.Step();

        Assert.Equal(
            ["a:FixedUpdate", "system:FixedStep", "a:AfterFixed", "system:Input", "a:Update", "system:Update", "a:AfterFrame",
             "a:LateUpdate", "system:LateUpdate", "system:Draw", "system:EndFrame"],
            Take());
    }

    [Fact]
    public void BehavioursRunInCreationOrderAndNewOnesStartNextFrame()
    {
        Add<Spawner>(new GameObject("S"), "spawner");
        Add(new GameObject("B"), "b");
        Host.Step();
        Take();

        Host.Step();
        // Awake and OnEnable run inside AddComponent, so they appear between the Update lines of
        // the spawner and b. The new object gets no Update or LateUpdate in this frame.
        Assert.Equal(["spawner:Update", "spawned:Awake", "spawned:OnEnable", "b:Update", "spawner:LateUpdate", "b:LateUpdate"], Take());

        Host.Step();
        // Start comes before all the Update calls, although the new object is last in creation
        // order and updates last.
        Assert.Equal(["spawned:Start", "spawner:Update", "b:Update", "spawned:Update", "spawner:LateUpdate", "b:LateUpdate", "spawned:LateUpdate"], Take());
    }

    private sealed class PhysicsSpawner : Probe
    {
        protected override void Update()
        {
            base.Update();
            if (Time.FrameCount == 2)
            {
                NextLabel = "spawned";
                NextLog = Log;
                // Setting the flag after AddComponent is early enough, because the object's first
                // physics step comes in the next frame.
                new GameObject("Spawned").AddComponent<Probe>().LogsFixedUpdate = true;
            }
        }
    }

    [Fact]
    public void AnObjectMadeMidFrameStartsBeforeItsFirstPhysicsStep()
    {
        Add<PhysicsSpawner>(new GameObject("S"), "spawner");
        Host.Step(2);
        Take();

        // Frame 3 owes the first 0.02 s physics step: the new object starts first and then takes part in it.
        Host.Step();
        var log = Take();
        Assert.Contains("spawned:FixedUpdate", log);
        // A missing Start would give index -1 and pass this comparison; the single-entry check
        // below rules that out.
        Assert.True(log.IndexOf("spawned:Start") < log.IndexOf("spawned:FixedUpdate"), string.Join(", ", log));
        Assert.Single(log, "spawned:Start");
    }

    [Fact]
    public void StartRunsOnceEvenAcrossDisableAndReactivation()
    {
        var go = new GameObject("G");
        var p = Add(go, "p");
        Host.Step();
        // Both ways of switching off are tried after Start has run. The log is not taken in
        // between, so the counts below cover the object's whole life.
        go.SetActive(false);
        go.SetActive(true);
        p.Enabled = false;
        p.Enabled = true;
        Host.Step();

        Assert.Single(Log, "p:Start");
        Assert.Single(Log, "p:Awake");
    }

    [Fact]
    public void BehaviourDisabledBeforeItsFirstFrameStartsWhenEnabled()
    {
        var p = Add(new GameObject("G"), "p");
        // AddComponent has already run Awake and OnEnable by now, which is why OnDisable is logged
        // although no frame has passed.
        p.Enabled = false;
        Host.Step(2);
        Assert.Equal(["p:Awake", "p:OnEnable", "p:OnDisable"], Take());

        p.Enabled = true;
        Host.Step();
        // OnEnable runs at once when the flag is set; the pending Start waits for the next frame
        // and comes before its Update.
        Assert.Equal(["p:OnEnable", "p:Start", "p:Update", "p:LateUpdate"], Take());
    }

    [Fact]
    public void DisabledBehaviourSkipsFrameAndPhysicsSteps()
    {
        var p = Add(new GameObject("G"), "p");
        // Without this flag the probe would not log physics steps, and the silence checked below
        // would prove nothing about them.
        p.LogsFixedUpdate = true;
        Host.Step();
        Take();

        p.Enabled = false;
        Host.Step(10);

        Assert.Equal(["p:OnDisable"], Take());
        Assert.False(p.IsActiveAndEnabled);
    }

    [Fact]
    public void SetActiveFalseDisablesEveryEnabledBehaviourBelow()
    {
        var root = new GameObject("Root");
        Add(root, "root");
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform);
        Add(child, "child");
        var off = Add(child, "off");
        // Its own OnDisable is logged here and taken below, so a second one on deactivating the
        // root would show up as an extra line.
        off.Enabled = false;
        Host.Step();
        Take();

        root.SetActive(false);

        Assert.Equal(["root:OnDisable", "child:OnDisable"], Take());
        // Deactivating a parent leaves the child's own flag alone; only its state in the hierarchy
        // changes.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Host.Step();
        Assert.Empty(Take());
    }

    [Fact]
    public void FocusChangesReachActiveEnabledBehaviours()
    {
        Add(new GameObject("A"), "a");
        var hidden = new GameObject("B");
        Add(hidden, "b");
        hidden.SetActive(false);
        Take();

        Host.Runtime.SetFocus(false);
        // Repeating the same state is not a change and logs nothing, so two lines come from three
        // calls.
        Host.Runtime.SetFocus(false);
        Host.Runtime.SetFocus(true);

        Assert.Equal(["a:Focus(False)", "a:Focus(True)"], Take());
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void StepErrorsGoToTheHandlerAndTheFrameGoesOn()
    {
        var errors = new List<Exception>();
        // Objects created from here on belong to this host, not to the fixture's, so this is the
        // one that must be stepped.
        using var host = new HeadlessHost(new HeadlessHostOptions { ErrorHandler = errors.Add });
        new GameObject("T").AddComponent<Thrower>();
        // Created after the thrower, so in both frames its Update runs only if the frame survives
        // the exception.
        var after = new GameObject("After").AddComponent<Probe>();
        after.Log = Log;

        host.Step(2);

        Assert.Equal(2, errors.Count);
        Assert.Equal(2, Log.Count(l => l == ":Update"));
    }

    [Fact]
    public void StepErrorsWithoutAHandlerFailTheFrame()
    {
        new GameObject("T").AddComponent<Thrower>();
        Assert.Throws<InvalidOperationException>(() => Host.Step());
    }
}
