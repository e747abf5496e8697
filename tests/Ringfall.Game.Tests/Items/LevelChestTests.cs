/*
 * Checks which kind of chest stands under the "Chests" object of a loaded scene: Chest in "Main",
 * Chest2 in "Pass2". ChestPoints reads the scene loaded last, so a PlayWorld must exist before it
 * is called.
 */
using Ringfall.Engine.Core;
using Ringfall.Game.Tests.Level;

namespace Ringfall.Game.Tests.Items;

public sealed class LevelChestTests
{
    private static List<Transform> ChestPoints()
    {
        var root = GameObject.Find("Chests")!.Transform;
        return Enumerable.Range(0, root.ChildCount).Select(root.GetChild).ToList();
    }

    [Fact]
    public void A_level_has_plain_chests_at_its_chest_points_and_the_first_drops_a_ring()
    {
        using var world = new PlayWorld("Main");
        var points = ChestPoints();
        Assert.NotEmpty(points);
        Assert.All(points, p => Assert.NotNull(p.GetComponentInChildren<Chest>()));
        Assert.Empty(GameObject.FindObjectsOfType<Chest2>());

        // Teleporting the hero onto the point opens the chest; 40 frames leave time for its
        // delayed drop, which here is a ring.
        world.Teleport(points[0].Position);
        world.Host.Step(40);
        Assert.Single(GameObject.FindObjectsOfType<Ring>());
    }

    [Fact]
    public void A_passage_holds_the_reward_chest()
    {
        using var world = new PlayWorld("Pass2");
        var points = ChestPoints();
        Assert.NotEmpty(points);
        Assert.All(points, p => Assert.NotNull(p.GetComponentInChildren<Chest2>()));
    }
}
