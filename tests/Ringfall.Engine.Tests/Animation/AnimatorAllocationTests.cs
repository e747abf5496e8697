/*
 * Checks that stepping many animators and particle effects allocates no managed memory once they
 * are running. The test builds one shared controller and 300 animators, lets them settle, then
 * compares the thread's allocation counter before and after a busy stretch.
 */
using Ringfall.Engine.Animation;
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.Particles;

namespace Ringfall.Engine.Tests.Animation;

public sealed class AnimatorAllocationTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AHordeOfAnimatorsAndEffectsStepsWithoutGarbage()
    {
        var c = new AnimatorController("walker");
        c.AddState("idle", 2, 4f, loop: true).AddEvent(1, "step");
        c.AddState("run", 4, 8f, loop: true);
        c.AddState("shoot", 2, 20f, loop: false);
        c.AddBool("run").AddTrigger("shoot");
        c.AddTransition("idle", "run").WhenTrue("run");
        c.AddTransition("run", "idle").WhenFalse("run");
        c.AddTransition(null, "shoot").OnTrigger("shoot");
        c.AddTransition("shoot", "idle").AfterExitTime();
        var animators = new List<Animator>();
        for (int i = 0; i < 300; i++)
        {
            var go = new GameObject("enemy");
            var a = go.AddComponent<Animator>();
            a.Controller = c;
            animators.Add(a);
            if (i % 10 == 0)
            {
                var ps = go.AddComponent<ParticleSystem>();
                ps.Simulation.RateOverTime = 30f;
                ps.Simulation.StartLifetime = 0.5f;
            }
        }
        // Warm-up, so that first-use allocations fall outside the measured part.
        _host.Step(60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 120; f++)
        {
            for (int i = 0; i < animators.Count; i++)
            {
                // Flips every 20 frames, with neighbours in opposite phase, so transitions keep
                // happening in both directions while measuring.
                animators[i].SetBool("run", (f / 20 + i) % 2 == 0);
                // Each animator fires once in 37 frames, staggered by index, which gives about
                // eight triggers a frame.
                if ((f + i) % 37 == 0) animators[i].SetTrigger("shoot");
            }
            _host.Step(1);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
