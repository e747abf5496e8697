using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Game.Tests.Flow;

namespace Ringfall.Game.Tests.EndToEnd;

/// <summary>The hero falls in "Main" and the bot answers the failure screen: the revive video, or giving up.</summary>
public sealed class DeathTests
{
    // The simulated video runs five seconds; the rest is the screens' looks and the reward's frame.
    private const int VideoFrames = 900;

    private static Player FallInMain(BotRun run)
    {
        run.LaunchIntoMain();
        run.Host.Step(300);
        // Struck down in open play, not while a card waits with the game paused.
        run.PlayUntil(() => run.Bot.Screens.Pending() == null && Time.TimeScale == 1f, 600, "open play");
        var hero = Player.Instance;
        hero.imortal = false;
        hero.TakeDamage(hero.MaxHealth * 1000f, Vector3.Zero);
        Assert.False(hero.GameObject.ActiveSelf);
        Assert.True(Failed.Instance.isOpen, "the failure screen did not open");
        return hero;
    }

    [Fact]
    public void Watching_the_revive_video_brings_the_hero_back_at_the_entrance_with_the_speed_bonus()
    {
        using var run = new BotRun(options: new AutoplayOptions { WatchReviveVideo = true });
        var hero = FallInMain(run);
        float speed = hero.Attr.moveSpeed;

        run.PlayUntil(() => hero.GameObject.ActiveSelf, VideoFrames, "the revive");

        Assert.Equal(1, run.Bot.Screens.RevivesAsked);
        Assert.Equal("Main", run.Scene);
        Assert.True(Vector3.Distance(SceneLoader.Instance.entrance.Position, hero.Transform.Position) < 0.5f,
            $"revived at {hero.Transform.Position}, the entrance is at {SceneLoader.Instance.entrance.Position}");
        Assert.Equal(hero.MaxHealth, hero.CurrentHealth);
        Assert.True(hero.Attr.moveSpeed > speed, $"move speed {hero.Attr.moveSpeed} after the revive, {speed} before");
        Assert.False(Failed.Instance.isOpen);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Giving_up_returns_to_Start_with_the_hero_gone_and_nothing_pooled_active()
    {
        using var run = new BotRun(options: new AutoplayOptions { WatchReviveVideo = false });
        var hero = FallInMain(run);

        Assert.True(FlowWorld.ActivePooled() > 0, "nothing was pooled to check");
        run.PlayUntil(() => !Failed.Instance.isOpen, VideoFrames, "the answer to the failure screen");
        // The level stays up behind the cover a while; by then nothing of its pool is on.
        Assert.Equal(0, FlowWorld.ActivePooled());

        run.PlayUntil(() => run.Scene == "Start", VideoFrames, "the start screen");
        run.Host.Step(5);
        Assert.True(hero.IsDestroyed, "the fallen hero outlived the run");
        Assert.Equal(0, run.Bot.Screens.RevivesAsked);
        Assert.All(GameObject.FindObjectsOfType<Enemy>(), e => Assert.False(e.GameObject.ActiveInHierarchy));
    }
}
