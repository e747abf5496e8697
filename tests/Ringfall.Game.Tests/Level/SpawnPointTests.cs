/*
 * Takes spawn points straight from the object pool, sets their enemy and rates by hand, and
 * follows them frame by frame. The WaveWorld around them supplies the host and scene, and its 1000
 * s cooldown holds back the later rounds. Orcs are counted before and after, so the tests see what
 * their own point adds. One test follows the blinking through to the release, the other stops the
 * clock in between.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;
using Ringfall.Game.Content;

namespace Ringfall.Game.Tests.Level;

/// <summary>A spawn point blinks red twice, then releases its one enemy, scaled, where it stands.</summary>
public sealed class SpawnPointTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_point_blinks_twice_then_releases_one_scaled_enemy_with_its_death_report_flag(bool reports)
    {
        using var world = new WaveWorld("Main", WaveWorld.Waves(10, total: 30, points: 1).Select(w => { w.cooldown = 1000f; return w; }));
        var at = new Vector3(3f, -2f, 0f);
        var go = ObjectPool.Instance.GetObject(LevelTemplates.SpawnPoint, true);
        go.Transform.Position = at;
        var point = go.GetComponent<Point>()!;
        // The enemy and all its rates are set before the first step, because the blinking that
        // ends in the release begins at once.
        point.SetEnemy(new RefreshEnemyItem { enemyTemplate = EnemyTemplates.Orc, expTemplate = PickupTemplates.ExpGem, num = 1 });
        point.SetHpRate(2f);
        point.SetArmorRate(1.5f);
        point.SetDamageRate(3f);
        point.SetMoveSpeedRate(0.5f);
        point.SetDieTriggler(reports);
        var before = Orcs();
        int orcsBefore = before.Count;
        // Reduces the material's colour to two names: anything that is not exactly Point.Red
        // counts as white.
        Color Main() => point.sr.Material.GetColor(Material.MainColor) == Point.Red ? Color.Red : Color.White;

        var seen = new List<(int Frame, Color Colour)>();
        int released = -1;
        // Ninety frames are a second and a half, enough for the one-second blink; the loop ends
        // early at the release.
        for (int frame = 1; frame <= 90 && released < 0; frame++)
        {
            world.Host.Step();
            // Only changes are recorded, each with its frame, so a long stretch of one colour
            // gives a single entry.
            if (seen.Count == 0 || seen[^1].Colour != Main()) seen.Add((frame, Main()));
            if (Orcs().Count > orcsBefore) released = frame;
        }
        // Red at once, white half a second later, red again at one second, released on the next frame.
        Assert.Equal(new[] { Color.Red, Color.White, Color.Red }, seen.Select(s => s.Colour));
        // Half a second is 30 frames, with a little room for where the timer falls between frames.
        Assert.InRange(seen[1].Frame - seen[0].Frame, 29, 32);
        Assert.InRange(seen[2].Frame - seen[0].Frame, 59, 62);
        Assert.Equal(seen[2].Frame + 1, released);
        Assert.False(go.ActiveSelf);
        // The used point must be back in the pool under its template's name, ready to be handed
        // out again.
        Assert.Contains(go, ObjectPool.Instance.objectPool[LevelTemplates.SpawnPoint.Name]);

        var orc = Orcs().Except(before).Single();
        Assert.True(Vector3.Distance(at, orc.Transform.Position) < 0.2f);
        // The orc's own 40 health, 20 armour and 12 damage are multiplied by the rates: 80, 30 and
        // 36. It starts at full scaled health, not at the template's 40.
        Assert.Equal(40f * 2f, orc.MaxHealth);
        Assert.Equal(orc.MaxHealth, orc.CurrentHealth);
        Assert.Equal(20f * 1.5f, orc.armor);
        Assert.Equal(12f * 3f, orc.damage);
        Assert.Equal(reports, orc.enemyDieTriggler);
        Assert.Same(PickupTemplates.ExpGem, orc.dropTemplate);
        // Two more seconds would be time for another full blink, so an unchanged count shows that
        // the point releases just once.
        world.Host.Step(120);
        Assert.Equal(orcsBefore + 1, Orcs().Count);
    }

    [Fact]
    public void A_paused_point_neither_blinks_nor_releases()
    {
        using var world = new WaveWorld("Main", WaveWorld.Waves(10, total: 30, points: 1).Select(w => { w.cooldown = 1000f; return w; }));
        var go = ObjectPool.Instance.GetObject(LevelTemplates.SpawnPoint, true);
        var point = go.GetComponent<Point>()!;
        point.SetEnemy(new RefreshEnemyItem { enemyTemplate = EnemyTemplates.Orc, expTemplate = PickupTemplates.ExpGem, num = 1 });
        // One frame of play starts the first red flash, so the pause falls in the middle of the
        // blinking.
        world.Host.Step();
        Time.TimeScale = 0f;
        int orcs = Orcs().Count;
        // Five seconds' worth of frames with the clock stopped must leave the point on its first
        // flash.
        world.Host.Step(300);
        Assert.Equal(1, point.flashNum);
        Assert.Equal(Point.Red, point.sr.Material.GetColor(Material.MainColor));
        Assert.Equal(orcs, Orcs().Count);
        Assert.True(go.ActiveSelf);
        Time.TimeScale = 1f;
        // The blink takes one second in all, so 1.2 s is enough to finish it from where it paused.
        world.Host.RunFor(1.2f);
        Assert.Equal(orcs + 1, Orcs().Count);
    }

    private enum Color { Red, White }

    private static List<Orc> Orcs() => GameObject.FindObjectsOfType<Orc>();
}
