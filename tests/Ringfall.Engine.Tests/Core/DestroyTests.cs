/*
 * Checks that GameObject.Destroy just queues its target and that the real teardown comes at the
 * end of the frame. Probes write lifecycle steps to the fixture's log, Host.Step runs the frame
 * that carries out the destruction, and Take returns the entries to compare. Components can be
 * destroyed alone, while destroying an object takes its children too.
 */
using Ringfall.Engine.Core;

namespace Ringfall.Engine.Tests.Core;

public sealed class DestroyTests : EngineFixture
{
    private sealed class Destroyer : Behaviour
    {
        public GameObject? Target;
        public List<string> Log = [];

        protected override void Update()
        {
            GameObject.Destroy(Target);
            Log.Add($"after Destroy: alive={GameObject.Alive(Target)}");
        }
    }

    [Fact]
    public void DestroyHappensAtEndOfFrameDisablingThenDestroyingChildrenFirst()
    {
        var parent = new GameObject("P");
        Add(parent, "parent");
        var child = new GameObject("C");
        child.Transform.SetParent(parent.Transform);
        Add(child, "child");
        var killer = new GameObject("K").AddComponent<Destroyer>();
        killer.Target = parent;
        // Sharing the fixture's log places the destroyer's entry among the probes' entries, which
        // shows the order.
        killer.Log = Log;
        // Drops the Awake and OnEnable entries made during setup.
        Take();
        Host.Step();

        // The targets still get LateUpdate after Destroy was called. Then the whole tree is
        // disabled before anything is destroyed, child before parent in both passes.
        Assert.Equal(
            ["parent:Start", "child:Start", "parent:Update", "child:Update", "after Destroy: alive=True",
             "parent:LateUpdate", "child:LateUpdate",
             "child:OnDisable", "parent:OnDisable", "child:OnDestroy", "parent:OnDestroy"],
            Take());
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(GameObject.Alive(child));
        Assert.Null(GameObject.Find("P"));
        Assert.Null(parent.GetComponent<Probe>());
    }

    [Fact]
    public void DestroyingAComponentRemovesOnlyIt()
    {
        var go = new GameObject("G");
        var a = Add(go, "a");
        Add(go, "b");
        Host.Step();
        Take();

        GameObject.Destroy(a);
        // The component stays reachable until the frame ends.
        Assert.Same(a, go.GetComponent<Probe>());
        Host.Step();

        Assert.True(a.IsDestroyed);
        Assert.False(go.IsDestroyed);
        Assert.Equal("b", go.GetComponent<Probe>()!.Label);
        Assert.Equal(["a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate", "a:OnDisable", "a:OnDestroy"], Take());
        Host.Step();
        Assert.Equal(["b:Update", "b:LateUpdate"], Take());
    }

    [Fact]
    public void NeverActivatedObjectsGetNoDisableOrDestroySteps()
    {
        var go = new GameObject("Sleeping");
        go.SetActive(false);
        Add(go, "sleeping");
        GameObject.Destroy(go);
        // A second call on an already queued object has to be harmless.
        GameObject.Destroy(go);
        Host.Step();
        Assert.Empty(Take());
        Assert.True(go.IsDestroyed);
        Assert.Throws<InvalidOperationException>(() => go.AddComponent<Probe>());
    }

    [Fact]
    public void DestroyInsideOnDestroyIsHandledTheSameFrame()
    {
        var other = new GameObject("Other");
        Add(other, "other");
        var first = new GameObject("First");
        first.AddComponent<DestroyOnDestroy>().Other = other;
        GameObject.Destroy(first);
        Host.Step();
        // Other is queued while the first teardown is running, so one step must also process
        // requests made during it.
        Assert.True(other.IsDestroyed);
    }

    private sealed class DestroyOnDestroy : Behaviour
    {
        public GameObject? Other;

        protected override void OnDestroy() => GameObject.Destroy(Other);
    }
}
