/*
 * Plays portals, passage doors, the way marker and a house's door and roof in scenes run by
 * PlayWorld. A test brings hero and object together, mostly with Teleport, which also steps frames
 * so that physics sees the new position. It then reads the outcome from the scene name,
 * PlayerResponse.Enabled, the marker, a sorting order or a material's alpha. Scene changes take a
 * number of frames, so those tests poll with RunUntil under a frame limit.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;
using Ringfall.Game.Content;

namespace Ringfall.Game.Tests.Level;

/// <summary>Portal and door destinations, the house door's layer order and the roof's see-through state.</summary>
public sealed class LevelObjectTests
{
    /// <summary>
    /// The house tests use fixed offsets from the door: the house lies in the rows above it and
    /// open ground below. Moving either in this map means changing those offsets.
    /// </summary>
    private const string HouseMap = """
        theme meadow
        map
        ############
        #..........#
        #..HHHHH...#
        #..HhhhH...#
        #..HhhhH...#
        #..HHDHH...#
        #..........#
        #....A.....#
        ############
        """;

    /// <summary>
    /// Second and Third both lead to Pass2, so a passage cannot tell by its name alone which level
    /// the hero came from.
    /// </summary>
    [Theory]
    [InlineData("Main", "Pass")]
    [InlineData("Second", "Pass2")]
    [InlineData("Third", "Pass2")]
    public void The_hero_entering_the_portal_goes_to_the_next_passage_and_walks_again(string from, string to)
    {
        using var world = new PlayWorld(from);
        // Four units aside keeps the hero off the portal while it settles for two frames; the
        // change must start with the teleport below.
        var portal = GameObject.Instantiate(LevelTemplates.Portal, position: world.Hero.Transform.Position + new Vector3(4f, 0f, 0f));
        world.Host.Step(2);
        Assert.Equal(new Vector4(0f, 0f, 2f, 2f), portal.GetComponent<SpriteRenderer>()!.Material.GetColor(Material.BorderColor));
        bool stopped = false;
        // Walking is off just for a while and is back by the end, so a check after the change
        // could miss it. The handler samples before each frame and the flag stays set once it has
        // been true.
        world.Host.BeforeFrame += _ => stopped |= !PlayerResponse.Instance.Enabled;
        world.Teleport(portal.Transform.Position, frames: 1);
        Assert.True(world.Host.RunUntil(() => world.Scene == to, 120));
        Assert.True(stopped, "the hero kept walking during the change");
        Assert.True(world.Host.RunUntil(() => PlayerResponse.Instance.Enabled, 5));
        world.Host.Step();
        // Looked up after the change, so this is the new scene's arrival point. The hero must
        // stand within half a unit of it.
        var arrival = GameObject.Find(MapBuilder.ArrivalName)!.Transform.Position;
        Assert.True(Vector3.Distance(arrival, world.Hero.Transform.Position) < 0.5f);
        Assert.True(GameObject.Alive(world.Hero.GameObject));
    }

    [Fact]
    public void An_enemy_touching_the_portal_changes_nothing()
    {
        using var world = new PlayWorld("Main");
        var at = world.Hero.Transform.Position + new Vector3(6f, 0f, 0f);
        GameObject.Instantiate(LevelTemplates.Portal, position: at);
        var slime = ObjectPool.Instance.GetObject(EnemyTemplates.Slime, false);
        // Placed before it is activated, so the slime is at the portal from its first active
        // frame. The hero stays six units away and cannot set the portal off.
        slime.Transform.Position = at;
        slime.SetActive(true);
        slime.GetComponent<Enemy>()!.stateMachine.ChangeState(EnemyStates.Idle, true);
        world.Host.Step(20);
        Assert.Equal("Main", world.Scene);
        Assert.True(PlayerResponse.Instance.Enabled);
    }

    [Theory]
    [InlineData("Pass", "Second")]
    [InlineData("Pass2", "Third")]
    public void The_passage_door_leads_to_the_next_level(string from, string to)
    {
        using var world = new PlayWorld(from);
        var door = GameObject.FindObjectOfType<Door>()!;
        world.Teleport(door.Transform.Position + new Vector3(0f, 0.2f, 0f));
        Assert.True(world.Host.RunUntil(() => world.Scene == to, 120));
        Assert.True(world.Host.RunUntil(() => PlayerResponse.Instance.Enabled, 5));
        world.Host.Step();
        // The wave index counts from zero and the HUD from one, hence the added 1. The HUD is read
        // one frame after the hero can walk again.
        Assert.Equal((RefreshPoints.FirstWaveIndex(to) + 1).ToString(), Hud.Instance.waveCurrent.Text);
    }

    [Theory]
    // Walking up to the door at either side of its doorway, or at its middle, goes through; the hall a step
    // further off does not.
    [InlineData("Pass", -0.3f, -0.75f, true)]
    [InlineData("Pass", 0.3f, -0.75f, true)]
    [InlineData("Pass2", -0.3f, -0.75f, true)]
    [InlineData("Pass2", 0.3f, -0.75f, true)]
    [InlineData("Pass", 0f, -1.6f, false)]
    public void The_passage_door_takes_the_hero_anywhere_across_its_doorway(string scene, float across, float below, bool through)
    {
        using var world = new PlayWorld(scene);
        var door = GameObject.FindObjectOfType<Door>()!;
        world.Teleport(door.Transform.Position + new Vector3(across, below, 0f), frames: 4);
        // The hero losing control is the sign that the door was taken. Four frames are enough to
        // see that, without waiting for the next scene.
        Assert.Equal(through, !PlayerResponse.Instance.Enabled);
    }

    [Fact]
    public void A_passage_shows_the_way_to_its_door_until_the_hero_is_near_it()
    {
        using var world = new PlayWorld("Pass");
        var marker = world.Hero.GetComponent<WayMarker>()!;
        var door = GameObject.FindObjectOfType<Door>()!.Transform.Position;
        // About 8.2 units from the door, where the arrow must show; the 40 frames give the marker
        // time to react.
        world.Teleport(door + new Vector3(-8f, -2f, 0f), frames: 40);
        Assert.True(marker.Showing);
        var hero = world.Hero.Transform.Position;
        var pointing = Vector3.Normalize(marker.arrow!.Transform.Position - hero);
        // The dot product of two unit vectors is the cosine of the angle between them, so 0.98
        // allows roughly 11 degrees. It tests where the arrow sits around the hero, not how its
        // picture is turned.
        Assert.True(Vector3.Dot(pointing, Vector3.Normalize(door - hero)) > 0.98f, $"the arrow points {pointing}, the door is toward {door - hero}");

        // Two units away counts as near, so the marker must hide between this distance and the 8.2
        // tested above.
        world.Teleport(door + new Vector3(0f, -2f, 0f), frames: 5);
        Assert.False(marker.Showing);
    }

    [Fact]
    public void A_level_shows_no_way_until_its_portal_opens()
    {
        using var world = new PlayWorld("Main");
        var marker = world.Hero.GetComponent<WayMarker>()!;
        // The same 40 frames as with the portal below, so the missing arrow cannot be put down to
        // too short a wait.
        world.Host.Step(40);
        Assert.False(marker.Showing);

        var portal = GameObject.Instantiate(LevelTemplates.Portal, position: world.Hero.Transform.Position + new Vector3(0f, 9f, 0f));
        world.Host.Step(40);
        Assert.True(marker.Showing);
        Assert.Same(portal.Transform, marker.Target);
        // The portal is straight above the hero, so the arrow must sit clearly above as well.
        Assert.True(marker.arrow!.Transform.Position.Y > world.Hero.Transform.Position.Y + 1f);
    }

    [Fact]
    public void Each_crossing_of_a_house_door_lifts_or_lowers_the_front_layer()
    {
        using var world = new PlayWorld("Fixture", HouseMap);
        var door = GameObject.FindObjectOfType<AHouseDoor>()!;
        var front = door.tilemapRenderer!;
        var outside = door.Transform.Position + new Vector3(0f, -1.5f, 0f);
        var inside = door.Transform.Position + new Vector3(0f, 1.5f, 0f);
        Assert.Equal(0, front.SortingOrder);
        // Starting from outside makes the next teleport a fresh touch of the door. The order then
        // runs 0, InsideOrder at the door, InsideOrder inside, 0 at the door again and 0 outside:
        // touching the door switches it, and leaving the door does not.
        world.Teleport(outside);
        world.Teleport(door.Transform.Position);
        Assert.Equal(AHouseDoor.InsideOrder, front.SortingOrder);
        world.Teleport(inside);
        Assert.Equal(AHouseDoor.InsideOrder, front.SortingOrder);
        world.Teleport(door.Transform.Position);
        Assert.Equal(0, front.SortingOrder);
        world.Teleport(outside);
        Assert.Equal(0, front.SortingOrder);
    }

    [Fact]
    public void The_roof_is_see_through_while_someone_is_under_it_and_solid_once_one_of_them_leaves()
    {
        using var world = new PlayWorld("Fixture", HouseMap);
        var roof = GameObject.FindObjectOfType<AHouseRoof>()!;
        var material = roof.GetComponent<TilemapRenderer>()!.Material;
        // Reads the material at each call, because the roof changes it between the checks; W is
        // the alpha.
        float Alpha() => material.GetColor(Material.MainColor).W;
        var door = GameObject.FindObjectOfType<AHouseDoor>()!.Transform.Position;
        Assert.Equal(1f, Alpha());
        // Two spots under the roof, far enough apart that the two never push each other; the visitor stands still.
        var visitor = new GameObject("Visitor") { Layer = GameLayers.Enemy };
        visitor.Transform.Position = door + new Vector3(-1f, 2f, 0f);
        // Without gravity the visitor stays where it was put, under the roof, for the whole test.
        visitor.AddComponent<Engine.Physics.Rigidbody2D>().GravityScale = 0f;
        visitor.AddComponent<Engine.Physics.CircleCollider2D>().Radius = 0.3f;
        world.Host.Step(3);
        Assert.Equal(AHouseRoof.SeeThrough, Alpha());
        // The hero joins about 2.2 units from the visitor. A second arrival must leave the alpha
        // as it is, not toggle it as the house door does with its layer.
        world.Teleport(door + new Vector3(1f, 1f, 0f));
        Assert.Equal(AHouseRoof.SeeThrough, Alpha());
        // The hero's leaving turns the roof solid although the visitor is still beneath it: the
        // roof follows the latest departure and does not wait for the last one.
        world.Teleport(door + new Vector3(0f, -3f, 0f));
        Assert.Equal(1f, Alpha());
        // Rules out that the roof turned solid because the visitor had been deactivated.
        Assert.True(visitor.ActiveSelf);
    }
}
