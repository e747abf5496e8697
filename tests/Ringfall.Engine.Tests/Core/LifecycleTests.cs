/*
 * Checks that instantiating a template wakes the whole copy before the call returns, while Start
 * waits for the next frame.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;

namespace Ringfall.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = [];

    public void Dispose() => host.Dispose();

    [Fact]
    public void InstantiatedTemplateWakesBeforeReturningAndStartsBeforeFirstUpdate()
    {
        var template = new Template("Thing", go =>
        {
            var p = go.AddComponent<Probe>();
            // Awake later logs with this label although it is set after AddComponent, so waking
            // must wait until the template is fully built.
            p.Label = "root";
            p.Log = log;
            var child = new GameObject("Child");
            child.Transform.SetParent(go.Transform, false);
            var c = child.AddComponent<Probe>();
            c.Label = "child";
            c.Log = log;
        });

        var made = GameObject.Instantiate(template);

        Assert.Equal("Thing(Clone)", made.Name);
        // The root finishes both Awake and OnEnable before its child begins.
        Assert.Equal(["root:Awake", "root:OnEnable", "child:Awake", "child:OnEnable"], log);
        log.Clear();
        host.Step();
        Assert.Equal(["root:Start", "child:Start", "root:Update", "child:Update", "root:LateUpdate", "child:LateUpdate"], log);
    }
}
