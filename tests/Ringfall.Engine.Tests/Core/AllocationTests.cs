/*
 * Proves that a settled scene runs frames without managed allocation. It builds 500 parent and
 * child pairs whose Busy components exercise Update, FixedUpdate and two coroutines, then compares
 * the thread's allocation counter around 120 frames.
 */
using System.Collections;
using Ringfall.Engine.Core;

namespace Ringfall.Engine.Tests.Core;

public sealed class AllocationTests : EngineFixture
{
    private sealed class Busy : Behaviour
    {
        /// <summary>
        /// Shared wait objects keep the loops from allocating a new instruction on each yield,
        /// which would fail the zero check.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.1f);
        private static readonly WaitForFixedUpdate Physics = new();

        protected override void Start()
        {
            StartCoroutine(Loop());
            StartCoroutine(Step());
        }

        protected override void Update() => Transform.RotateZ(Time.DeltaTime);

        protected override void FixedUpdate() => Transform.Translate(new System.Numerics.Vector3(Time.DeltaTime, 0, 0));

        private static IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return Pause;
            }
        }

        private static IEnumerator Step()
        {
            while (true)
            {
                yield return Physics;
            }
        }
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        for (var i = 0; i < 500; i++)
        {
            var parent = new GameObject("P");
            parent.AddComponent<Busy>();
            var child = new GameObject("C");
            child.Transform.SetParent(parent.Transform);
            child.AddComponent<Busy>();
        }

        // Warm-up frames let Start run and the coroutines begin, so their one-time allocations
        // fall outside the measured span.
        Host.Step(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
