/*
 * Checks that a RuntimeSlot keeps a separate value for each Runtime, although the slot itself may
 * be a static field. Which value is read or written follows from the runtime made current last.
 * The tests switch between runtimes, dispose one, and use a slot with none current; the last one
 * measures allocation.
 */
using Ringfall.Engine.Core;

namespace Ringfall.Engine.Tests.Core;

public sealed class RuntimeSlotTests
{
    private sealed class Keeper : Behaviour
    {
        public static readonly RuntimeSlot<Keeper?> Current = new();
        public Action<bool>? Destroyed;

        protected override void Awake() => Current.Value = this;

        /// <summary>
        /// Reports whether the slot still holds this keeper during its destroy step.
        /// </summary>
        protected override void OnDestroy() => Destroyed?.Invoke(Current.Value == this);
    }

    [Fact]
    public void Each_runtime_has_its_own_value_made_from_the_initial_one()
    {
        // The factory builds a new list for each runtime, so the 1 added under the first does not
        // appear under the second.
        var counter = new RuntimeSlot<List<int>>(() => [7]);
        using var first = new Runtime();
        using var second = new Runtime();

        first.MakeCurrent();
        counter.Value.Add(1);
        second.MakeCurrent();
        Assert.Equal([7], counter.Value);
        counter.Value = [2];

        first.MakeCurrent();
        Assert.Equal([7, 1], counter.Value);
        // Reads the second runtime's value while the first stays current.
        Assert.Equal([2], counter.ValueIn(second));
    }

    [Fact]
    public void Disposing_the_runtime_ends_the_value_after_the_destroy_steps_have_read_it()
    {
        var runtime = new Runtime();
        runtime.MakeCurrent();
        var keeper = new GameObject("Keeper").AddComponent<Keeper>();
        bool? sawItself = null;
        keeper.Destroyed = current => sawItself = current;
        Assert.Same(keeper, Keeper.Current.Value);

        runtime.Dispose();

        Assert.True(sawItself);
        Assert.False(Runtime.HasCurrent);
        Assert.Null(Keeper.Current.Value);
        using var next = new Runtime();
        next.MakeCurrent();
        // A later runtime starts from the initial value, not from the keeper left by the disposed
        // one.
        Assert.Null(Keeper.Current.Value);
    }

    [Fact]
    public void Without_a_runtime_reads_give_the_initial_value_and_writes_fail()
    {
        new Runtime().Dispose();
        var slot = new RuntimeSlot<float>(() => 0.3f);
        Assert.False(Runtime.HasCurrent);
        Assert.Equal(0.3f, slot.Value);
        // Reading can fall back on the factory, but a write has no runtime to keep it.
        Assert.Throws<InvalidOperationException>(() => slot.Value = 1f);
    }

    [Fact]
    public void Reads_and_writes_in_place_do_not_allocate_once_the_value_exists()
    {
        var number = new RuntimeSlot<int>();
        var name = new RuntimeSlot<string>(() => "a");
        using var runtime = new Runtime();
        runtime.MakeCurrent();
        // Both values are created before measuring, since the first use in a runtime may allocate.
        number.Value = 1;
        _ = name.Value;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            number.Ref += name.Value.Length;
            number.Value = number.Value + 1;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Starts at 1 and gains 2 per round, one from the length of "a" and one from the
        // increment: 1 + 2 * 1000.
        Assert.Equal(2001, number.Value);
    }
}
