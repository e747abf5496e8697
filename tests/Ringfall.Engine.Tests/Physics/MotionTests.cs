/*
 * Checks how bodies move: by velocity, transform, target position, force and impulse, and how
 * walls, crowds and thin obstacles stop them. Objects are built with the fixture's helpers, then
 * stepped in frames of 0.02 s, so expected distances are speed * 0.02 * steps. Tests that press a
 * body against something set its velocity before each step, because contacts alter it. Tests of
 * contact messages read them from the fixture's shared log after stepping.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;

namespace Ringfall.Engine.Tests.Physics;

public sealed class MotionTests : PhysicsFixture
{
    [Fact]
    public void Velocity_moves_the_transform_and_moving_the_transform_teleports_the_body()
    {
        var go = Circle("Runner", Vector2.Zero, listen: false);
        var rb = go.GetComponent<Rigidbody2D>()!;
        rb.Velocity = new Vector2(3f, -1f);
        // 50 steps of 0.02 s make one second, so the distance moved equals the velocity.
        Step(50);
        Assert.Equal(3f, Pos(go).X, 3);
        Assert.Equal(-1f, Pos(go).Y, 3);

        go.Transform.Position = new Vector3(-7f, 2f, 0f);
        Step();
        // The step after the teleport starts from the new place and adds 3 * 0.02 = 0.06; the
        // velocity survives the jump.
        Assert.Equal(-7f + 0.06f, Pos(go).X, 3);
        Assert.Equal(new Vector2(3f, -1f), rb.Velocity);
    }

    [Fact]
    public void A_body_teleported_away_from_a_wall_is_not_held_back_by_it()
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(1f, 0f, 0f);
        // The wall spans x 0.5 to 1.5, so a ball of radius 0.5 at the origin already touches its
        // left face and cannot advance.
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 4f);
        var ball = Circle("Ball", Vector2.Zero, listen: false);
        var rb = ball.GetComponent<Rigidbody2D>()!;
        for (var i = 0; i < 10; i++)
        {
            rb.Velocity = new Vector2(5f, 0f);
            Step();
        }

        Assert.Equal(0f, Pos(ball).X, 2);
        ball.Transform.Position = new Vector3(-10f, 0f, 0f);
        rb.Velocity = new Vector2(5f, 0f);
        Step();
        // One free step covers 5 * 0.02 = 0.1, from -10 to -9.9; a contact kept from the wall
        // would shorten it.
        Assert.Equal(-9.9f, Pos(ball).X, 3);
    }

    [Fact]
    public void Move_position_arrives_at_the_next_step_and_shoves_what_is_in_the_way()
    {
        var door = Circle("Door", Vector2.Zero, body: RigidbodyType2D.Kinematic, listen: false);
        var crate = Circle("Crate", new Vector2(1.2f, 0f), listen: false);
        var rb = door.GetComponent<Rigidbody2D>()!;
        // The target is only stored here: the position stays at zero until the step carries it
        // out.
        rb.MovePosition(new Vector2(0.5f, 0f));
        Assert.Equal(Vector2.Zero, Pos(door));
        Step();
        Assert.Equal(new Vector2(0.5f, 0f), Pos(door));
        // The door's edge ends at 1.0, so a crate of radius 0.5 has to be pushed from 1.2 to about
        // 1.5; the range allows for a slight remaining overlap.
        Assert.InRange(Pos(crate).X, 1.49f, 1.52f);
        // A second step without a new target must leave the door where it is, so the speed used to
        // arrive does not carry on.
        Step();
        Assert.Equal(new Vector2(0.5f, 0f), Pos(door));
    }

    /// <summary>
    /// Each row isolates one influence on a body of mass 2 over 10 steps, or 0.2 s. An impulse of 2
    /// gives 2 / 2 = 1 at once, and a force of 10 gives 10 * 0.2 / 2 = 1. Drag 5 divides the speed
    /// by 1 + 5 * 0.02 = 1.1 in each step, leaving 1 / 1.1^10, about 0.386.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> Integration => new()
    {
        // gravity scale, drag, force x, impulse x, expected velocity x after 10 steps, expected velocity y
        { 0f, 0f, 0f, 2f, 1f, 0f },
        { 3f, 0f, 0f, 0f, 0f, -9.81f * 3f * 0.2f },
        { 0f, 0f, 10f, 0f, 10f * 0.2f / 2f, 0f },
        { 0f, 5f, 0f, 2f, 1f / MathF.Pow(1.1f, 10f), 0f },
    };

    [Theory]
    [MemberData(nameof(Integration))]
    public void Gravity_scale_drag_forces_and_impulses(float gravityScale, float drag, float force, float impulse,
        float vx, float vy)
    {
        // Replaces the zero gravity set by the fixture's constructor; rows with gravity scale 0
        // must still show no fall.
        Physics2D.Gravity = new Vector2(0f, -9.81f);
        var go = Circle("Body", Vector2.Zero, listen: false);
        var rb = go.GetComponent<Rigidbody2D>()!;
        rb.Mass = 2f;
        rb.GravityScale = gravityScale;
        rb.Drag = drag;
        rb.AddForce(new Vector2(impulse, 0f), ForceMode2D.Impulse);
        for (var i = 0; i < 10; i++)
        {
            // A force lasts for one step, so it is added again each time, while the impulse above
            // is given once.
            rb.AddForce(new Vector2(force, 0f));
            Step();
        }

        Assert.Equal(vx, rb.Velocity.X, 3);
        Assert.Equal(vy, rb.Velocity.Y, 3);
    }

    [Fact]
    public void Walls_never_move_and_a_crowd_pressed_against_them_stays_out()
    {
        var walls = Arena(12);
        var crowd = new List<Rigidbody2D>();
        for (var i = 0; i < 60; i++)
        {
            // Integer division lays the 60 bodies out in rows of 8, one unit apart, from (2, 2) up
            // to y = 9, clear of the walls and of each other.
            crowd.Add(Circle($"E{i}", new Vector2(2f + i % 8, 2f + i / 8), radius: 0.4f, listen: false)
                .GetComponent<Rigidbody2D>()!);
        }

        for (var step = 0; step < 150; step++)
        {
            foreach (var rb in crowd)
            {
                rb.Velocity = new Vector2(8f, 5f); // everyone shoves into the top right corner
            }

            Step();
        }

        Assert.Equal(Vector3.Zero, walls.Transform.Position);
        foreach (var rb in crowd)
        {
            var p = rb.Position;
            // The one-cell walls leave 1 to 11 free, so centres of radius 0.4 belong within 1.4 to
            // 10.6; 0.02 of overlap is tolerated.
            Assert.InRange(p.X, 1.38f, 10.62f);
            Assert.InRange(p.Y, 1.38f, 10.62f);
        }

        // Guards against passing without any pressure: some body must really have reached the
        // corner.
        Assert.Contains(crowd, rb => rb.Position.X > 10.5f && rb.Position.Y > 10.5f);
    }

    [Theory]
    [InlineData(1f, 0f, 0.05f, 0.5f)]
    [InlineData(20f, 0f, 0.5f, 1f)]
    [InlineData(1f, 2f, -1f, 0.1f)]
    [InlineData(20f, 2f, 0.3f, 1f)]
    public void A_heavy_body_walks_through_a_crowd_that_a_light_one_cannot(float mass, float lean, float min, float max)
    {
        var crowd = new List<GameObject>();
        for (var x = 0; x < 8; x++)
        {
            for (var y = -4; y <= 4; y++)
            {
                // Spacing 0.8 equals the diameter, so the 8 by 9 block has no gaps to slip
                // through; the hero must push bodies aside.
                var e = Circle($"E{x}_{y}", new Vector2(1.5f + x * 0.8f, y * 0.8f), radius: 0.4f, listen: false);
                e.GetComponent<Rigidbody2D>()!.Mass = 1f;
                crowd.Add(e);
            }
        }

        var hero = Circle("Hero", Vector2.Zero, radius: 0.5f, listen: false);
        var rb = hero.GetComponent<Rigidbody2D>()!;
        rb.Mass = mass;
        for (var i = 0; i < 100; i++)
        {
            // Set anew each step, so the result measures how far contacts hold the hero back, not
            // how soon it loses its speed.
            rb.Velocity = new Vector2(3f, 0f);
            foreach (var e in crowd)
            {
                // The crowd leans on the hero, as chasers do.
                e.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Normalize(Pos(hero) - Pos(e)) * lean;
            }

            Step();
        }

        // 100 steps at 3 units a second would be 6 units unhindered.
        Assert.InRange(Pos(hero).X / 6f, min, max + 1e-3f);
    }

    [Theory]
    [InlineData(60f, false, 0.1f)]
    [InlineData(600f, false, 0.1f)]
    [InlineData(3000f, false, 0.05f)]
    [InlineData(600f, true, 0.05f)]
    [InlineData(3000f, true, 0.02f)]
    public void Fast_bodies_do_not_tunnel_through_a_thin_wall(float speed, bool box, float size)
    {
        // The wall is only 0.1 thick, from 4.95 to 5.05, while one step covers from 1.2 units at
        // speed 60 up to 60 units at speed 3000.
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(5f, 0f, 0f);
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(0.1f, 4f);
        wall.AddComponent<ContactLog>().Log = Log;
        var shot = new GameObject("Shot");
        var rb = shot.AddComponent<Rigidbody2D>();
        if (box)
        {
            // The size parameter is a half extent here and a radius for the circle, so both shapes
            // reach equally far ahead.
            shot.AddComponent<BoxCollider2D>().Size = new Vector2(size * 2f, size * 2f);
        }
        else
        {
            shot.AddComponent<CircleCollider2D>().Radius = size;
        }

        rb.Velocity = new Vector2(speed, 0f);
        // Five steps let even the slowest shot arrive: 5 * 1.2 = 6 units, past the wall at 5.
        Step(5);
        Assert.True(Pos(shot).X < 5f, $"x {Pos(shot).X}");
        Assert.Contains("Wall:CollisionEnter:Shot", Take());
    }

    [Fact]
    public void A_fast_trigger_reports_the_wall_it_would_have_skipped()
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(5f, 0f, 0f);
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 4f);
        wall.AddComponent<ContactLog>().Log = Log;
        var shot = Circle("Shot", Vector2.Zero, radius: 0.05f, body: RigidbodyType2D.Kinematic, trigger: true);
        // One step covers 400 * 0.02 = 8 units, so neither the start at 0 nor the end at 8
        // overlaps the wall at 4.9 to 5.1; only the path between them does.
        shot.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(400f, 0f);
        Step();
        Assert.Equal(["Wall:TriggerEnter:Shot", "Shot:TriggerEnter:Wall"], Take());
    }

    [Fact]
    public void Particle_systems_find_colliders_through_the_runtime_service()
    {
        Circle("Target", new Vector2(1f, 1f), listen: false);
        Step();
        var query = Host.Runtime.GetService<Ringfall.Engine.Particles.IParticleContactQuery>();
        var hits = new List<Ringfall.Engine.Particles.ParticleContactHit>();
        // Mask -1 has all bits set, so no layer is left out. The centre lies 0.4 from the
        // target's, within its radius of 0.5.
        Assert.Equal(1, query.OverlapCircle(new Vector2(1.4f, 1f), 0.2f, -1, hits));
        Assert.Equal("Target", hits[0].Object.Name);
        Assert.Equal(0, query.OverlapCircle(new Vector2(3f, 1f), 0.2f, -1, hits));
    }
}
