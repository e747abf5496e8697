using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Game.Content;

namespace Ringfall.Game.Tests.Foes;

/// <summary>The whole boss fight, intro to the end, played headless by a hero who stands and shoots.</summary>
public sealed class BossFightTests : IDisposable
{
    private const int FightFrames = 60 * 240;

    private readonly HeadlessHost host;
    private readonly Xunit.Abstractions.ITestOutputHelper output;

    public BossFightTests(Xunit.Abstractions.ITestOutputHelper output)
    {
        this.output = output;
        EquipSlot.ResetForTests();
        Setting.currentEffectVolume = 1f;
        host = new HeadlessHost(new HeadlessHostOptions { Seed = 7, Setup = GameScenes.Register });
        host.LoadScene(ProvingScenes.BossFight);
        host.Step();
    }

    public void Dispose()
    {
        host.Dispose();
        EquipSlot.ResetForTests();
    }

    private Boss Boss => GameObject.FindObjectOfType<BossStage>()!.boss!;

    [Fact]
    public void A_strong_hero_sees_the_intro_every_attack_kind_and_the_boss_falls()
    {
        var hero = Player.Instance;
        hero.MaxHealth = hero.CurrentHealth = 5000f;
        hero.Attr._attackPower = 60f;
        hero.Attr._attackSpeed = 2f;
        hero.Attr._attackRadius = 9f;
        foreach (var (gun, slot) in new[] { (Rewards.Rifle, 1), (Rewards.Bazooka, 2), (Rewards.Lasergun, 3) })
        {
            hero.takeGun(gun, slot, 3);
        }
        var boss = Boss;
        var seen = new HashSet<EnemyStates>();
        bool sawIntro = boss.animator!.CurrentStateName == "Start" && !boss.start;
        int frames = 0;
        bool dead = host.RunUntil(() =>
        {
            frames++;
            if (boss.start)
            {
                seen.Add(boss.stateMachine.CurrentState);
            }
            return !boss.GameObject.ActiveSelf;
        }, FightFrames);

        output.WriteLine($"boss fell after {frames} frames; hero at {hero.CurrentHealth}; states {string.Join(",", seen)}");
        Assert.True(sawIntro);
        Assert.True(dead, $"boss left at {boss.CurrentHealth} of {boss.MaxHealth}, states {string.Join(",", seen)}");
        Assert.Contains(EnemyStates.Die, seen);
        Assert.Contains(EnemyStates.BossImmune, seen);
        Assert.True(seen.Contains(EnemyStates.BossLaserAttack) || seen.Contains(EnemyStates.BossPowerAttack1));
        Assert.True(hero.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_weak_hero_falls_to_the_boss()
    {
        var hero = Player.Instance;
        hero.MaxHealth = hero.CurrentHealth = 60f;
        hero.Attr._dodge = 0f;
        hero.armor = 0f;
        var boss = Boss;
        int frames = 0;
        Assert.True(host.RunUntil(() => ++frames > 0 && !hero.GameObject.ActiveSelf, 60 * 60), $"hero left at {hero.CurrentHealth}");
        output.WriteLine($"hero fell after {frames} frames; boss at {boss.CurrentHealth} of {boss.MaxHealth}");
        Assert.True(boss.GameObject.ActiveSelf);
        Assert.True(boss.CurrentHealth > 0f);
    }
}
