/*
 * Presses two circles together until they hold a lasting solid contact, makes one change, then
 * takes a single step and checks that the old contact no longer pushes. The theory cases share
 * this path and differ only in the switch between the two halves. Both velocities are set again
 * before each step, because the contact takes the closing speed away.
 */
using System.Numerics;
using Ringfall.Engine.Physics;

namespace Ringfall.Engine.Tests.Physics;

/// <summary>
/// The step keeps what it learnt about shapes and contacts from one step to the next; a change made between
/// steps that ends a solid contact must be seen by the very next step.
/// </summary>
public class KeptContactTests
{
    private const float Dt = 0.02f;

    public enum Change
    {
        IgnoreLayers,
        MoveToIgnoredLayer,
        MakeTrigger,
        DisableShape,
        DisableBody,
    }

    [Theory]
    [InlineData(Change.IgnoreLayers)]
    [InlineData(Change.MoveToIgnoredLayer)]
    [InlineData(Change.MakeTrigger)]
    [InlineData(Change.DisableShape)]
    [InlineData(Change.DisableBody)]
    public void A_change_between_steps_ends_the_push_at_the_next_step(Change change)
    {
        var world = new PhysicsWorld { Gravity = Vector2.Zero };
        world.Layers.IgnoreCollision(8, 10);
        var a = world.CreateBody(RigidbodyType2D.Dynamic, Vector2.Zero);
        var sa = world.CreateCircle(a, 0.5f);
        world.SetShapeLayer(sa, 8);
        // Two radii of 0.5 with centres 0.95 apart overlap by 0.05, so the circles already touch
        // when the first step runs.
        var b = world.CreateBody(RigidbodyType2D.Dynamic, new Vector2(0.95f, 0f));
        var sb = world.CreateCircle(b, 0.5f);
        world.SetShapeLayer(sb, 9);
        var closing = new Vector2(1f, 0f);
        for (var i = 0; i < 3; i++)
        {
            world.SetVelocity(a, closing);
            world.SetVelocity(b, -closing);
            world.Step(Dt);
        }

        Assert.Contains(world.Events.ToArray(), e => e.Phase == ContactPhase.Stay && !e.IsTrigger);
        Assert.True(world.GetVelocity(a).X < 0.5f, "the pressed pair is held apart");

        switch (change)
        {
            case Change.IgnoreLayers:
                world.Layers.IgnoreCollision(8, 9);
                break;
            case Change.MoveToIgnoredLayer:
                // Relies on layers 8 and 10 having been set to ignore each other before the first
                // step; 8 and 9 still collide.
                world.SetShapeLayer(sb, 10);
                break;
            case Change.MakeTrigger:
                world.SetShapeTrigger(sb, true);
                break;
            case Change.DisableShape:
                world.SetShapeEnabled(sb, false);
                break;
            case Change.DisableBody:
                world.SetBodyEnabled(b, false);
                break;
        }

        world.SetVelocity(a, closing);
        world.SetVelocity(b, -closing);
        var before = world.GetPosition(a);
        world.Step(Dt);

        // An Exit event is allowed here, since ending the contact may be reported; a solid Enter
        // or Stay is not.
        Assert.DoesNotContain(world.Events.ToArray(), e => !e.IsTrigger && e.Phase != ContactPhase.Exit);
        // Any push left over would slow the body; without one it keeps speed 1 and moves 1 * 0.02
        // = 0.02.
        Assert.Equal(closing, world.GetVelocity(a));
        Assert.Equal(before + closing * Dt, world.GetPosition(a));
    }
}
