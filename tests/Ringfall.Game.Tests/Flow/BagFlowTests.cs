/*
 * Follows one unlock from end to end: open the bag, click a covered gun, confirm the notice, let
 * the simulated video finish, then compare the owned guns.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.UI;

namespace Ringfall.Game.Tests.Flow;

/// <summary>The bag in the real start scene: opened from the start screen, unlocking guns through a watched video.</summary>
public sealed class BagFlowTests
{
    /// <summary>
    /// Searches the grid again on each call, so after a redraw it returns the new cell and not a
    /// stale one.
    /// </summary>
    private static VisualElement CellOf(InventoryType gun) =>
        Bag.Instance.scrollView.Query("Border").Find(b => (string?)b.UserData == gun.ToString())!;

    /// <summary>
    /// The Rifle's cover unlocks a whole group, while the Bazooka's unlocks that gun alone. The
    /// Pistol is owned in both cases.
    /// </summary>
    [Theory]
    [InlineData(InventoryType.Rifle, new[] { "Pistol", "Shotgun", "Rocketlauncher", "Lasergun", "Rifle", "Staff", "Firegun" })]
    [InlineData(InventoryType.Bazooka, new[] { "Pistol", "Bazooka" })]
    public void AWatchedVideoUnlocksWhatTheCoverOffers(InventoryType gun, string[] unlocked)
    {
        using var world = new FlowWorld();
        world.Launch();
        FlowWorld.Click(FlowWorld.Button<StartMenu>("BtnBag"));
        var bag = Bag.Instance;
        Assert.True(bag.isOpen);
        Assert.Equal(0f, Time.TimeScale);
        var ads = AdManager.instance;
        // The open bag holds TimeScale at 0, so the video has to become ready without scaled time.
        Assert.True(world.Host.RunUntil(() => ads.service.IsReady(ads.PlacementId), 60));

        FlowWorld.Click(CellOf(gun));
        Assert.True(Notice.Instance.IsShown);
        FlowWorld.Click(Notice.Instance.BtnConfirm);
        var video = (SimulatedRewardedVideo)ads.service;
        Assert.True(video.IsShowing);
        // Two frames beyond the video's length allow for rounding at its end.
        Assert.True(world.Host.RunUntil(() => !video.IsShowing, world.Host.FramesFor(video.videoLength) + 2));
        world.Host.Step(2);

        Assert.Equal(unlocked.OrderBy(n => n), bag.WeaponData.Where(w => w.haveIt).Select(w => w.Id).OrderBy(n => n));
        // The grid was drawn again: the unlocked gun's cover is gone.
        Assert.Equal(Display.None, CellOf(gun).Q(gun == InventoryType.Bazooka ? "slot_cover2" : "slot_cover1")!.ResolvedStyle.Display);
        Assert.True(bag.isOpen);
    }
}
