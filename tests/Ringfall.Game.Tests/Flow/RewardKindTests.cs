/*
 * Checks that a video watched to its end grants what the stored kind names. Each test builds its
 * own FlowWorld, launches it and starts a run, then calls Watch, which stores the kind, plays the
 * simulated video and steps one more frame. The outcome is read from the shared Bag.Instance or by
 * counting the active rings in the scene.
 */
using Ringfall.Engine.Core;
using Ringfall.Game.Content;

namespace Ringfall.Game.Tests.Flow;

/// <summary>What a watched video grants for each stored kind besides the revive: weapon unlocks and the chest's extra ring.</summary>
public sealed class RewardKindTests
{
    private static readonly InventoryType[] TopGrade = [InventoryType.Grenadier, InventoryType.Bazooka, InventoryType.Plusegun];

    [Fact]
    public void TheAllWeaponsVideoUnlocksEveryMissingGunButTheTopGrade()
    {
        using var world = new FlowWorld();
        world.Launch();
        world.StartRun();
        // At least one gun outside the top grade must be missing beforehand, or the unlock would
        // have nothing to show.
        Assert.Contains(Bag.Instance.WeaponData, w => !w.haveIt && !TopGrade.Contains(w.type));

        Watch(world, "0");

        Assert.All(Bag.Instance.WeaponData, w => Assert.Equal(!TopGrade.Contains(w.type), w.haveIt));
        // The check above would also pass if a top-grade gun were absent from the bag; the count
        // of three catches that.
        Assert.Equal(3, Bag.Instance.WeaponData.Count(w => !w.haveIt));
    }

    [Fact]
    public void ASingleWeaponVideoUnlocksOnlyThatGunAndAnUnknownNameNothing()
    {
        using var world = new FlowWorld();
        world.Launch();
        world.StartRun();
        var owned = Bag.Instance.WeaponData.Where(w => w.haveIt).Select(w => w.type).ToHashSet();

        Watch(world, "Shotgun");
        Watch(world, "Blaster");

        var now = Bag.Instance.WeaponData.Where(w => w.haveIt).Select(w => w.type).ToHashSet();
        // Both videos are judged together: the set may grow by Shotgun alone, so anything granted
        // for Blaster would break the equality.
        owned.Add(InventoryType.Shotgun);
        Assert.Equal(owned, now);
    }

    [Fact]
    public void TheRingVideoDropsTheChestsRingHalfASecondLater()
    {
        using var world = new FlowWorld();
        world.Launch();
        world.StartRun();
        GameObject.Instantiate(ItemTemplates.RewardChest, position: new System.Numerics.Vector3(30f, 30f, 0f));
        world.Host.Step();
        int before = Rings();

        Watch(world, Chest2.AdType);
        // Watch has already stepped the grant's frame, so an unchanged count shows that the ring
        // is delayed and does not come with the grant.
        Assert.Equal(before, Rings());
        world.Host.Step(world.Host.FramesFor(0.5f));

        Assert.Equal(before + 1, Rings());
    }

    [Fact]
    public void TheChestsRingNeverAppearsInTheSceneEnteredMeanwhile()
    {
        using var world = new FlowWorld();
        world.Launch();
        world.StartRun();
        GameObject.Instantiate(ItemTemplates.RewardChest, position: new System.Numerics.Vector3(30f, 30f, 0f));
        world.Host.Step();

        Watch(world, Chest2.AdType);
        // The hero walks on before the half second is up: the chest goes with its scene.
        world.Host.LoadScene("Pass");
        // One second is twice the chest's delay, so a ring that outlived the scene change would be
        // out by now.
        world.Host.Step(world.Host.FramesFor(1f));

        Assert.Equal("Pass", world.Scene);
        Assert.Equal(0, Rings());
    }

    private static int Rings() => GameObject.FindObjectsOfType<Ring>().Count(r => r.GameObject.ActiveInHierarchy);

    /// <summary>Stores the kind, watches a whole video, and steps the frame the grant waits for.</summary>
    private static void Watch(FlowWorld world, string kind)
    {
        var ads = AdManager.instance;
        var video = (SimulatedRewardedVideo)ads.service;
        world.Host.Runtime.Settings.SetString(AdManager.UnlockAdTypeKey, kind);
        Assert.True(world.Host.RunUntil(() => video.IsReady(ads.PlacementId), 60));
        ads.showVideo();
        // The limit is the video's length in frames plus two spare ones; a video still showing
        // after that fails the test.
        Assert.True(world.Host.RunUntil(() => !video.IsShowing, world.Host.FramesFor(video.videoLength) + 2));
        world.Host.Step();
    }
}
