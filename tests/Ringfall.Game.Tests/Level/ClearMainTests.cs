/*
 * Plays the level "Main" frame by frame and checks its end, then checks that a level-up really
 * stops play. The first test lets a strengthened hero fight while CardPlayer answers the card
 * screens, until a portal exists or the frames run out. The second leaves CardPlayer out at first,
 * to show that the cards wait.
 */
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
        });
        // Each level-up stops play on the card screen until a card is clicked.
        var player = new CardPlayer(world.Host);
        var spawner = RefreshPoints.Instance;
        int waves = 0, last = spawner.refreshWaveIndex;
        // The limit is 28,800 frames, eight minutes of play at 60 frames a second, so a stuck
        // level fails instead of running forever.
        bool opened = world.Host.RunUntil(() =>
        {
            if (spawner.refreshWaveIndex != last) (waves, last) = (waves + 1, spawner.refreshWaveIndex);
            return GameObject.FindObjectOfType<Portal>() != null;
        }, 60 * 60 * 8);
        // Enemy names, positions and states are gathered before the assert, so a failure shows
        // what kept the level from ending.
        string where = string.Join("; ", GameObject.FindObjectsOfType<Enemy>().Select(e => $"{e.GameObject.Name} {e.Transform.Position} {e.stateMachine.CurrentState}"));
        Assert.True(opened, $"no portal after {world.Host.Frames} frames; wave index {spawner.refreshWaveIndex}, {spawner.remainingEnemy} enemies left; hero {world.Hero.Transform.Position} scale {Time.TimeScale}; {where}");
        Assert.Equal(10, spawner.refreshWaveIndex);
        Assert.Equal(0, spawner.remainingEnemy);
        Assert.Equal("10", Hud.Instance.waveCurrent.Text);
        Assert.Equal(RefreshPoints.PortalTip, Hud.Instance.tipsText.Text);
        Assert.True(GameObject.Alive(world.Hero.GameObject) && world.Hero.CurrentHealth > 0f);
        Assert.Equal("Main", SceneManager.ActiveSceneName);
        Assert.True(player.Chosen > 0, "the hero never levelled up");
    }

    [Fact]
    public void A_level_up_in_a_level_waits_on_the_cards_until_the_player_chooses()
    {
        using var world = new PlayWorld("Main");
        var hero = world.Hero;
        // Adds exactly the score still missing, so one level-up is due and the cards open without
        // a step.
        hero.AddScore(hero.scoreLevelup - hero.score);
        var cards = CardChoice.Instance;
        Assert.True(cards.isOpen);
        // Far longer than any automatic pick would wait: nothing but a click closes the cards.
        world.Host.Step(300);
        Assert.True(cards.isOpen);
        // Frames go on while the time scale is 0, so the cards can still be answered during the
        // pause.
        Assert.Equal(0f, Time.TimeScale);
        _ = new CardPlayer(world.Host);
        // CardPlayer acts before the frame, so a single step closes the cards; normal speed may
        // take up to 90 frames to return.
        world.Host.Step();
        Assert.False(cards.isOpen);
        Assert.True(world.Host.RunUntil(() => Time.TimeScale == 1f, 90));
    }
}
