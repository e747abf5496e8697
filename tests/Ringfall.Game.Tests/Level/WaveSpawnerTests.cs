/*
 * Drives the wave spawner through whole levels by stepping the host and reporting deaths, either
 * one at a time with OnEnemyDie or a wave at once with KillWave. The spawner's counters, the HUD
 * labels and the stored settings are then compared with what each stage should leave. Round timing
 * comes from each wave's cooldown and the pause between waves from waveWait, which most tests
 * shorten to a second. Several tests rely on refreshWaveIndex already pointing one past the wave
 * being played.
 */
using Ringfall.Engine.Core;

namespace Ringfall.Game.Tests.Level;

/// <summary>Rounds, the round wait and its early end, the countdown, and what follows a level's last wave.</summary>
public sealed class WaveSpawnerTests
{
    /// <summary>
    /// The number of rounds is the total divided by the points, rounded down, and the remainder
    /// joins the last round: 10 by 3 gives 3, 3 and 4, not a fourth round of 1.
    /// </summary>
    [Theory]
    [InlineData(10, 3, new[] { 3, 3, 4 })]
    [InlineData(6, 3, new[] { 3, 3 })]
    [InlineData(3, 3, new[] { 3 })]
    [InlineData(7, 7, new[] { 7 })]
    public void A_wave_is_placed_in_rounds_the_last_taking_the_remainder(int total, int points, int[] rounds)
    {
        using var world = new WaveWorld("Main", WaveWorld.Waves(10, total, points));
        var placed = new List<int> { world.Spawner.currentRoundEnemyNum };
        // With the first round placed, this is one less than the number of rounds: 2 for ten
        // enemies by three.
        Assert.Equal(rounds.Length - 1, world.Spawner.refreshWaveRound);
        for (int round = 1; round < rounds.Length; round++)
        {
            // Each wait is the round cooldown of 2 s; no round comes before it.
            world.Host.RunFor(1.9f);
            Assert.Equal(placed.Sum(), world.Spawner.currentRoundEnemyNum);
            world.Host.RunFor(0.2f);
            // The spawner's number adds up over the rounds while nobody dies, so this round's
            // share is the new number less what was placed before.
            placed.Add(world.Spawner.currentRoundEnemyNum - placed.Sum());
        }
        Assert.Equal(rounds, placed);
        Assert.Equal(1, world.Spawner.refreshWaveIndex);
        // The whole wave counts as remaining from the start, including enemies not yet placed.
        Assert.Equal(total, world.Spawner.remainingEnemy);
        // Longer than another cooldown, to show that no round follows the last one.
        world.Host.RunFor(3f);
        Assert.Equal(total, world.Spawner.currentRoundEnemyNum);
    }

    [Fact]
    public void Deaths_down_to_three_placed_enemies_end_the_round_wait_on_the_next_frame()
    {
        // A cooldown of 100 s means that only deaths can bring the second round within this test.
        using var world = new WaveWorld("Main", WaveWorld.Waves(10, total: 10, points: 5).Select(w => { w.cooldown = 100f; return w; }));
        Assert.Equal(5, world.Spawner.currentRoundEnemyNum);
        world.Spawner.OnEnemyDie();
        // Four of the five are left, one above the threshold, so half a second passes without a
        // new round.
        world.Host.Step(30);
        Assert.Equal(4, world.Spawner.currentRoundEnemyNum);
        world.Spawner.OnEnemyDie();
        Assert.True(world.Spawner.shouldSkipWait);
        // The second death leaves three, and the next round of five makes eight. The wave index
        // stays at 1, so this is a round of the same wave and not a new wave.
        world.Host.Step(2);
        Assert.Equal(8, world.Spawner.currentRoundEnemyNum);
        Assert.Equal(1, world.Spawner.refreshWaveIndex);
    }

    [Fact]
    public void The_countdown_ticks_each_second_and_the_next_wave_starts_at_zero()
    {
        using var world = new WaveWorld("Main", WaveWorld.Waves(10, total: 3, points: 3), waveWait: 5f);
        var shown = new List<string>();
        // The label is read straight after the last death, so the countdown must show its full 5
        // without waiting for a tick.
        world.KillWave();
        Assert.Equal("flex", Display(world.Hud.NextWave));
        shown.Add(world.Hud.WaveWait.Text);
        int frames = 0;
        // Enemies remaining above zero mark the start of the next wave; 600 frames is the limit
        // should it not come.
        while (world.Spawner.remainingEnemy == 0 && frames++ < 600)
        {
            world.Host.Step();
            if (shown[^1] != world.Hud.WaveWait.Text) shown.Add(world.Hud.WaveWait.Text);
        }
        Assert.Equal(new[] { "5", "4", "3", "2", "1", "0" }, shown);
        // Five seconds at 60 frames each, with at most ten frames over; the "0" does not hold the
        // next wave back for another second.
        Assert.InRange(frames, 5 * 60, 5 * 60 + 10);
        Assert.Equal("none", Display(world.Hud.NextWave));
        Assert.Equal("2", world.Hud.waveCurrent.Text);
        Assert.Equal("3", world.Hud.enemyTotal.Text);
    }

