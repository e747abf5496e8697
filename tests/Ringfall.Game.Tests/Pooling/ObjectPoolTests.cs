/*
 * Checks how the pool makes, files, hands out and takes back copies of a template. A copy lives
 * under a group named after its template, and that group hangs under the pool's root; idle copies
 * wait in a queue keyed by the same name. GetObject takes from that queue or makes a clone, with
 * its flag deciding whether the copy comes out active, and PushObject switches the copy off and
 * queues it again.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;

namespace Ringfall.Game.Tests.Pooling;

public sealed class ObjectPoolTests : IDisposable
{
    private sealed class Counter : Behaviour
    {
        /// <summary>
        /// Counts activations, which lets a test tell a copy that was merely handed out from one
        /// that was switched on.
        /// </summary>
        public int Enables;

        protected override void OnEnable() => Enables++;
    }

    private readonly HeadlessHost host = new();
    private readonly ObjectPool pool;
    private static readonly Template Spark = new("Spark", go => go.AddComponent<Counter>());

    public ObjectPoolTests()
    {
        pool = new GameObject("ObjectPool").AddComponent<ObjectPool>();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_first_request_makes_a_clone_under_a_group_named_after_the_template()
    {
        var spark = pool.GetObject(Spark, true);
        Assert.Equal("Spark(Clone)", spark.Name);
        Assert.True(spark.ActiveSelf);
        var group = spark.Transform.Parent!;
        Assert.Equal("Spark", group.Name);
        Assert.Same(pool.Transform, group.Parent);
        // The queue exists after the first request but is empty, because it holds idle copies and
        // this one is out.
        Assert.Empty(pool.objectPool["Spark"]);
    }

    [Fact]
    public void Returned_copies_are_reused_oldest_first_without_new_ones()
    {
        var a = pool.GetObject(Spark, true);
        var b = pool.GetObject(Spark, true);
        Assert.NotSame(a, b);
        // The later copy is returned first, so the order below proves that age is counted from the
        // return and not from the creation.
        pool.PushObject(b);
        pool.PushObject(a);
        Assert.False(a.ActiveSelf);
        int objects = host.Runtime.ObjectCount;
        Assert.Same(b, pool.GetObject(Spark, true));
        Assert.Same(a, pool.GetObject(Spark, true));
        Assert.Equal(objects, host.Runtime.ObjectCount);
    }

    /// <summary>
    /// The mark is removed wherever it stands and however often it occurs, so "Orc(Clone) big"
    /// becomes "Orc big" with the rest of the name kept.
    /// </summary>
    [Theory]
    [InlineData("Spark(Clone)", "Spark")]
    [InlineData("Spark(Clone)(Clone)", "Spark")]
    [InlineData("Spark", "Spark")]
    [InlineData("Orc(Clone) big", "Orc big")]
    public void Copies_are_filed_under_their_name_without_clone_marks(string name, string key)
    {
        Assert.Equal(key, ObjectPool.KeyOf(name));
    }

    [Fact]
    public void A_pushed_foreign_copy_is_handed_out_for_its_template()
    {
        // This copy was not made by the pool; its name, Spark(Clone), is enough to file it under
        // Spark.
        var stray = GameObject.Instantiate(Spark);
        pool.PushObject(stray);
        Assert.Same(stray, pool.GetObject(Spark, false));
    }

    [Fact]
    public void An_inactive_request_runs_no_enable_step_for_this_use()
    {
        var spark = pool.GetObject(Spark, false);
        var counter = spark.GetComponent<Counter>()!;
        int enables = counter.Enables;   // the creation's own enable inside the pool
        Assert.False(spark.ActiveSelf);
        // A return and a second inactive request must leave the count unchanged; only the explicit
        // SetActive below adds one.
        pool.PushObject(spark);
        Assert.Same(spark, pool.GetObject(Spark, false));
        Assert.Equal(enables, counter.Enables);
        spark.SetActive(true);
        Assert.Equal(enables + 1, counter.Enables);
    }

    [Fact]
    public void Disabling_all_switches_off_the_root_groups_and_handed_out_copies()
    {
        var out1 = pool.GetObject(Spark, true);
        pool.SetAllDisable();
        // ActiveSelf is an object's own flag and does not reflect its parents, so these checks
        // show that root, copy and group were each switched off themselves.
        Assert.False(pool.GameObject.ActiveSelf);
        Assert.False(out1.ActiveSelf);
        Assert.False(out1.Transform.Parent!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_destroyed_root_is_made_again_and_inactive_groups_are_not_reused()
    {
        var first = pool.GetObject(Spark, true);
        var firstGroup = first.Transform.Parent!;
        // An inactive group would keep a copy handed out beneath it from being active in the
        // scene, so the next request must use another group.
        firstGroup.GameObject.SetActive(false);
        var second = pool.GetObject(Spark, true);
        Assert.NotSame(firstGroup, second.Transform.Parent);

        var holder = new GameObject("Holder").AddComponent<ObjectPool>();
        GameObject.Destroy(holder.GameObject);
        host.Step();
        // The component is still called after its object is destroyed. The copy must then hang
        // under a live root named ObjectPool, not under the destroyed Holder.
        var third = holder.GetObject(Spark, true);
        Assert.Equal("ObjectPool", third.Transform.Parent!.Parent!.Name);
        Assert.False(third.Transform.Parent.Parent.GameObject.IsDestroyed);
    }
}
