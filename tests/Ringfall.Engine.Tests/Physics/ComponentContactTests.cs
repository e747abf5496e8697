/*
 * Plays small scenes through physics steps and compares the contact messages its objects hear,
 * written as listener, kind with phase, and other object. A test lays out circles, advances with
 * Step and reads with Take, which hands over what was heard since the last Take, so leftover
 * messages must be taken before the step under test. Expected lists also fix the order: the object
 * created earlier comes first. Distances are chosen around the reach of two default circles, which
 * touch when their centres are 1 apart.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;

namespace Ringfall.Engine.Tests.Physics;

public sealed class ComponentContactTests : PhysicsFixture
{
    [Theory]
    [InlineData(true, "Trigger")]
    [InlineData(false, "Collision")]
    public void Both_objects_hear_enter_once_stay_each_step_and_exit_on_separation(bool trigger, string kind)
    {
        var mover = Circle("Mover", new Vector2(-1.5f, 0f), trigger: trigger);
        Circle("Post", Vector2.Zero, body: RigidbodyType2D.Kinematic);
        var rb = mover.GetComponent<Rigidbody2D>()!;
        // From -1.5 the centre gets to -1.1 after two steps and -0.9 after three, the first time
        // it is nearer than 1 to the post.
        rb.Velocity = new Vector2(10f, 0f); // 0.2 per step: touches at the third step

        Step(3);
        Assert.Equal([$"Mover:{kind}Enter:Post", $"Post:{kind}Enter:Mover"], Take());
        Step();
        Assert.Equal([$"Mover:{kind}Stay:Post", $"Post:{kind}Stay:Mover"], Take());
        Step(2);
        // Two steps with one stay for each side make four messages.
        Assert.Equal(4, Take().Length);

        // One step at this speed covers 1 unit. The trigger mover, at -0.3 after six steps, lands
        // at -1.3 and is clear of the post at once.
        rb.Velocity = new Vector2(-50f, 0f);
        Step();
        Assert.Equal([$"Mover:{kind}Exit:Post", $"Post:{kind}Exit:Mover"], Take());
        Step(3);
        Assert.Empty(Take());
    }

    [Theory]
    [InlineData(Removal.DisableCollider, true)]
    [InlineData(Removal.DisableCollider, false)]
    [InlineData(Removal.DeactivateObject, true)]
    [InlineData(Removal.DeactivateObject, false)]
    [InlineData(Removal.DestroyObject, true)]
    [InlineData(Removal.DestroyObject, false)]
    public void The_remaining_side_hears_exit_when_the_other_goes(Removal removal, bool trigger)
    {
        // Created first, so its message leads the pair.
        var stays = Circle("Stays", Vector2.Zero, body: RigidbodyType2D.Kinematic, trigger: trigger);
        var goes = Circle("Goes", new Vector2(0.8f, 0f));
        Step();
        var kind = trigger ? "Trigger" : "Collision";
        Assert.Equal([$"Stays:{kind}Enter:Goes", $"Goes:{kind}Enter:Stays"], Take());

        switch (removal)
        {
            case Removal.DisableCollider:
                goes.GetComponent<CircleCollider2D>()!.Enabled = false;
                break;
            case Removal.DeactivateObject:
                goes.SetActive(false);
                break;
            case Removal.DestroyObject:
                GameObject.Destroy(goes);

                // Destruction happens at the end of the frame, after this frame's physics step.
                Step();
                // The messages of the step that carries out the destruction are dropped, so that
                // in all three cases the step below is the first one without the object.
                Take();
                break;
        }

        Step();
        var heard = Take();
        Assert.Contains($"Stays:{kind}Exit:Goes", heard);

        // A disabled collider's own behaviours still hear contacts; inactive or destroyed objects hear nothing.
        Assert.Equal(removal == Removal.DisableCollider, heard.Contains($"Goes:{kind}Exit:Stays"));
        Assert.DoesNotContain(heard, h => h.Contains("Stay:", StringComparison.Ordinal));
        Step(2);
        // The exit must be told once only, not again while the other side stays away.
        Assert.Empty(Take());
        Assert.True(stays.ActiveInHierarchy);
    }

    [Fact]
    public void Turning_a_touching_collider_into_a_trigger_ends_the_collision_and_starts_a_trigger_contact()
    {
        var zone = Circle("Zone", Vector2.Zero, body: RigidbodyType2D.Kinematic);
        var walker = Circle("Walker", new Vector2(0.9f, 0f)).GetComponent<Rigidbody2D>()!;
        walker.Velocity = new Vector2(-2f, 0f);
        Step();
        Assert.Equal(["Zone:CollisionEnter:Walker", "Walker:CollisionEnter:Zone"], Take());
        zone.GetComponent<CircleCollider2D>()!.IsTrigger = true;
        // The first impact took away the inward speed and pushed the walker out to the zone's
        // edge, so it is sent inward again, 0.04 in this step, to be sure the shapes still meet.
        walker.Velocity = new Vector2(-2f, 0f);
        Step();
        // Both changes fall in one step, and the old kind's exits come before the new kind's
        // enters.
        Assert.Equal(
            ["Zone:CollisionExit:Walker", "Walker:CollisionExit:Zone", "Zone:TriggerEnter:Walker", "Walker:TriggerEnter:Zone"],
            Take());
    }

    [Fact]
    public void Reactivated_objects_meet_again_with_a_fresh_enter()
    {
        Circle("Zone", Vector2.Zero, body: null, trigger: true);
        var walker = Circle("Walker", new Vector2(0.3f, 0f));
        Step();
        Take();
        walker.SetActive(false);
        Step();
        // The walker is already inactive when the exit is reported, so only the zone hears it.
        Assert.Equal(["Zone:TriggerExit:Walker"], Take());
        walker.SetActive(true);
        Step();
        Assert.Equal(["Zone:TriggerEnter:Walker", "Walker:TriggerEnter:Zone"], Take());
    }

    [Fact]
    public void Contacts_come_in_object_creation_order_whatever_the_places()
    {
        // The hub does not listen, which leaves one message per small circle. Its radius of 5
        // covers every place, the farthest centre being (3, 3) at about 4.24.
        var hub = Circle("Hub", Vector2.Zero, radius: 5f, body: RigidbodyType2D.Kinematic, trigger: true, listen: false);
        // Neither x, y nor distance from the hub rises or falls steadily through this list, so an
        // order taken from position would not pass for creation order.
        Vector2[] places = [new(3f, 3f), new(-3f, -2f), new(0f, 4f), new(2f, -3f), new(-4f, 1f), new(0.5f, 0f)];
        for (var i = 0; i < places.Length; i++)
        {
            Circle($"S{i}", places[i], radius: 0.3f, body: null);
        }

        Step();
        Assert.Equal(places.Select((_, i) => $"S{i}:TriggerEnter:Hub"), Take());
        Assert.NotNull(hub);
    }

    [Fact]
    public void Collision_tells_the_other_collider_the_point_the_push_direction_and_the_speed_of_impact()
    {
        var ball = Circle("Ball", new Vector2(-0.55f, 0f));
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0.5f, 0f, 0f);
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 4f);
        var wallLog = wall.AddComponent<ContactLog>();
        wallLog.Log = Log;
        // The step moves the ball 0.1, taking its right edge from -0.05 to 0.05, past the wall's
        // left face at x = 0. It must end stopped and pushed back to a centre near -0.5.
        ball.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(5f, 0f);
        Step();

        Assert.Equal(["Ball:CollisionEnter:Wall", "Wall:CollisionEnter:Ball"], Take());
        var fromWall = ball.GetComponent<ContactLog>()!.LastContact;
        // The normal points from the other collider towards the listener, so the two sides get
        // opposite signs.
        Assert.Equal(-1f, fromWall.Normal.X, 3);
        Assert.Equal(0f, fromWall.Point.X, 2);
        // This is the listener's velocity less the other's, as it was before the impact: 5 - 0 for
        // the ball and 0 - 5 for the wall, although the ball has stopped by the time it is read.
        Assert.Equal(5f, fromWall.RelativeVelocity.X, 3);
        Assert.Equal(1f, wallLog.LastContact.Normal.X, 3);
        Assert.Equal(-5f, wallLog.LastContact.RelativeVelocity.X, 3);
        Assert.Same(wall, ball.GetComponent<ContactLog>()!.LastHit);
        Assert.Same(ball, wallLog.LastHit);
        Assert.Equal(0f, ball.GetComponent<Rigidbody2D>()!.Velocity.X, 3);
        Assert.InRange(Pos(ball).X, -0.51f, -0.49f);
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other_and_stay_silent()
    {
        Layers.Define(8, "Enemy");
        Layers.Define(9, "Bullet2");
        Physics2D.IgnoreLayerCollision(Layers.NameToLayer("Enemy"), Layers.NameToLayer("Bullet2"));
        var enemy = Circle("Enemy", Vector2.Zero);
        enemy.Layer = 8;
        // Half a unit apart, the circles overlap from the start, so without the ignored pair of
        // layers the enemy would be pushed and both would hear an enter.
        var shot = Circle("Shot", new Vector2(0.5f, 0f));
        shot.Layer = 9;
        Step(3);
        Assert.Empty(Take());
        Assert.Equal(Vector2.Zero, Pos(enemy));

        // Changing the layer alone has to start the contact on the next step, with neither object
        // moved by the test.
        shot.Layer = 0;
        Step();
        Assert.Contains("Enemy:CollisionEnter:Shot", Take());
        // The mask is 256 + 512 = 768; the undefined name adds no bit and raises no error.
        Assert.Equal((1 << 8) | (1 << 9), LayerMask.GetMask("Enemy", "Bullet2", "Nope"));
    }

    [Fact]
    public void A_collider_narrowed_to_some_layers_still_pushes_the_others_but_hears_only_its_own_choice()
    {
        // The three stand 0.8 apart in a row, so the ball touches both neighbours while hero and
        // mate, 1.6 apart, do not touch each other.
        var hero = Circle("Hero", new Vector2(-0.5f, 0f), body: RigidbodyType2D.Kinematic);
        hero.Layer = 8;
        var ball = Circle("Ball", new Vector2(0.3f, 0f));
        var mate = Circle("Mate", new Vector2(1.1f, 0f));
        var ballCollider = ball.GetComponent<Collider2D>()!;
        // Bit 8 matches the hero's layer; the mate keeps the default layer and so falls outside
        // the mask.
        ballCollider.CallbackLayers = 1 << 8;
        Assert.Equal(1 << 8, ballCollider.CallbackLayers.Value);
        Step();
        var heard = Take();
        Assert.Contains("Ball:CollisionEnter:Hero", heard);
        Assert.DoesNotContain("Ball:CollisionEnter:Mate", heard);
        // The other sides are not narrowed: they hear the ball as before.
        Assert.Contains("Mate:CollisionEnter:Ball", heard);
        Assert.Contains("Hero:CollisionEnter:Ball", heard);
        // Unheard is not untouched: the mate is still pushed off the ball.
        Assert.True(Pos(mate).X > 1.1f);

        // Widening counts from the next report: the contact already going on is told as a stay.
        ballCollider.CallbackLayers = LayerMask.Everything;
        Step();
        Assert.Contains("Ball:CollisionStay:Mate", Take());

        // Nothing heard at all, and the shape keeps the choice through being switched off and on again.
        ballCollider.CallbackLayers = LayerMask.Nothing;
        ballCollider.Enabled = false;
        Step();
        // Drops what the switching off produced, so that only the step after the collider returns
        // is judged.
        Take();
        ballCollider.Enabled = true;
        Step();
        Assert.DoesNotContain(Take(), h => h.StartsWith("Ball:", StringComparison.Ordinal));
        Assert.Equal(LayerMask.Nothing, ballCollider.CallbackLayers);
    }

    [Fact]
    public void A_child_collider_moves_with_the_parent_body_and_both_objects_hear_it()
    {
        var boss = Circle("Boss", Vector2.Zero, radius: 0.5f, body: RigidbodyType2D.Kinematic);
        var ring = new GameObject("Ring");
        ring.Transform.SetParent(boss.Transform);
        ring.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        var ringCollider = ring.AddComponent<CircleCollider2D>();
        ringCollider.Radius = 1f;
        ringCollider.IsTrigger = true;
        ring.AddComponent<ContactLog>().Log = Log;
        Circle("Hero", new Vector2(10f, 0f), body: RigidbodyType2D.Dynamic);
        // The ring has no body of its own and must find the one on its parent.
        Assert.Same(boss.GetComponent<Rigidbody2D>(), ringCollider.AttachedRigidbody);

        // The boss covers 0.5 a step. The ring's far edge starts at 4 and the hero's near edge is
        // at 9.5, so they are just level after 11 steps and overlap at the twelfth.
        boss.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(25f, 0f);
        Step(12); // the boss has moved 6: the ring (at boss + 3, radius 1) now covers the hero's edge
        var heard = Take();
        Assert.Contains("Ring:TriggerEnter:Hero", heard);
        // The boss's own circle reaches only 6.5 by then, so this message can only have come
        // through the child's collider. The hero, in turn, is told of the ring.
        Assert.Contains("Boss:TriggerEnter:Hero", heard);
        Assert.Contains("Hero:TriggerEnter:Ring", heard);
    }

    [Fact]
    public void A_crowd_past_the_cache_hint_size_hears_every_contact_in_order_through_enter_stay_and_exit()
    {
        // Enough pairs that delivery loads the objects of contacts ahead of the one it hands out.
        var pairs = CacheHints.Crowd + 300;
        var posts = new List<GameObject>();
        for (var i = 0; i < pairs; i++)
        {
            // Rows of 100 with 3 units between posts: number 205 stands at (15, 6). A mover 0.8
            // from its post is 2.2 from the next one, so each touches only its partner.
            var at = new Vector2(i % 100 * 3f, i / 100 * 3f);
            posts.Add(Circle("P" + i, at, body: RigidbodyType2D.Kinematic));
            Circle("M" + i, at + new Vector2(0.8f, 0f));
        }

        // Posts are created just before their movers, so pairs come in index order with the post's
        // message first.
        string[] Expected(string kind) => Enumerable.Range(0, pairs)
            .SelectMany(i => new[] { $"P{i}:Collision{kind}:M{i}", $"M{i}:Collision{kind}:P{i}" }).ToArray();

        Step();
        Assert.Equal(Expected("Enter"), Take());
        Step();
        Assert.Equal(Expected("Stay"), Take());

        foreach (var post in posts)
        {
            // Half a row's height leaves each post at least 1.5 from its partner and from the row
            // above, so all contacts end and no new one begins.
            post.Transform.Position += new Vector3(0f, 1.5f, 0f);
        }

        Step();
        Assert.Equal(Expected("Exit"), Take());
    }
}