    [Theory]
    [InlineData("Main", 0, 10)]
    [InlineData("Second", 10, 15)]
    public void The_first_two_levels_open_the_portal_instead_of_the_wave_after_their_last(string scene, int first, int portalAt)
    {
        // Waits of one second let each countdown end well within the 200 frames allowed below.
        using var world = new WaveWorld(scene, WaveWorld.Waves(20), waveWait: 1f);
        Assert.Equal(first + 1, world.Spawner.refreshWaveIndex);
        for (int wave = first; wave < portalAt; wave++)
        {
            Assert.Null(GameObject.FindObjectOfType<Portal>());
            Assert.Equal((wave + 1).ToString(), world.Hud.waveCurrent.Text);
            world.KillWave();
            // What follows a cleared wave is either the next wave or the portal. The check at the
            // top of the loop then fails if the portal came too early.
            Assert.True(world.Host.RunUntil(() => world.Spawner.remainingEnemy > 0 || GameObject.FindObjectOfType<Portal>() != null, 200));
        }
        Assert.NotNull(GameObject.FindObjectOfType<Portal>());
        Assert.Equal(RefreshPoints.PortalTip, world.Hud.tipsText.Text);
        Assert.Equal("flex", Display(world.Hud.tips));
        // The label still names the last wave played, 10 for Main and 15 for Second, because the
        // wave after it never starts here.
        Assert.Equal(portalAt.ToString(), world.Hud.waveCurrent.Text);
        Assert.Equal(0, world.Spawner.remainingEnemy);
        // Five times the wave wait, to show that neither a new wave nor a second portal turns up
        // later.
        world.Host.RunFor(5f);
        Assert.Equal(0, world.Spawner.remainingEnemy);
        Assert.Single(GameObject.FindObjectsOfType<Portal>());
        Assert.False(world.Host.Runtime.Settings.HasKey(RefreshPoints.HasClearanceKey));
    }

    [Fact]
    public void Clearing_the_last_wave_stores_the_clearance_and_unlocks_all_but_three_guns()
    {
        // Third begins at index 15, so a list of 17 waves leaves it just two to play, indexes 15
        // and 16.
        using var world = new WaveWorld("Third", WaveWorld.Waves(17), waveWait: 1f);
        world.KillWave();
        Assert.True(world.Host.RunUntil(() => world.Spawner.remainingEnemy > 0, 200));
        world.KillWave();
        // The index now equals the length of the list, which is how far it moves once the last
        // wave is under way.
        Assert.Equal(17, world.Spawner.refreshWaveIndex);
        Assert.Equal(2, world.Host.Runtime.Settings.GetInt(RefreshPoints.HasClearanceKey));
        Assert.Contains(GameLog.Of(world.Host.Runtime).Lines, l => l.EndsWith("所有波次结束"));
        var locked = Bag.Instance.WeaponData.Where(w => !w.haveIt).Select(w => w.type).ToHashSet();
        Assert.Equal(new HashSet<InventoryType> { InventoryType.Grenadier, InventoryType.Bazooka, InventoryType.Plusegun }, locked);
        // Ten weapons with three still locked, so seven are now owned.
        Assert.Equal(10, Bag.Instance.WeaponData.Count);
        // The unlocking must also reach the stored settings, not only the bag in memory.
        Assert.Contains("{\"key\":\"Rifle\",\"value\":\"1\"}", world.Host.Runtime.Settings.GetString(Bag.UnlockDataKey));
        // The last level ends without a portal and without a countdown, even after the wave wait
        // has passed.
        world.Host.RunFor(3f);
        Assert.Null(GameObject.FindObjectOfType<Portal>());
        Assert.Equal("none", Display(world.Hud.NextWave));
    }

