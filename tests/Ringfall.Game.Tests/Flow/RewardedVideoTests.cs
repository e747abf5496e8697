/*
 * Follows a rewarded video from loading to its result: the raw events of SimulatedRewardedVideo,
 * then what AdManager makes of them for a revive, a chest ring and a weapon unlock. Tests wait
 * until the placement is ready, start the video from a screen or through showVideo, and either let
 * WatchToTheEnd run it out or click its close button. A full watch leads to the reward; an early
 * close leads to a question in Notice for the revive and the ring, and to none for an unlock. The
 * last test covers how the ad account is read.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Game.Content;

namespace Ringfall.Game.Tests.Flow;

/// <summary>Watched videos grant their reward a frame after the event; videos closed early ask whether to give up.</summary>
public sealed class RewardedVideoTests
{
    [Fact]
    public void TheSimulatedVideoRaisesRewardThenCloseWhenWatchedAndOnlyCloseWhenCutShort()
    {
        using var world = new FlowWorld();
        world.Launch();
        var video = (SimulatedRewardedVideo)AdManager.instance.service;
        var events = new List<string>();
        video.RewardEarned += (_, _) => events.Add("reward");
        video.VideoClosed += (_, _) => events.Add("closed");
        string placement = AdManager.instance.PlacementId;
        Assert.True(world.Host.RunUntil(() => video.IsReady(placement), 60));

        // With game time stopped the video must still run to its end, so its length has to be
        // counted on unscaled time.
        Time.TimeScale = 0f;
        video.Show(placement);
        Assert.True(video.IsShowing);
        Assert.False(video.IsReady(placement));
        // Stopping two frames short and then stepping two pins the end of the video to that
        // window, so a reward paid early fails the test.
        world.Host.Step(world.Host.FramesFor(video.videoLength) - 2);
        Assert.Empty(events);
        world.Host.Step(2);
        Assert.Equal(["reward", "closed"], events);
        Assert.False(video.IsShowing);

        events.Clear();
        // A placement is not ready while its video is showing, so a second Show needs a fresh Load
        // and another wait.
        video.Load(placement, null);
        Assert.True(world.Host.RunUntil(() => video.IsReady(placement), 60));
        video.Show(placement);
        world.Host.Step(30);
        FlowWorld.Click(video.BtnClose);
        Assert.Equal(["closed"], events);
        Assert.False(video.IsShown);
    }

    [Fact]
    public void AWatchedReviveVideoBringsTheHeroBackAtTheArrivalPointFasterAndWhole()
    {
        using var world = new FlowWorld();
        world.Launch();
        world.StartRun();
        var hero = Player.Instance;
        float speed = hero.Attr.moveSpeed;
        // The hero is moved off the arrival point and left without health, so the position and
        // health checked later can come only from the revive.
        hero.Transform.Position = new Vector3(9f, 9f, 0f);
        hero.CurrentHealth = 0f;
        hero.Die();
        // The revive button starts a video at once, so one must be ready before the click.
        Assert.True(world.Host.RunUntil(() => AdManager.instance.service.IsReady(AdManager.instance.PlacementId), 60));
        FlowWorld.Click(Failed.Instance.BtnConfirm);

        WatchToTheEnd(world);
        // On the frame the video ends the hero is still inactive; the revive comes with the next
        // step.
        Assert.False(hero.GameObject.ActiveSelf);
        world.Host.Step();

        Assert.True(hero.GameObject.ActiveSelf);
        Assert.Equal(hero.MaxHealth, hero.CurrentHealth);
        Assert.Equal(FlowWorld.ArrivalOf("Main"), hero.Transform.Position);
        Assert.True(hero.Attr.moveSpeed > speed);
        Assert.False(Notice.Instance.IsShown);
    }

    [Fact]
    public void ARevivalVideoClosedEarlyAsksAndCancelShowsAnotherWhileConfirmGivesUpTheRun()
    {
        using var world = new FlowWorld();
        world.Launch();
        world.StartRun();
        // Keeps the object itself, because Player.Instance points to another hero by the end of
        // the test.
        var hero = Player.Instance.GameObject;
        Player.Instance.Die();
        Assert.True(world.Host.RunUntil(() => AdManager.instance.service.IsReady(AdManager.instance.PlacementId), 60));
        FlowWorld.Click(Failed.Instance.BtnConfirm);
        var video = (SimulatedRewardedVideo)AdManager.instance.service;
        world.Host.Step(10);

        FlowWorld.Click(video.BtnClose);
        Assert.Equal(AdManager.ReviveGiveUpText, Notice.Instance.text);
        // Cancel shows another video straight away, so the next one has to be loaded before the
        // click. The count then goes from 1 to 2.
        Assert.True(world.Host.RunUntil(() => video.IsReady(AdManager.instance.PlacementId), 60));
        FlowWorld.Click(Notice.Instance.BtnCancle);
        Assert.True(video.IsShowing);
        Assert.Equal(2, video.ShownCount);

        FlowWorld.Click(video.BtnClose);
        FlowWorld.Click(Notice.Instance.BtnConfirm);
        // Giving up takes effect on the next frame: the old hero is destroyed, and the run goes
        // back to Start, where a different hero stands.
        world.Host.Step();
        Assert.True(hero.IsDestroyed);
        world.RunUntilSettled("Start");
        Assert.NotSame(hero, Player.Instance.GameObject);
    }

    [Fact]
    public void ARewardOnOneVideoDoesNotHideTheQuestionAfterTheNextIsCutShort()
    {
        using var world = new FlowWorld();
        world.Launch();
        world.StartRun();
        world.Host.Runtime.Settings.SetString(AdManager.UnlockAdTypeKey, Chest2.AdType);
        var ads = AdManager.instance;
        Assert.True(world.Host.RunUntil(() => ads.service.IsReady(ads.PlacementId), 60));
        ads.showVideo();
        WatchToTheEnd(world);
        // The flag stays true after the first video, which is the state that could wrongly silence
        // the question after the second. showVideo must clear it, as the check right after the
        // second call shows.
        Assert.True(ads.hasReward);
        Assert.False(Notice.Instance.IsShown);

        Assert.True(world.Host.RunUntil(() => ads.service.IsReady(ads.PlacementId), 60));
        ads.showVideo();
        Assert.False(ads.hasReward);
        FlowWorld.Click(((SimulatedRewardedVideo)ads.service).BtnClose);

        Assert.True(Notice.Instance.IsShown);
        Assert.Equal(AdManager.RingGiveUpText, Notice.Instance.text);
        FlowWorld.Click(Notice.Instance.BtnConfirm);
        Assert.False(((SimulatedRewardedVideo)ads.service).IsShowing);
    }

    [Fact]
    public void AnUnlockVideoClosedEarlyAsksNothing()
    {
        using var world = new FlowWorld();
        world.Launch();
        world.Host.Runtime.Settings.SetString(AdManager.UnlockAdTypeKey, "Shotgun");
        var ads = AdManager.instance;
        Assert.True(world.Host.RunUntil(() => ads.service.IsReady(ads.PlacementId), 60));
        ads.showVideo();
        // Closing early under a weapon's name must leave Notice hidden, since only the revive and
        // ring kinds are tested as asking.
        FlowWorld.Click(((SimulatedRewardedVideo)ads.service).BtnClose);
        Assert.False(Notice.Instance.IsShown);
    }

    [Fact]
    public void TheAccountComesFromTheDataFolderAndTheEnvironmentWins()
    {
        using var world = new FlowWorld();
        world.Host.Runtime.Files.WriteAllTextAtomic(AdAccount.FileName,
            """{"appId":"a1b2c3d4e5f6g7","appKey":"0123456789abcdef0123456789abcdef0","placementId":"p1b2c3d4e5f6g7"}""");
        Assert.Equal(new AdAccount("a1b2c3d4e5f6g7", "0123456789abcdef0123456789abcdef0", "p1b2c3d4e5f6g7"),
            AdAccount.Read(world.Host.Runtime));
        // The variable overrides the placement id that the file still holds. It belongs to the
        // whole process, so the finally block clears it even when the assertion fails; otherwise
        // later reads would see it.
        Environment.SetEnvironmentVariable("RINGFALL_AD_PLACEMENT_ID", "zzzzzzzzzzzzzz");
        try
        {
            Assert.Equal("zzzzzzzzzzzzzz", AdAccount.Read(world.Host.Runtime).PlacementId);
        }
        finally
        {
            Environment.SetEnvironmentVariable("RINGFALL_AD_PLACEMENT_ID", null);
        }
        // Text that cannot be parsed must still give an account rather than an exception.
        world.Host.Runtime.Files.WriteAllTextAtomic(AdAccount.FileName, "not json");
        Assert.Equal(new AdAccount("", "", ""), AdAccount.Read(world.Host.Runtime));
    }

    /// <summary>
    /// Returns on the frame the video stops showing and does not step the frame that carries the
    /// grant, so a caller that needs the reward must step once more. The first assertion matters:
    /// without a running video the wait would succeed at once and prove nothing.
    /// </summary>
    private static void WatchToTheEnd(FlowWorld world)
    {
        var video = (SimulatedRewardedVideo)AdManager.instance.service;
        Assert.True(video.IsShowing);
        Assert.True(world.Host.RunUntil(() => !video.IsShowing, world.Host.FramesFor(video.videoLength) + 2));
    }
}
