/*
 * Plays the boss fight in the "Third" scene twice, once with a hero strong enough to win and once
 * with one sure to lose. BringBoss sets up a pooled spawn point from the spawner's own wave data
 * and waits until the boss is active. Each test then steps the host until the boss or the hero
 * goes inactive, within a frame limit. Frame counts and remaining health go to the test output.
 */
using Ringfall.DevScenes;
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Game.Content;
using Ringfall.Game.Tests.Level;
using Xunit.Abstractions;

namespace Ringfall.Game.Tests.Foes;

/// <summary>The boss fight in the last level, intro to the end, played headless by a hero who stands and shoots.</summary>
public sealed class BossFightTests
{
    /// <summary>
    /// 14,400 frames, or four minutes of play at 60 frames a second, after which the fight counts
    /// as not won.
    /// </summary>
    private const int FightFrames = 60 * 240;

    private readonly ITestOutputHelper output;

    public BossFightTests(ITestOutputHelper output) => this.output = output;

    /// <summary>The last wave's boss released through a real spawn point next to the hero, as a round would place it.</summary>
    private static Boss BringBoss(PlayWorld world)
    {
        var spawner = RefreshPoints.Instance;
        // Searching from the end picks the latest wave that lists the boss, so the rates copied
        // below are that wave's.
        var wave = spawner.refreshWaveConfigs.Last(c => c.enemyList.Any(e => e.enemyTemplate == BossTemplates.Boss));
        var go = ObjectPool.Instance.GetObject(spawner.pointTemplate!, true);
        go.Transform.Position = world.Hero.Transform.Position + new Vector3(4f, 0f, 0f);
        var point = go.GetComponent<Point>()!;
        // The with expression changes a copy, so the wave's own entry keeps its number while this
        // point releases a single boss.
        point.refreshEnemyItem = wave.enemyList.First(e => e.enemyTemplate == BossTemplates.Boss) with { num = 1 };
        point.SetDataHpRate = wave.enemyHpRate;
        point.SetDataArmorRate = wave.enemyArmorRate;
        point.SetDataDamageRate = wave.enemyDamageRate;
        point.SetDataMoveSpeedRate = wave.enemySpeedRate;
        // The point needs some frames before it releases the boss. An inactive boss in the pool
        // must not be taken for the one called, hence the check on ActiveSelf.
        Assert.True(world.Host.RunUntil(() => GameObject.FindObjectOfType<Boss>() is { } b && b.GameObject.ActiveSelf, 200));
        return GameObject.FindObjectOfType<Boss>()!;
    }

    [Fact]
    public void A_strong_hero_sees_the_intro_the_attacks_and_the_boss_falls_in_the_third_level()
    {
        // Strong enough that the fight's end never hangs on how the random draws fall.
        using var world = new PlayWorld("Third", hero: p =>
        {
            p.MaxHealth = 20000f;
            p.Attr._attackPower = 320f;
            p.Attr._attackSpeed = 2f;
            p.Attr._attackRadius = 9f;
        });
        Assert.Equal("Third", world.Scene);
        // Level-ups pause play for a card; take one as a player would.
        GameObject.FindObjectOfType<CardChoice>()!.GameObject.AddComponent<ArenaCardPicker>();
        foreach (var (gun, slot) in new[] { (Rewards.Rifle, 0), (Rewards.Bazooka, 1), (Rewards.Lasergun, 2), (Rewards.Shotgun, 3) })
        {
            world.Hero.takeGun(gun, slot, 3);
        }
        var boss = BringBoss(world);
        // Read before any further step, because the intro ends by itself and boss.start then turns
        // true.
        bool sawIntro = boss.animator!.CurrentStateName == "Start" && !boss.start;
        var seen = new HashSet<EnemyStates>();
        int frames = 0;
        bool fell = world.Host.RunUntil(() =>
        {
            frames++;
            // States are gathered only after the intro, so the idle stand during it is not counted
            // as part of the fight.
            if (boss.start)
            {
                seen.Add(boss.stateMachine.CurrentState);
            }
            // The fall is over when the boss's object goes inactive, which comes after the Die
            // state that the set must also contain.
            return !boss.GameObject.ActiveSelf;
        }, FightFrames);

        output.WriteLine($"boss fell after {frames} frames; hero at {world.Hero.CurrentHealth}; states {string.Join(",", seen)}");
        Assert.True(sawIntro);
        Assert.True(fell, $"boss left at {boss.CurrentHealth} of {boss.MaxHealth}, states {string.Join(",", seen)}");
        Assert.Contains(EnemyStates.Die, seen);
        // One of the two attacks is enough; the test does not demand that both are drawn.
        Assert.True(seen.Contains(EnemyStates.BossLaserAttack) || seen.Contains(EnemyStates.BossPowerAttack1));
        Assert.True(world.Hero.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_weak_hero_falls_to_the_boss()
    {
        using var world = new PlayWorld("Third", hero: p =>
        {
            p.MaxHealth = 80f;
            p.armor = 0f;
            p.Attr._armor = 0f;
            p.Attr._dodge = 0f;
        });
        world.Hero.takeGun(Rewards.Pistol, 0, 1);
        var boss = BringBoss(world);
        int frames = 0;
        // The first half of the condition is true on every call and only counts the frames. The
        // limit of 3,600 is one minute at 60 frames a second.
        Assert.True(world.Host.RunUntil(() => ++frames > 0 && !world.Hero.GameObject.ActiveSelf, 60 * 60), $"hero left at {world.Hero.CurrentHealth}");
        output.WriteLine($"hero fell after {frames} frames; boss at {boss.CurrentHealth} of {boss.MaxHealth}");
        Assert.True(boss.GameObject.ActiveSelf);
        Assert.True(boss.CurrentHealth > 0f);
    }
}