    [Fact]
    public void The_endless_wave_repeats_with_a_rising_number_and_strengthens_at_the_fourth_and_seventh_repetition()
    {
        var waves = WaveWorld.Waves(20).ToList();
        // The wave that will repeat gets rates unlike the others' and places both its enemies in
        // one round, so a single KillWave ends each repetition.
        waves[18] = WaveWorld.Wave(2, 2, hpRate: 2f, damageRate: 1.5f);
        using var world = new WaveWorld("Third", waves, waveWait: 1f, gameType: 2);
        Assert.Equal(Hud.EndlessText, world.Hud.waveTotal.Text);
        var shown = new List<string> { world.Hud.waveCurrent.Text };
        var hp = new List<float>();
        var damage = new List<float>();
        // Each pass kills one wave and waits for the next. Passes 1 to 3 reach waves 17 to 19, and
        // pass 4 is the first repetition, shown as 20 with EndlessCount at 2. The rates are read
        // from the list itself, because the spawner strengthens the wave object it was given.
        for (int start = 1; start <= 10; start++)
        {
            world.KillWave();
            Assert.True(world.Host.RunUntil(() => world.Spawner.remainingEnemy > 0, 200));
            shown.Add(world.Hud.waveCurrent.Text);
            if (start >= 4)
            {
                Assert.Equal(start - 2, world.Spawner.EndlessCount);
                hp.Add(waves[18].enemyHpRate);
                damage.Add(waves[18].enemyDamageRate);
            }
        }
        // Waves 16 to 19 play as in a normal run; then the wave at index 18 repeats as 20, 21, ...
        Assert.Equal(new[] { "16", "17", "18", "19", "20", "21", "22", "23", "24", "25", "26" }, shown);
        Assert.Equal(Hud.EndlessText, world.Hud.waveTotal.Text);
        // Each strengthening multiplies health by 1.15 three times and damage by 1.2 once: 2
        // becomes about 3.04 and 1.5 becomes 1.8. The products are written out step by step
        // because the floats are compared exactly.
        float hp1 = 2f * 1.15f * 1.15f * 1.15f, hp2 = hp1 * 1.15f * 1.15f * 1.15f;
        float damage1 = 1.5f * 1.2f, damage2 = damage1 * 1.2f;
        // Recording starts at pass 4, so the fourth entry is the fourth repetition and the seventh
        // entry the seventh.
        Assert.Equal(new[] { 2f, 2f, 2f, hp1, hp1, hp1, hp2 }, hp);
        Assert.Equal(new[] { 1.5f, 1.5f, 1.5f, damage1, damage1, damage1, damage2 }, damage);
        // Only the rates grow; the number of enemies stays at two.
        Assert.Equal(2, waves[18].enemyTotal);
        Assert.Equal(2, world.Spawner.remainingEnemy);
        Assert.False(world.Host.Runtime.Settings.HasKey(RefreshPoints.HasClearanceKey));
    }

    [Fact]
    public void A_potion_appears_now_and_then_but_never_beside_another_active_one()
    {
        using var world = new WaveWorld("Main", WaveWorld.Waves(20, total: 100, points: 1));
        int Potions() => GameObject.FindObjectsOfType<Potion>().Count;
        int before = Potions();
        // Makes sure that one potion is active, whether the scene placed it or the test has to.
        var first = GameObject.FindObjectOfType<Potion>() ?? GameObject.Instantiate(Ringfall.Game.Content.LevelTemplates.Potion).GetComponent<Potion>()!;
        // Thirty wave starts give chance many tries, yet none may add a potion beside the active
        // one.
        for (int i = 0; i < 30; i++) world.Spawner.waveStart();
        Assert.Equal(1, Potions());
        GameObject.Destroy(first.GameObject);
        // The step lets the removal take effect before the spawner looks for active potions again.
        world.Host.Step();
        for (int i = 0; i < 30; i++) world.Spawner.waveStart();
        // With the ground clear, a potion has come up within thirty starts, and from then on it
        // kept others away.
        Assert.Equal(1, Potions());
        Assert.InRange(before, 0, 1);
    }

    [Fact]
    public void No_point_lands_on_a_blocked_cell_but_on_the_nearest_open_one()
    {
        // Everything within eight cells of the hero is blocked, as if it stood in a walled yard.
        using var world = new WaveWorld("Main", WaveWorld.Waves(10, total: 40, points: 40), tweak: spawner =>
        {
            var blocked = new GameObject("Blocked").AddComponent<Engine.Rendering.Tilemap>();
            var tile = Ringfall.Game.Content.Art.ArtCatalogue.Atlas.Get("white");
            // Covers cells -8 to 7 both ways, which is the square from -8 to 8 in world units.
            for (int y = -8; y < 8; y++)
                for (int x = -8; x < 8; x++)
                    blocked.SetTile(x, y, tile);
            spawner.blockedCells = blocked;
        });
        var points = GameObject.FindObjectsOfType<Point>();
        // All forty enemies belong to one round, so each has its point as soon as the world is
        // ready, and none was dropped for want of an open cell.
        Assert.Equal(40, points.Count);
        foreach (var point in points)
        {
            var p = point.Transform.Position;
            // Rounding down finds the cell on the negative side too: -0.5 lies in cell -1, where a
            // bare cast to int would give 0.
            Assert.False(world.Spawner.blockedCells!.HasTile((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y)), $"a point at {p}");
            // The nearest open cells form the ring just outside the block, so a moved point stays
            // less than nine units from the centre on both axes.
            Assert.True(MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)) < 8f + 1f, $"a point far off at {p}");
        }
    }

    private static string Display(Engine.UI.VisualElement element) =>
        element.Style.Display == Engine.UI.Display.None ? "none" : "flex";
}
