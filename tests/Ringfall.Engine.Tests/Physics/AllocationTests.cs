/*
 * Checks that physics steps and queries allocate no managed memory on the calling thread. One test
 * lets a moving crowd settle into a steady state before measuring; the other measures the very
 * first queries against a still crowd. Both also check that many contacts or hits occurred,
 * because a world where nothing touches would pass without proving anything.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;

namespace Ringfall.Engine.Tests.Physics;

public sealed class AllocationTests : PhysicsFixture
{
    private sealed class Chaser : Behaviour
    {
        public Rigidbody2D Body = null!;
        public Transform Target = null!;
        public int Touches;

        protected override void FixedUpdate()
        {
            var d = Target.Position - Transform.Position;
            // Steering at half the distance per second draws the crowd together around the target,
            // which keeps contacts coming.
            Body.Velocity = new Vector2(d.X, d.Y) * 0.5f;
        }

        protected override void OnCollisionStay2D(Collision2D collision) => Touches++;

        protected override void OnTriggerStay2D(Collider2D other) => Touches++;
    }

    [Fact]
    public void A_crowd_with_walls_and_triggers_steps_without_garbage()
    {
        var walls = Arena(20);
        var target = Circle("Target", new Vector2(10f, 10f), radius: 1f, body: RigidbodyType2D.Kinematic, trigger: true, listen: false);
        var chasers = new List<Chaser>();
        for (var i = 0; i < 150; i++)
        {
            // The integer division picks the row before the multiplication spaces it: i = 149
            // gives x = 2 + 14 = 16 and y = 2 + 9 * 1.5 = 15.5. Circles 0.8 wide start without
            // overlapping.
            var go = Circle($"E{i}", new Vector2(2f + i % 15, 2f + i / 15 * 1.5f), radius: 0.4f, listen: false);
            var chaser = go.AddComponent<Chaser>();
            chaser.Body = go.GetComponent<Rigidbody2D>()!;
            chaser.Target = target.Transform;
            chasers.Add(chaser);
        }

        var hits = new List<Collider2D>();
        var rays = new List<RaycastHit2D>();
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                Step();
                Physics2D.OverlapCircle(new Vector2(10f, 10f), 3f, Physics2D.AllLayers, hits);
                Physics2D.RaycastAll(new Vector2(1.5f, 10f), Vector2.UnitX, 17f, Physics2D.AllLayers, rays);
            }
        }

        // Warm-up: buffers and result lists can grow to their working size before the measured
        // frames.
        Frames(100);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(50);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Counts touches from the warm-up frames as well as the measured ones.
        Assert.True(chasers.Sum(c => c.Touches) > 1000);
        Assert.NotEmpty(hits);
        Assert.NotEmpty(rays);
    }

    [Fact]
    public void The_first_blast_and_piercing_shot_through_a_packed_crowd_make_no_garbage()
    {
        // 400 still circles packed a unit apart; the caller's lists have room, so any bytes are the world's own.
        for (var i = 0; i < 400; i++)
        {
            Circle($"E{i}", new Vector2(i % 20, i / 20), radius: 0.45f, body: RigidbodyType2D.Kinematic, listen: false);
        }

        // Room for all 400 circles, so the lists need not grow during the measured queries.
        var hits = new List<Collider2D>(400);
        var rays = new List<RaycastHit2D>(400);
        Step(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // 149 centres of the unit grid lie within 7 of (10, 10), so more than 140 hits are
        // certain.
        int blasted = Physics2D.OverlapCircle(new Vector2(10f, 10f), 7f, Physics2D.AllLayers, hits);
        // The first ray runs along the row y = 10 and the second along the diagonal, which ends
        // about 28.3 from its start. Each crosses 20 circles, so 40 hits leave room above the 30
        // asked for.
        int pierced = Physics2D.RaycastAll(new Vector2(-1f, 10f), Vector2.UnitX, 30f, Physics2D.AllLayers, rays) +
                      Physics2D.RaycastAll(new Vector2(-1f, -1f), Vector2.Normalize(Vector2.One), 30f, Physics2D.AllLayers, rays);
        // Taken before the assertions, whose interpolated messages allocate strings.
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(blasted > 140, $"the blast met {blasted}");
        Assert.True(pierced > 30, $"the shots met {pierced}");
        Assert.Equal(0, made);
    }
}
