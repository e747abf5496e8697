/*
 * Exercises the start screen by clicking its real buttons and stepping the headless host. What a
 * click did is read from the stored settings, the shared Notice and Player instances, or the
 * styles of the menu's panels. Settings that stand for an earlier session are written before
 * Launch, because the screen takes its opening state from them. Tests of timing count exact
 * frames, so they depend on the world's frame time.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.UI;

namespace Ringfall.Game.Tests.Flow;

/// <summary>The start screen: first-launch defaults, the start guard, the endless lock, the hero choice and the slide.</summary>
public sealed class StartMenuTests
{
    [Fact]
    public void FirstLaunchWritesTheDefaultsAndMakesTheFirstHero()
    {
        using var world = new FlowWorld();
        world.Launch(enter: false, skipGuide: false);
        var settings = world.Host.Runtime.Settings;

        Assert.Equal(1, settings.GetInt(StartMenu.HasClearanceKey));
        Assert.Equal(0, settings.GetInt(StartMenu.CurrentHeroKey));
        Assert.Equal("骑士(Clone)", Player.Instance.Name);
        Assert.True(Guid.Instance.IsShown);
    }

    [Theory]
    [InlineData("BtnStart", 1)]
    [InlineData("BtnEndless", 2)]
    public void ASecondTapOnStartDoesNothing(string button, int gameType)
    {
        using var world = new FlowWorld();
        // The value 2 marks the normal run as cleared; without it the BtnEndless case would stop
        // at the lock and never reach Main.
        world.Host.Runtime.Settings.SetInt(StartMenu.HasClearanceKey, 2);
        world.Launch();
        var start = FlowWorld.Button<StartMenu>(button);

        FlowWorld.Click(start);
        world.Host.Step(10);
        FlowWorld.Click(start);
        world.RunUntilSettled("Main");
        // The second click came ten frames after the first. These 200 extra frames give a second
        // load, had one been started, time to show up in the build count.
        world.Host.Step(200);

        Assert.Equal(1, world.Builds["Main"]);
        Assert.Equal(gameType, world.Host.Runtime.Settings.GetInt(StartMenu.GameTypeKey));
    }

    [Fact]
    public void EndlessIsLockedUntilTheNormalRunIsCleared()
    {
        using var world = new FlowWorld();
        world.Launch();
        var settings = world.Host.Runtime.Settings;

        FlowWorld.Click(FlowWorld.Button<StartMenu>("BtnEndless"));
        world.Host.Step(130);
        Assert.Equal("通关普通模式后解锁", Notice.Instance.text);
        Assert.True(Notice.Instance.IsShown);
        // The refused tap must leave no key at all, not just a zero, and the scene must still be
        // Start after 130 frames.
        Assert.False(settings.HasKey(StartMenu.GameTypeKey));
        Assert.Equal("Start", world.Scene);

        settings.SetInt(StartMenu.HasClearanceKey, 2);
        FlowWorld.Click(FlowWorld.Button<StartMenu>("BtnEndless"));
        world.RunUntilSettled("Main");
        Assert.Equal(2, settings.GetInt(StartMenu.GameTypeKey));
    }

    /// <summary>
    /// With null nothing is stored beforehand, so the launch writes its default of 1 and the button
    /// is locked, just as with a stored 1. Only 2 removes the padlock.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void TheEndlessButtonWearsAPadlockUntilTheRunIsCleared(int? clearance, bool locked)
    {
        using var world = new FlowWorld();
        if (clearance is int c)
        {
            world.Host.Runtime.Settings.SetInt(StartMenu.HasClearanceKey, c);
        }
        world.Launch();
        var padlock = FlowWorld.Button<StartMenu>("BtnEndless").Q("EndlessLock")!;
        Assert.Equal(locked, padlock.ResolvedStyle.Display != Engine.UI.Display.None);
    }

    /// <summary>
    /// Three heroes form a ring: from 0, BtnLastHero wraps to 2, and from 2, BtnNextHero wraps to
    /// 0. The other two cases are plain steps that land on 1 from either side.
    /// </summary>
    [Theory]
    [InlineData(0, "BtnLastHero", 2, "法师", "hero_mage")]
    [InlineData(2, "BtnNextHero", 0, "骑士", "hero_knight")]
    [InlineData(0, "BtnNextHero", 1, "游侠", "hero_ranger")]
    [InlineData(2, "BtnLastHero", 1, "游侠", "hero_ranger")]
    public void HeroesCycleWithWrapAndTheChoiceIsStoredAtOnce(int stored, string button, int expected, string name, string look)
    {
        using var world = new FlowWorld();
        world.Host.Runtime.Settings.SetInt(StartMenu.CurrentHeroKey, stored);
        world.Launch();
        // Kept from before the change so that the old hero's destruction can be checked once
        // Player.Instance points to the new one.
        var before = Player.Instance.GameObject;
        var menu = GameObject.FindObjectOfType<StartMenu>()!;
        FlowWorld.Click(FlowWorld.Button<StartMenu>("BtnChoseHero"));
        world.Host.Step(30);

        FlowWorld.Click(FlowWorld.Button<StartMenu>(button));
        world.Host.Step();

        Assert.Equal(expected, world.Host.Runtime.Settings.GetInt(StartMenu.CurrentHeroKey));
        Assert.Equal(expected, menu.CurrentHero);
        Assert.True(before.IsDestroyed);
        Assert.Equal(name + "(Clone)", Player.Instance.Name);
        Assert.Equal(name, menu.HeroName.Text);
        Assert.StartsWith(look, menu.HeroIcon.Style.BackgroundImage!.Value.SpriteName);
        Assert.Equal(1f, Time.TimeScale);
        // Exactly one object may carry the player tag; a leftover hero would make this two.
        Assert.Single(GameObject.FindGameObjectsWithTag(Ringfall.Game.Content.GameLayers.PlayerTag));
    }

    /// <summary>
    /// The slide is not a fixed time: 18 frames at 60 fps last 0.3 s, while 15 frames at 30 fps
    /// last 0.5 s. Hence each rate has its own expected count.
    /// </summary>
    [Theory]
    [InlineData(60, 18)]
    [InlineData(30, 15)]
    public void TheSlideTakesItsStepsAndLeavesThePanelsAtTheirEnds(int fps, int steps)
    {
        using var world = new FlowWorld(frameTime: 1f / fps);
        world.Launch();
        var menu = GameObject.FindObjectOfType<StartMenu>()!;

        FlowWorld.Click(FlowWorld.Button<StartMenu>("BtnChoseHero"));
        // The click comes between frames, so its waiting frame is already over when the next one runs.
        world.Host.Step(steps - 1);
        // One step before the end the panel must still be on its way; together with the checks
        // after the next step this pins the count exactly.
        Assert.NotEqual(Length.Percent(0f), menu.Screen2.Style.Left);
        world.Host.Step();

        Assert.Equal(Length.Percent(-100f), menu.Screen1.Style.Left);
        Assert.Equal(Length.Percent(0f), menu.Screen2.Style.Left);
        Assert.Equal("骑士", menu.HeroName.Text);

        FlowWorld.Click(FlowWorld.Button<StartMenu>("BtnGoBack"));
        world.Host.Step(steps);
        Assert.Equal(Length.Percent(0f), menu.Screen1.Style.Left);
        Assert.Equal(Length.Percent(100f), menu.Screen2.Style.Left);
    }

    [Fact]
    public void QuitSavesAndAsksTheWindowToClose()
    {
        using var world = new FlowWorld();
        world.Launch();
        // The save file is removed first, so finding it at the end proves that quitting wrote it.
        world.Host.Runtime.Files.Delete(GameManager.Instance.saveFile);

        FlowWorld.Click(FlowWorld.Button<StartMenu>("BtnQuit"));
        Assert.Equal(Confirmation.QuitText, Notice.Instance.text);
        // The button only opens the question. The request to quit comes with the confirm click.
        Assert.False(world.Host.Runtime.QuitRequested);
        FlowWorld.Click(Notice.Instance.BtnConfirm);

        Assert.True(world.Host.Runtime.QuitRequested);
        Assert.True(world.Host.Runtime.Files.Exists(GameManager.Instance.saveFile));
    }

    [Fact]
    public void TheBackgroundStepsThroughItsFramesOnScaledTime()
    {
        using var world = new FlowWorld();
        world.Launch();
        var menu = GameObject.FindObjectOfType<StartMenu>()!;
        var container = menu.Root.Q("Container")!;
        world.Host.Step(7);
        // The remainder keeps the lookup inside the array: an index equal to the length reads
        // frame 0.
        Assert.Equal(menu.frames[(menu.currentFrameIndex) % menu.frames.Length].Name, container.Style.BackgroundImage!.Value.SpriteName);
        int shown = menu.currentFrameIndex;

        // With the time scale at zero the host still steps frames, but no scaled time passes, so
        // the index must stand still.
        Time.TimeScale = 0f;
        world.Host.Step(30);
        Assert.Equal(shown, menu.currentFrameIndex);
    }
}
