/*
 * Checks the contact rules of PhysicsWorld directly, without game objects: which pairs of shapes
 * report, in which phase, in what order and with what data. Tests create bodies and shapes by
 * integer handle, step the world by Dt and read Events, which describes the latest step only. A
 * shape made with body -1 has no body and is placed through SetShapeFrame. Order keys, not
 * handles, decide which shape of a pair is ShapeA and how the events are sorted.
 */
using System.Numerics;
using Ringfall.Engine.Physics;

namespace Ringfall.Engine.Tests.Physics;

public class ContactRuleTests
{
    private const float Dt = 0.02f;

    /// <summary>
    /// Without gravity, bodies move only by the velocities a test sets and by contact pushes.
    /// </summary>
    private static PhysicsWorld NewWorld() => new() { Gravity = Vector2.Zero };

    /// <summary>
    /// Copies the events out, so the result does not depend on what later steps do to the world's
    /// own storage.
    /// </summary>
    private static List<ShapeContact> StepEvents(PhysicsWorld world)
    {
        world.Step(Dt);
        return [.. world.Events.ToArray()];
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enter_once_stay_every_step_exit_on_separation(bool trigger)
    {
        var world = NewWorld();
        var mover = world.CreateBody(RigidbodyType2D.Dynamic, new Vector2(-2f, 0f));
        world.SetShapeTrigger(world.CreateCircle(mover, 0.5f), trigger);
        world.CreateCircle(world.CreateBody(RigidbodyType2D.Kinematic, Vector2.Zero), 0.5f);

        // In at 0.1 per step (a solid stops at the target, a trigger sinks in), then back out.
        var phases = new List<ContactPhase>();
        for (var i = 0; i < 45; i++)
        {
            // Set anew on each step because a solid contact takes away the velocity toward the
            // target.
            world.SetVelocity(mover, new Vector2(i < 15 ? 5f : -5f, 0f));
            foreach (var e in StepEvents(world))
            {
                Assert.Equal(trigger, e.IsTrigger);
                phases.Add(e.Phase);
            }
        }

        Assert.Equal(ContactPhase.Enter, phases[0]);
        Assert.Equal(ContactPhase.Exit, phases[^1]);
        // With an enter first, an exit last and only stays between, the contact cannot have broken
        // and started again on the way.
        Assert.All(phases[1..^1], p => Assert.Equal(ContactPhase.Stay, p));
        // A range, because the two cases differ: a solid leaves as soon as it turns back, while a
        // trigger has sunk to about -0.5 and needs some five more steps to get out.
        Assert.InRange(phases.Count, 5, 30);
        Assert.True(world.GetPosition(mover).X < -1.5f);
    }

    [Fact]
    public void Resting_contact_keeps_staying()
    {
        var world = NewWorld();
        var body = world.CreateBody(RigidbodyType2D.Dynamic, new Vector2(0f, 1f));
        world.CreateCircle(body, 0.5f);
        // The box is 1 high and centred on zero, so its top is at 0.5 and the circle of radius 0.5
        // rests with its centre at 1.
        var floor = world.CreateBox(-1, new Vector2(10f, 1f));
        world.SetShapeFrame(floor, Vector2.Zero);
        world.Gravity = new Vector2(0f, -10f);
        var phases = new List<ContactPhase>();
        for (var i = 0; i < 200; i++)
        {
            phases.AddRange(StepEvents(world).Select(e => e.Phase));
        }

        Assert.Equal(ContactPhase.Enter, phases[0]);
        // Over 4 seconds of rest, small corrections must not make the contact flicker between exit
        // and enter.
        Assert.All(phases.Skip(1), p => Assert.Equal(ContactPhase.Stay, p));
        Assert.InRange(world.GetPosition(body).Y, 0.98f, 1.01f);
    }

    [Theory]
    [InlineData(Removal.DisableCollider, false)]
    [InlineData(Removal.DisableCollider, true)]
    [InlineData(Removal.DestroyCollider, false)]
    [InlineData(Removal.DestroyCollider, true)]
    [InlineData(Removal.DisableBody, false)]
    [InlineData(Removal.DisableBody, true)]
    public void Exit_arrives_once_when_a_touching_shape_goes_away(Removal removal, bool trigger)
    {
        var world = NewWorld();
        var a = world.CreateBody(RigidbodyType2D.Dynamic, Vector2.Zero);
        var shapeA = world.CreateCircle(a, 0.5f);
        world.SetShapeTrigger(shapeA, trigger);
        var b = world.CreateBody(RigidbodyType2D.Kinematic, new Vector2(0.8f, 0f));
        var shapeB = world.CreateCircle(b, 0.5f);
        // The contact is brought to its stay phase first, so the exit that follows ends an
        // established contact.
        Assert.Equal(ContactPhase.Enter, Assert.Single(StepEvents(world)).Phase);
        Assert.Equal(ContactPhase.Stay, Assert.Single(StepEvents(world)).Phase);

        switch (removal)
        {
            case Removal.DisableCollider:
                world.SetShapeEnabled(shapeB, false);
                break;
            case Removal.DestroyCollider:
                world.DestroyShape(shapeB);
                break;
            case Removal.DisableBody:
                world.SetBodyEnabled(b, false);
                break;
        }

        // The exit still names both shapes and keeps the kind of the contact, even when one of the
        // shapes has been destroyed.
        var exit = Assert.Single(StepEvents(world));
        Assert.Equal(ContactPhase.Exit, exit.Phase);
        Assert.Equal(trigger, exit.IsTrigger);
        // Which of the two is ShapeA is left open here, since no order keys were set.
        Assert.Contains(shapeA, new[] { exit.ShapeA, exit.ShapeB });
        Assert.Contains(shapeB, new[] { exit.ShapeA, exit.ShapeB });
        // Two further silent steps show that the exit is not repeated.
        Assert.Empty(StepEvents(world));
        Assert.Empty(StepEvents(world));
    }

    [Fact]
    public void Destroyed_shape_handle_is_reused_only_after_its_exit_was_reported()
    {
        var world = NewWorld();
        var a = world.CreateBody(RigidbodyType2D.Dynamic, Vector2.Zero);
        world.CreateCircle(a, 0.5f);
        var b = world.CreateBody(RigidbodyType2D.Kinematic, new Vector2(0.5f, 0f));
        var doomed = world.CreateCircle(b, 0.5f);
        world.SetShapeUser(doomed, "doomed");
        world.Step(Dt);
        world.DestroyShape(doomed);
        // The handle stays reserved while its exit is pending; reusing it now would make the exit
        // point at the new circle.
        Assert.NotEqual(doomed, world.CreateCircle(b, 0.1f));
        world.Step(Dt);
        // Filtering by phase keeps any contact of the small replacement circle from disturbing the
        // check.
        var exit = Assert.Single(world.Events.ToArray(), e => e.Phase == ContactPhase.Exit);
        // The user object must still be readable through the dead shape's handle, so a listener
        // can tell what it was touching.
        Assert.Equal("doomed", world.GetShapeUser(exit.ShapeA == doomed ? exit.ShapeA : exit.ShapeB));
        world.Step(Dt);
        Assert.False(world.IsShapeAlive(doomed));
    }

    /// <summary>
    /// In these rows a pair reports when at least one side is dynamic, or when at least one side is
    /// kinematic and either shape is a trigger. Static bodies and bodiless shapes never report
    /// among themselves, triggers or not.
    /// </summary>
    public static TheoryData<RigidbodyType2D?, bool, RigidbodyType2D?, bool, bool> PairRules => new()
    {
        // body of A (null: no body), A is trigger, body of B, B is trigger, expect a contact
        { RigidbodyType2D.Dynamic, false, null, false, true },
        { RigidbodyType2D.Dynamic, false, RigidbodyType2D.Dynamic, false, true },
        { RigidbodyType2D.Dynamic, false, RigidbodyType2D.Kinematic, false, true },
        { RigidbodyType2D.Kinematic, false, RigidbodyType2D.Kinematic, false, false },
        { RigidbodyType2D.Kinematic, false, null, false, false },
        { RigidbodyType2D.Kinematic, true, null, false, true },
        { RigidbodyType2D.Kinematic, true, RigidbodyType2D.Kinematic, true, true },
        { RigidbodyType2D.Dynamic, false, null, true, true },
        { null, true, null, false, false },
        { null, true, null, true, false },
        { RigidbodyType2D.Static, true, null, false, false },
        { RigidbodyType2D.Static, false, RigidbodyType2D.Dynamic, true, true },
    };

    [Theory]
    [MemberData(nameof(PairRules))]
    public void Which_pairs_report_contacts(RigidbodyType2D? typeA, bool triggerA, RigidbodyType2D? typeB, bool triggerB,
        bool expected)
    {
        var world = NewWorld();
        Place(world, typeA, triggerA, Vector2.Zero);
        // The centres are 0.6 apart with radii of 0.5, so the shapes overlap and only the rules
        // decide the outcome.
        Place(world, typeB, triggerB, new Vector2(0.6f, 0f));
        world.Step(Dt);
        Assert.Equal(expected, world.Events.Length == 1);
        if (expected)
        {
            // One trigger is enough to make the whole contact a trigger contact.
            Assert.Equal(triggerA || triggerB, world.Events[0].IsTrigger);
        }
    }

    /// <summary>
    /// With a type, the shape takes its position from a new body; with null, it gets no body and
    /// must be placed by its own frame.
    /// </summary>
    private static int Place(PhysicsWorld world, RigidbodyType2D? type, bool trigger, Vector2 at)
    {
        int shape;
        if (type is { } t)
        {
            shape = world.CreateCircle(world.CreateBody(t, at), 0.5f);
        }
        else
        {
            shape = world.CreateCircle(-1, 0.5f);
            world.SetShapeFrame(shape, at);
        }

        world.SetShapeTrigger(shape, trigger);
        return shape;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ignored_layer_pairs_neither_touch_nor_push(bool trigger)
    {
        var world = NewWorld();
        world.Layers.IgnoreCollision(8, 9);
        // A sits between B and C and overlaps both by the same amount, so only the layers tell the
        // two pairs apart.
        var a = world.CreateBody(RigidbodyType2D.Dynamic, Vector2.Zero);
        var sa = world.CreateCircle(a, 0.5f);
        world.SetShapeLayer(sa, 8);
        world.SetShapeTrigger(sa, trigger);
        var b = world.CreateBody(RigidbodyType2D.Dynamic, new Vector2(0.5f, 0f));
        world.SetShapeLayer(world.CreateCircle(b, 0.5f), 9);
        var c = world.CreateBody(RigidbodyType2D.Dynamic, new Vector2(-0.5f, 0f));
        world.SetShapeLayer(world.CreateCircle(c, 0.5f), 8);
        world.Step(Dt);

        // A meets C (same layer) but never B.
        var e = Assert.Single(world.Events.ToArray());
        // Sorted because either body may be on side A; the body created first has the lower
        // handle.
        Assert.Equal([a, c], new[] { world.GetShapeBody(e.ShapeA), world.GetShapeBody(e.ShapeB) }.Order());
        // Exact equality: B must not have been moved at all.
        Assert.Equal(new Vector2(0.5f, 0f), world.GetPosition(b));
        // The rule was set for (8, 9) and is read back as (9, 8), since a pair has no direction.
        Assert.True(world.Layers.GetIgnoreCollision(9, 8));
        world.Layers.IgnoreCollision(8, 9, false);
        world.Step(Dt);
        Assert.Contains(world.Events.ToArray(), e => world.GetShapeBody(e.ShapeA) == b || world.GetShapeBody(e.ShapeB) == b);
    }

    [Fact]
    public void Events_come_in_order_of_the_shapes_order_keys_not_creation_or_place()
    {
        var world = NewWorld();
        var hub = world.CreateBody(RigidbodyType2D.Kinematic, Vector2.Zero);
        var hubShape = world.CreateCircle(hub, 3f);
        world.SetShapeTrigger(hubShape, true);
        // A key in the middle of the others puts the hub on side B for keys 10 to 40 and on side A
        // for 60 to 90, so both cases are covered.
        world.SetShapeOrder(hubShape, 50);
        long[] orders = [40, 10, 90, 30, 70, 20, 60];
        var shapes = new int[orders.Length];
        for (var i = 0; i < orders.Length; i++)
        {
            var angle = i * 2.1f;
            var shape = world.CreateCircle(-1, 0.3f);
            // The distances cycle through 0, 1 and 2, all inside the hub's radius of 3. The small
            // shapes have no body, so they report nothing among themselves.
            world.SetShapeFrame(shape, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (i % 3));
            world.SetShapeOrder(shape, orders[i]);
            shapes[i] = shape;
        }

        world.Step(Dt);
        var seen = world.Events.ToArray().Select(e => world.GetShapeOrder(e.ShapeA == hubShape ? e.ShapeB : e.ShapeA)).ToList();
        // Events sort by the key of ShapeA and then of ShapeB: 10, 20, 30 and 40 come first as
        // ShapeA, then the hub's own pairs with 60, 70 and 90.
        Assert.Equal(orders.Order().ToList(), seen);
        foreach (var e in world.Events)
        {
            Assert.True(world.GetShapeOrder(e.ShapeA) <= world.GetShapeOrder(e.ShapeB));
        }
    }

    [Fact]
    public void Shapes_made_and_reordered_between_steps_keep_separate_contacts_in_order()
    {
        var world = NewWorld();
        var hub = world.CreateCircle(world.CreateBody(RigidbodyType2D.Kinematic, Vector2.Zero), 2f);
        world.SetShapeTrigger(hub, true);
        world.SetShapeOrder(hub, 10);
        // An empty step first, so the shapes below join a world that has already been stepped.
        world.Step(Dt);
        Assert.Empty(world.Events.ToArray());

        var late = new List<int>();
        foreach (var order in new long[] { 30, 5, 20 })
        {
            var s = world.CreateCircle(-1, 0.2f);
            // Keys 30, 5 and 20 give x = 1.5, 0.25 and 1, all within the hub's radius of 2.
            world.SetShapeFrame(s, new Vector2(order / 20f, 0f));
            world.SetShapeOrder(s, order);
            late.Add(s);
        }

        world.Step(Dt);
        Assert.Equal([5L, 20L, 30L], world.Events.ToArray().Select(e => Other(world, e, hub)));
        Assert.All(world.Events.ToArray(), e => Assert.Equal(ContactPhase.Enter, e.Phase));

        // Moving one shape to the front of the order keeps its contact going (a stay, not exit and enter).
        world.SetShapeOrder(late[0], 1);
        world.Step(Dt);
        Assert.Equal([1L, 5L, 20L], world.Events.ToArray().Select(e => Other(world, e, hub)));
        Assert.All(world.Events.ToArray(), e => Assert.Equal(ContactPhase.Stay, e.Phase));

        // One more joins in the middle of the order while another leaves: the rest carry on.
        var middle = world.CreateCircle(-1, 0.2f);
        world.SetShapeFrame(middle, new Vector2(0f, 0.5f));
        world.SetShapeOrder(middle, 12);
        // This is the shape with key 5. Its exit keeps its place in the order, between the events
        // for 1 and 12.
        world.DestroyShape(late[1]);
        world.Step(Dt);
        Assert.Equal(["1 Stay", "5 Exit", "12 Enter", "20 Stay"],
            world.Events.ToArray().Select(e => $"{Other(world, e, hub)} {e.Phase}"));
    }

    /// <summary>
    /// Returns the order key of whichever shape in the event is not the hub, since the hub's side
    /// depends on the keys.
    /// </summary>
    private static long Other(PhysicsWorld world, ShapeContact e, int hub) =>
        world.GetShapeOrder(e.ShapeA == hub ? e.ShapeB : e.ShapeA);

    [Fact]
    public void Collision_reports_point_normal_and_impact_velocity()
    {
        var world = NewWorld();
        var ball = world.CreateBody(RigidbodyType2D.Dynamic, new Vector2(0f, 0f));
        var ballShape = world.CreateCircle(ball, 0.5f);
        // Keys 1 and 2 make the ball ShapeA, which fixes the signs of the normal and the relative
        // velocity checked below.
        world.SetShapeOrder(ballShape, 1);
        var wall = world.CreateBox(-1, new Vector2(1f, 4f));
        // The wall's near face is at 1.05 - 0.5 = 0.55. The ball's edge at 0.5 would advance 0.1
        // in this step, so it hits.
        world.SetShapeFrame(wall, new Vector2(1.05f, 0f));
        world.SetShapeOrder(wall, 2);
        world.SetVelocity(ball, new Vector2(5f, 0f));
        world.Step(Dt);
        var e = Assert.Single(world.Events.ToArray());
        Assert.Equal(ballShape, e.ShapeA);
        Assert.False(e.IsTrigger);
        // The normal points from ShapeA to ShapeB, here from the ball into the wall.
        Assert.Equal(1f, e.Normal.X, 3);
        Assert.Equal(0.55f, e.Point.X, 2);
        // The event keeps the speed of approach, while the ball's velocity has already been
        // brought to zero by the same step.
        Assert.Equal(5f, e.RelativeVelocity.X, 3);
        Assert.Equal(0f, world.GetVelocity(ball).X, 3);
    }
}
