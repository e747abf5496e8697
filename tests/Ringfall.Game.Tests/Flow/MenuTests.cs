/*
 * Opens, closes and leaves through the pause menu during a run, checking the time scale and the
 * objects that remain. Launch and StartRun must come first, since the menu and the hero are taken
 * from their static instances. Leaving goes through a confirmation notice and then a return to the
 * "Start" scene, where a new hero is made.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.UI;
using Ringfall.Game.Content;

namespace Ringfall.Game.Tests.Flow;

/// <summary>The pause menu: freezing and going on, and leaving the run with nothing left behind.</summary>
public sealed class MenuTests
{
    [Fact]
    public void ToggleFreezesAndResumesAndTheCancelButtonGoesOn()
    {
        using var world = new FlowWorld();
        world.Launch();
        world.StartRun();
        var menu = Menu.Instance;

        menu.toggle();
        Assert.True(menu.isOpen);
        Assert.True(menu.IsShown);
        Assert.Equal(0f, Time.TimeScale);
        menu.toggle();
        Assert.False(menu.IsShown);
        Assert.Equal(1f, Time.TimeScale);

        // Opens the menu again, so that the button has something to close.
        menu.toggle();
        FlowWorld.Click(menu.BtnCancle);
        Assert.False(menu.isOpen);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void AMenuOpenedAtDeathHasNoWayBackToPlay()
    {
        using var world = new FlowWorld();
        world.Launch();
        world.StartRun();

        Menu.Instance.OnDie();

        // The button is hidden, not removed, and the run stays frozen behind the menu.
        Assert.Equal(Display.None, Menu.Instance.BtnCancle.Style.Display);
        Assert.True(Menu.Instance.isOpen);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void ExitLeavesNoActivePooledObjectAndNoHeroAndStartMakesAFreshOne()
    {
        using var world = new FlowWorld();
        world.Launch();
        world.StartRun();
        // Keeps the old hero and, below, the old pool, so that they can still be checked after the
        // static instances have moved on to new objects.
        var hero = Player.Instance.GameObject;
        for (int i = 0; i < 5; i++)
        {
            ObjectPool.Instance.GetObject(EnemyTemplates.Orc, true);
        }
        var pool = ObjectPool.Instance;
        Assert.Equal(5, FlowWorld.ActivePooled());

        Menu.Instance.toggle();
        FlowWorld.Click(Menu.Instance.BtnOut);
        Assert.Equal(Confirmation.LeaveRunText, Notice.Instance.text);
        // The exit button only asks. Nothing is torn down until the notice is confirmed.
        Assert.False(hero.IsDestroyed);
        FlowWorld.Click(Notice.Instance.BtnConfirm);
        // One frame passes before the checks, which therefore look at the state just after
        // leaving, before the start scene has settled.
        world.Host.Step();

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, FlowWorld.ActivePooled());
        Assert.True(hero.IsDestroyed);
        Assert.Empty(GameObject.FindGameObjectsWithTag(GameLayers.PlayerTag));
        world.RunUntilSettled("Start");
        Assert.True(pool.IsDestroyed);
        Assert.Single(GameObject.FindGameObjectsWithTag(GameLayers.PlayerTag));
        Assert.NotSame(hero, Player.Instance.GameObject);
        Assert.False(Player.Instance.IsDestroyed);
    }
}
