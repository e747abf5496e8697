/*
 * Checks what overlap and ray queries find, in which order and at what distance. Each test places
 * objects, assigns layers where a mask matters, then steps once so that the queries see them.
 * After a later move of a transform, SyncTransforms takes the place of that step. Distances follow
 * from the radii and sizes given, so moving one object can change which of them a query reaches.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;

namespace Ringfall.Engine.Tests.Physics;

public sealed class QueryTests : PhysicsFixture
{
    [Fact]
    public void Overlap_circle_finds_every_layer_match_in_creation_order_triggers_included()
    {
        Layers.Define(8, "Enemy");
        // Far stands at the query radius of 4 but its edge reaches in to 3.5, so touching the
        // circle is enough; its centre need not lie inside.
        var far = Circle("Far", new Vector2(4f, 0f), listen: false);
        var trigger = Circle("Trigger", new Vector2(-2f, 0f), body: null, trigger: true, listen: false);
        var outside = Circle("Outside", new Vector2(9f, 0f), listen: false);
        var box = new GameObject("Box");
        box.Transform.Position = new Vector3(0f, 3.2f, 0f);
        // The box spans x -1 to 1 and y 2.2 to 4.2, so its lower edge is inside the radius of 4.
        // The point queries below lie 0.1 inside and 0.1 outside its lower right corner.
        box.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
        var other = Circle("OtherLayer", new Vector2(1f, 0f), listen: false);
        foreach (var go in new[] { far, trigger, outside, box })
        {
            go.Layer = 8;
        }

        Step();
        var mask = LayerMask.GetMask("Enemy");
        Assert.Equal(["Far", "Trigger", "Box"], Physics2D.OverlapCircleAll(Vector2.Zero, 4f, mask).Select(c => c.Name));
        Assert.Equal("Far", Physics2D.OverlapCircle(Vector2.Zero, 4f, mask)!.Name);
        Assert.Equal(["Far", "Trigger", "Box", "OtherLayer"],
            Physics2D.OverlapCircleAll(Vector2.Zero, 4f, Physics2D.AllLayers).Select(c => c.Name));

        // The list starts with a stale entry to show that a query replaces the contents: had it
        // appended, the first item would still be null.
        var results = new List<Collider2D> { null! };
        Assert.Equal(1, Physics2D.OverlapPoint(new Vector2(0.9f, 2.3f), mask, results));
        Assert.Equal("Box", results[0].Name);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.1f, 2.1f), mask));
        Assert.NotNull(other);
    }

    [Fact]
    public void Overlap_circle_nearest_picks_the_closest_body_of_the_mask_and_the_earlier_on_a_tie()
    {
        Layers.Define(8, "Enemy");
        var mask = LayerMask.GetMask("Enemy");
        Assert.Null(Physics2D.OverlapCircleNearest(Vector2.Zero, 5f, mask));

        // The big one reaches nearest to the centre, but its body stands further away.
        var big = Circle("Big", new Vector2(3f, 0f), radius: 2.5f, listen: false);
        var tieFirst = Circle("TieFirst", new Vector2(0f, 2f), listen: false);
        var tieSecond = Circle("TieSecond", new Vector2(-2f, 0f), listen: false);
        var otherLayer = Circle("OtherLayer", new Vector2(0.5f, 0f), listen: false);
        var beyond = Circle("Beyond", new Vector2(0f, -6f), listen: false);
        foreach (var go in new[] { big, tieFirst, tieSecond, beyond })
        {
            go.Layer = 8;
        }

        Step();
        // At radius 1.6 the edges of Big (0.5) and both tie circles (1.5) are in reach. Body
        // distance then decides: 2 beats 3, and of the two at 2 the one created first wins.
        Assert.Equal("TieFirst", Physics2D.OverlapCircleNearest(Vector2.Zero, 1.6f, mask)!.Name);
        // At radius 1 only Big's edge at 0.5 is in reach, so it is chosen although its body stands
        // at 3.
        Assert.Equal("Big", Physics2D.OverlapCircleNearest(Vector2.Zero, 1f, mask)!.Name);
        Assert.Equal("OtherLayer", Physics2D.OverlapCircleNearest(Vector2.Zero, 5f, Physics2D.AllLayers)!.Name);

        // Moving TieFirst out to distance 4 breaks the tie and leaves TieSecond nearest at 2,
        // ahead of Big at 3.
        tieFirst.Transform.Position = new Vector3(0f, 4f, 0f);
        Physics2D.SyncTransforms();
        Assert.Equal("TieSecond", Physics2D.OverlapCircleNearest(Vector2.Zero, 5f, mask)!.Name);
    }

    [Theory]
    // object rotation (degrees), scale; points inside then outside, in world space
    [InlineData(0f, 1f, 1.9f, 0.4f, 0.9f, 0.6f)]
    [InlineData(90f, 1f, -0.4f, 1.9f, 0.6f, 1f)]
    [InlineData(90f, 2f, -0.9f, 3.9f, 1.1f, 2f)]
    [InlineData(180f, 1f, -1.9f, 0f, 0.1f, 0f)]
    public void Box_offset_follows_the_object_rotation_and_scale(float degrees, float scale, float inX, float inY,
        float outX, float outY)
    {
        var go = new GameObject("Box");
        go.Transform.EulerZ = degrees;
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2f, 1f);
        // Unrotated, the box covers x 0 to 2 and y -0.5 to 0.5. Turned by 90 degrees it covers x
        // -0.5 to 0.5 and y 0 to 2, and scale 2 doubles that to x -1 to 1 and y 0 to 4. An offset
        // that ignored rotation or scale would put some inside point outside.
        box.Offset = new Vector2(1f, 0f);
        Step();
        Assert.True(box.OverlapPoint(new Vector2(inX, inY)));
        Assert.False(box.OverlapPoint(new Vector2(outX, outY)));
    }

    [Fact]
    public void Queries_see_an_object_moved_by_its_transform_in_the_same_frame_phase_after_a_sync()
    {
        var go = Circle("Moved", Vector2.Zero, listen: false);
        Step();
        go.Transform.Position = new Vector3(5f, 0f, 0f);
        // No step runs after the move, so the sync alone has to clear the old place and fill the
        // new one.
        Physics2D.SyncTransforms();
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Same(go.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vector2(5f, 0f)));
    }

    [Fact]
    public void Ray_cast_all_passes_through_several_colliders_nearest_first_with_points_and_normals()
    {
        // Made in an order unrelated to distance along the ray.
        Circle("C3", new Vector2(8f, 0f), listen: false);
        Circle("C1", new Vector2(2f, 0.3f), listen: false);
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(5f, 0f, 0f);
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 3f);
        Circle("Beside", new Vector2(5f, 3f), listen: false);
        Step();

        // The direction has length 2 on purpose: distances must still come out in world units,
        // such as 4.5 to the wall's left face.
        var hits = Physics2D.RaycastAll(Vector2.Zero, new Vector2(2f, 0f), 20f, Physics2D.AllLayers);
        Assert.Equal(["C1", "Wall", "C3"], hits.Select(h => h.Collider!.Name));
        Assert.Equal(4.5f, hits[1].Distance, 4);
        Assert.Equal(new Vector2(4.5f, 0f), hits[1].Point);
        Assert.Equal(new Vector2(-1f, 0f), hits[1].Normal);
        Assert.Equal(7.5f, hits[2].Distance, 4);
        // The ray passes 0.3 below the centre of C1, so half the chord is sqrt(0.25 - 0.09) = 0.4
        // and the hit is at 2 - 0.4 = 1.6.
        Assert.Equal(2f - MathF.Sqrt(0.25f - 0.09f), hits[0].Distance, 4);
        Assert.True(hits.Select(h => h.Distance).SequenceEqual(hits.Select(h => h.Distance).Order()));

        var first = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 20f);
        Assert.True(first);
        Assert.Equal("C1", first.Collider!.Name);
        // A ray of length 1 ends before C1 at 1.6; one of length 6 takes in the wall at 4.5 but
        // not C3 at 7.5.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 1f));
        Assert.Equal(["C1", "Wall"], Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 6f).Select(h => h.Collider!.Name));
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, "Inside", 0f)]
    [InlineData(-10f, 0f, 1f, 0f, "Inside", 9f)]
    [InlineData(0f, -50f, 0f, 1f, "Inside", 49f)]
    [InlineData(30f, 30f, -1f, -1f, "Inside", 41.426f)]
    public void Ray_cast_from_inside_hits_at_zero_and_long_rays_reach_far(float ox, float oy, float dx, float dy,
        string name, float distance)
    {
        Circle("Inside", Vector2.Zero, radius: 1f, listen: false);
        Step();
        // No length is given, so the default must reach at least 49 units. The diagonal case
        // starts sqrt(1800) = 42.426 from the centre and hits one radius sooner, at 41.426, again
        // with a direction that is not of unit length.
        var hit = Physics2D.Raycast(new Vector2(ox, oy), new Vector2(dx, dy));
        Assert.Equal(name, hit.Collider!.Name);
        Assert.Equal(distance, hit.Distance, 2);
    }

    [Fact]
    public void Ray_layer_mask_skips_other_layers_and_a_tile_wall_stops_nothing_it_does_not_cover()
    {
        Layers.Define(10, "Obstacle");
        var walls = new GameObject("Walls");
        walls.Layer = 10;
        var solid = new bool[10, 3];
        for (var x = 0; x < 10; x++)
        {
            solid[x, 0] = true;
        }

        // A column two cells high stands on the floor row at x = 6, the only part of the walls at
        // the ray's height of 1.5; the floor ends at y = 1.
        solid[6, 1] = solid[6, 2] = true;
        walls.AddComponent<TilemapCollider2D>().SetCells(solid, Vector2.One, Vector2.Zero);
        Circle("Enemy", new Vector2(3f, 1.5f), listen: false);
        Step();

        // The enemy stands in the way at x 2.5, nearer than the column, but its layer is not in
        // the mask.
        var hit = Physics2D.Raycast(new Vector2(0f, 1.5f), Vector2.UnitX, 100f, LayerMask.GetMask("Obstacle"));
        Assert.Equal("Walls", hit.Collider!.Name);
        Assert.Equal(6f, hit.Distance, 4);
        // The twelve solid cells merge into two rectangles: the floor of 10 by 1 and the column of
        // 1 by 2.
        Assert.Equal(2, walls.GetComponent<TilemapCollider2D>()!.Rects.Count);
    }
}
