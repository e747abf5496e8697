using Ringfall.Engine.Core;

namespace Ringfall.Game.Tests.Level;

/// <summary>The first level played out: a hero with a strong gun clears its ten waves and the portal opens.</summary>
public sealed class ClearMainTests
{
    [Fact]
    public void A_strong_hero_clears_the_ten_waves_of_Main_and_the_portal_appears()
    {
        using var world = new PlayWorld("Main", startGun: "Pistol", hero: p =>
        {
            p.Attr._attackPower = 400f;
            p.Attr._attackSpeed = 6f;
            p.Attr._attackRadius = 14f;
            p.Attr._lootRadius = 4f;
            // No card screen here: the hero never levels up, so play never pauses.
            p.scoreLevelup = 1e9f;
        });
        var spawner = RefreshPoints.Instance;
        int waves = 0, last = spawner.refreshWaveIndex;
        bool opened = world.Host.RunUntil(() =>
        {
            if (spawner.refreshWaveIndex != last) (waves, last) = (waves + 1, spawner.refreshWaveIndex);
            return GameObject.FindObjectOfType<Portal>() != null;
        }, 60 * 60 * 8);
        string where = string.Join("; ", GameObject.FindObjectsOfType<Enemy>().Select(e => $"{e.GameObject.Name} {e.Transform.Position} {e.stateMachine.CurrentState}"));
        Assert.True(opened, $"no portal after {world.Host.Frames} frames; wave index {spawner.refreshWaveIndex}, {spawner.remainingEnemy} enemies left; hero {world.Hero.Transform.Position} scale {Time.TimeScale}; {where}");
        Assert.Equal(10, spawner.refreshWaveIndex);
        Assert.Equal(0, spawner.remainingEnemy);
        Assert.Equal("10", Hud.Instance.waveCurrent.Text);
        Assert.Equal(RefreshPoints.PortalTip, Hud.Instance.tipsText.Text);
        Assert.True(GameObject.Alive(world.Hero.GameObject) && world.Hero.CurrentHealth > 0f);
        Assert.Equal("Main", SceneManager.ActiveSceneName);
    }
}
