/*
 * Stages crowded moments in the main scene and checks that what matters stays visible. Each test
 * builds its own PlayWorld, places objects around the hero and steps a few frames. The explosion
 * test then builds a DrawList and reads light levels and drawing order from it, while the hero
 * test compares sorting layers and orders on the sprites themselves and watches HeroMarker.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;
using Ringfall.Game.Content;
using Ringfall.Game.Tests.Level;

namespace Ringfall.Game.Tests.Readability;

/// <summary>A hard fight read from the frame's draw list: the flashes, the boss's attacks and the hero in a crowd.</summary>
public sealed class FightReadabilityTests
{
    private static DrawList Frame(PlayWorld world)
    {
        // Builds the list from the scene as it stands, without a step, so changes made just before
        // the call are included.
        var list = new DrawList();
        RenderSystem.Of(world.Host.Runtime).Build(list);
        return list;
    }

    private static float Brightest(DrawList list, Vector2 centre, float reach)
    {
        // Samples a square grid every 6 pixels and keeps the strongest single colour channel: a
        // reach of 120 gives 41 by 41 points.
        float most = 0f;
        for (float dy = -reach; dy <= reach; dy += 6f)
            for (float dx = -reach; dx <= reach; dx += 6f)
            {
                var g = list.LightAt(centre + new Vector2(dx, dy));
                most = MathF.Max(most, MathF.Max(g.X, MathF.Max(g.Y, g.Z)));
            }
        return most;
    }

    [Fact]
    public void Fifty_explosions_on_one_spot_stay_under_the_glow_cap_and_the_boss_laser_is_drawn_over_them()
    {
        using var world = new PlayWorld(SceneNames.Main);
        var at = world.Hero.Transform.Position + new Vector3(2f, 0f, 0f);
        var random = new Random(5);
        for (int i = 0; i < 50; i++)
        {
            var jitter = new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, 0f);
            GameObject.Instantiate(ShotTemplates.Explosion, position: at + jitter);
        }
        var boss = GameObject.Instantiate(BossTemplates.Boss, position: at + new Vector3(0f, 3f, 0f));
        var laser = boss.Transform.Find("Laser")!.GetComponent<LineRenderer>()!;
        // Step into the flashes' brightest moment, then aim the beam through the blasts.
        world.Host.Step(6);
        // Set after the last step, so no further frame can move or switch off the beam before the
        // list is built.
        laser.Enabled = true;
        laser.SetPosition(0, at + new Vector3(-3f, 0f, 0f));
        laser.SetPosition(1, at + new Vector3(3f, 0f, 0f));

        var list = Frame(world);
        var centre = Engine.Rendering.Camera.Main!.WorldToScreenPoint(at);
        // The camera's screen point counts Y from the bottom and the draw list from the top, hence
        // the flip.
        var pixel = new Vector2(centre.X, list.ScreenHeight - centre.Y);
        float brightest = Brightest(list, pixel, 120f);
        // The lower bound proves the blasts really light the spot; without it, a dark frame would
        // pass as under the cap.
        Assert.InRange(brightest, LevelScenes.GlowCap * 0.5f, LevelScenes.GlowCap + 1e-3f);

        var items = list.World.ToArray();
        // Items are drawn in list order, so the first beam item coming after the last light puts
        // the beam over every flash. A beam that is not found gives -1 and fails the comparison
        // too.
        int lastLight = Array.FindLastIndex(items, i => i.Kind == DrawKind.Light);
        int beam = Array.FindIndex(items, i => i.Kind == DrawKind.Triangles && i.Layer == SortingLayers.IndexOf(BossTemplates.AttackLayer) && i.Order == 10);
        Assert.True(lastLight >= 0, "no flash was drawn");
        Assert.True(beam > lastLight, $"the laser (item {beam}) is drawn before the last flash (item {lastLight})");
    }

    [Fact]
    public void The_hero_is_drawn_over_its_five_guns_and_a_crowd_on_it_brings_up_the_marker()
    {
        using var world = new PlayWorld(SceneNames.Main, startGun: "Pistol");
        var hero = world.Hero;
        var guns = new[] { ArsenalTemplates.Shotgun, ArsenalTemplates.Bazooka, ArsenalTemplates.Plusegun, ArsenalTemplates.Firegun };
        // Slots 1 to 4 take these guns; with the starting pistol that makes the five counted
        // below.
        for (int slot = 1; slot < 5; slot++)
        {
            GameObject.Instantiate(guns[slot - 1], hero.PlayerWeaponSlot[slot]);
        }
        world.Host.Step(2);
        var heroSprite = hero.GetComponent<SpriteRenderer>()!;
        var gunList = new List<Gun>();
        hero.GetComponentsInChildren(gunList, false);
        var gunSprites = gunList.Select(g => g.GetComponent<SpriteRenderer>()!).ToList();
        Assert.Equal(5, gunSprites.Count);
        // A gun lies under the hero when its layer comes earlier, or when it shares the layer and
        // has a lower order.
        Assert.All(gunSprites, g => Assert.True(
            SortingLayers.IndexOf(g.SortingLayer) < SortingLayers.IndexOf(heroSprite.SortingLayer)
            || (g.SortingLayer == heroSprite.SortingLayer && g.SortingOrder < heroSprite.SortingOrder),
            $"{g.GameObject.Name} is drawn over the hero"));
        Assert.NotEqual(0f, heroSprite.Material.GetColor(Material.BorderColor).W);

        // The guns would clear the crowd this test gathers.
        gunList.ForEach(g => g.GameObject.SetActive(false));
        var marker = hero.GetComponent<HeroMarker>()!;
        // Shows the marker is off without a crowd, so its later appearance is down to the slimes.
        world.Host.Step(10);
        Assert.False(marker.Showing);
        for (int i = 0; i < 6; i++)
        {
            var foe = GameObject.Instantiate(EnemyTemplates.Slime, position: hero.Transform.Position + new Vector3(0.1f * i - 0.3f, 0.2f, 0f));
            // With Enemy disabled, the six slimes are just bodies set from 0.3 left to 0.2 right
            // of the hero.
            foe.GetComponent<Enemy>()!.Enabled = false;
        }
        world.Host.Step(10);
        Assert.True(marker.Showing);
        Assert.Equal(SortingLayers.Overlay, marker.marker!.SortingLayer);
    }
}
