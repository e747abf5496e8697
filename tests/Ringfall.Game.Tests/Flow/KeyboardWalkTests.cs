/*
 * Walks through the game's screens with a KeyPlayer, which taps scripted keys and pad buttons and
 * reads the focus back from the UI system. Press tabs to a named element and then taps Enter, so
 * it also proves that Tab can reach it; a bare Tap acts on whatever holds the focus at that
 * moment. The order of taps therefore matters: a tap added or removed moves the focus for all that
 * follow. Where panels move or videos load, the tests run frames before going on.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.Input;
using Ringfall.Engine.UI;

namespace Ringfall.Game.Tests.Flow;

/// <summary>Every screen from the first launch to a revive, played with keys and pad buttons only.</summary>
public sealed class KeyboardWalkTests
{
    /// <summary>
    /// Must be the same instance in the world and in the KeyPlayer, or the taps never reach the
    /// game.
    /// </summary>
    private readonly ScriptedInput input = new();

    [Fact]
    public void AFirstLaunchGoesFromTheConsentThroughBothGuidesIntoTheFirstLevel()
    {
        using var world = new FlowWorld(input: input);
        var keys = new KeyPlayer(world.Host, input);
        world.Launch(enter: false, skipGuide: false);

        // The consent screen holds the focus; entry without the tick is refused with the notice.
        Assert.Same(Privacy.instance.Root.Panel, UiSystem.Of(world.Host.Runtime).FocusedPanel);
        keys.Press("BtnEntry");
        Assert.True(Notice.Instance.IsShown);
        Assert.Equal(Privacy.RefusedText, Notice.Instance.text);
        // No Tab first: this works only if the notice takes the focus on opening, with Enter
        // closing it.
        keys.Tap(Key.Enter);
        Assert.False(Notice.Instance.IsShown);

        // The privacy text opens over it, scrolls with the arrows, and closes again.
        keys.Press("BtnContent1");
        Assert.True(Content1.instance.IsShown);
        var text = Content1.instance.Root.Q<ScrollView>("Text")!;
        // The arrows scroll the text only while the scroll view itself has the focus.
        keys.TabTo("Text");
        keys.Tap(Key.DownArrow, 3);
        Assert.True(text.ScrollOffset.Y > 0f);
        keys.Press("BtnClose");
        Assert.False(Content1.instance.IsShown);

        keys.Press("Toggle");
        // The consent is stored as soon as the box is ticked, before entry is pressed.
        Assert.Equal(2, world.Host.Runtime.Settings.GetInt(Privacy.PrivacyAcceptKey));
        keys.Tap(Key.DownArrow);
        Assert.Equal("BtnEntry", keys.FocusedName);
        // Space presses a button just as Enter does.
        keys.Tap(Key.Space);
        world.Host.Step();

        // Both guide pages, confirmed with the pad's south button and Enter.
        Assert.True(Guid.Instance.IsShown);
        keys.Tap(GamepadButton.South);
        Assert.True(Guid2.Instance.IsShown);
        keys.Tap(Key.Enter);
        Assert.True(world.Host.Runtime.Settings.HasKey(Guid2.HasGuidKey));

        // The start screen: the first button has the focus, the arrows walk the column.
        Assert.Equal("BtnStart", keys.FocusedName);
        // S moves the focus down like the arrow key; the up arrow then returns to BtnStart, so
        // Enter starts the normal run.
        keys.Tap(Key.S);
        Assert.Equal("BtnEndless", keys.FocusedName);
        keys.Tap(Key.UpArrow);
        keys.Tap(Key.Enter);
        world.RunUntilSettled("Main");
        Assert.Equal(1, world.Host.Runtime.Settings.GetInt("GameType"));
    }

    [Fact]
    public void TheHeroPanelIsReachedAndLeftByKeysAndTheMainPanelTakesNoFocusWhileAway()
    {
        using var world = new FlowWorld(input: input);
        var keys = new KeyPlayer(world.Host, input);
        world.Launch();

        keys.Press("BtnChoseHero");
        // Forty frames, two thirds of a second, let the panels finish moving before the focus is
        // read.
        world.Host.Step(40);
        var menu = GameObject.FindObjectOfType<StartMenu>()!;
        int hero = menu.CurrentHero;
        Assert.Equal("BtnNextHero", keys.FocusedName);
        // Only the hero panel's buttons are on the screen now.
        var seen = new HashSet<string>();
        // Six tabs go twice round three buttons, so a button of the panel that is away would turn
        // up in the set.
        for (int i = 0; i < 6; i++)
        {
            keys.Tap(Key.Tab);
            seen.Add(keys.FocusedName);
        }
        Assert.Equal(new HashSet<string> { "BtnLastHero", "BtnNextHero", "BtnGoBack" }, seen);

        keys.Press("BtnNextHero");
        Assert.NotEqual(hero, menu.CurrentHero);
        keys.Press("BtnGoBack");
        world.Host.Step(40);
        // Back where the player left: on the button that brought the heroes in.
        Assert.Equal("BtnChoseHero", keys.FocusedName);

        // Esc leaves the heroes as 返回 does, and once out it does nothing more on the start screen.
        keys.Press("BtnChoseHero");
        world.Host.Step(40);
        keys.Tap(Key.Escape);
        world.Host.Step(40);
        Assert.Equal("BtnChoseHero", keys.FocusedName);
        Assert.Equal(Length.Percent(0f), menu.Screen1.Style.Left);
        keys.Tap(Key.Escape);
        world.Host.Step(40);
        Assert.Equal("BtnChoseHero", keys.FocusedName);
        Assert.Equal(Length.Percent(0f), menu.Screen1.Style.Left);
    }

    [Fact]
    public void ALevelUpCardIsChosenWithTheArrowsAndEnterOrItsNumber()
    {
        using var world = new FlowWorld(input: input);
        var keys = new KeyPlayer(world.Host, input);
        world.Launch();
        world.StartRun();
        var hero = Player.Instance;
        var cards = CardChoice.Instance;

        // Adds the score the hero needs for one level, which opens the card choice on the next
        // step.
        hero.AddScore(hero.scoreLevelup);
        world.Host.Step();
        Assert.True(cards.isOpen);
        Assert.Same(cards.ve[0], keys.Focused);
        // The cards dealt are replaced by a known reward, so the gain can be checked exactly. This
        // works after opening because the choice reads items when the card is taken.
        cards.items[1] = new RewardItem(Rewards.attackPower, RewardsType.Attr, new List<float> { 0.3f, 0.5f }) { amount = 40f };
        float power = hero.Attr.attackPower;
        keys.Tap(Key.RightArrow);
        Assert.Same(cards.ve[1], keys.Focused);
        keys.Tap(Key.Enter);
        Assert.False(cards.isOpen);
        Assert.Equal(power + 40f, hero.Attr.attackPower);

        hero.AddScore(hero.scoreLevelup);
        world.Host.Step();
        Assert.True(cards.isOpen);
        cards.items[2] = new RewardItem(Rewards.armor, RewardsType.Attr, new List<float> { 0.3f, 0.5f }) { amount = 7f };
        float armour = hero.Attr.armor;
        // The number keys count from 1, so Digit3 takes the card at index 2, with no need to move
        // the focus.
        keys.Tap(Key.Digit3);
        Assert.False(cards.isOpen);
        Assert.Equal(armour + 7f, hero.Attr.armor);
    }

    [Fact]
    public void SettingsChangedWithKeysAreRememberedAfterARestart()
    {
        // System.Guid is spelled out because Guid alone means the game's own guide screen here.
        // The new name keeps runs from sharing settings.
        var folder = Path.Combine(Path.GetTempPath(), "ringfall-keys-" + System.Guid.NewGuid().ToString("N"));
        try
        {
            // The block ends the first world before the second opens the same folder, as a real
            // restart would.
            using (var world = new FlowWorld(dataDirectory: folder, input: input))
            {
                var keys = new KeyPlayer(world.Host, input);
                world.Launch();
                keys.Press("BtnSet");
                Assert.True(Setting.Instance.IsShown);
                keys.TabTo("SliderBGM");
                keys.Tap(Key.LeftArrow, 4);
                keys.TabTo("SliderEffect");
                // A works as the left arrow does. Four presses giving 0.8 and ten giving 0.5 fit a
                // step of 0.05 down from 1.
                keys.Tap(Key.A, 10);
                keys.TabTo("JoyStickType");
                keys.Tap(Key.RightArrow);
                keys.Press("BtnConfirm");
                Assert.False(Setting.Instance.IsShown);
            }

            // A new input, so no key state from the first launch carries over.
            var restarted = new ScriptedInput();
            using (var world = new FlowWorld(dataDirectory: folder, input: restarted))
            {
                var keys = new KeyPlayer(world.Host, restarted);
                world.Launch();
                keys.Press("BtnSet");
                Assert.Equal(0.8f, Setting.Instance.SliderBGM.Value, 3);
                Assert.Equal(0.5f, Setting.Instance.SliderEffect.Value, 3);
                Assert.Equal((int)JoyStickTypeName.跟随, Setting.Instance.JoyStickTypeField.Index);
                // The volume in use must match as well, not only the slider's position.
                Assert.Equal(0.5f, Setting.currentEffectVolume, 3);
                // Back leaves without applying: nothing changes.
                keys.TabTo("SliderBGM");
                keys.Tap(Key.LeftArrow, 2);
                keys.Press("BtnCancle");
                // Two more presses had moved the slider, so the unchanged 0.8 shows that only
                // confirming writes the setting.
                Assert.Equal(0.8f, world.Host.Runtime.Settings.GetFloat(Setting.BGMVolumeKey), 3);
            }
        }
        finally
        {
            // Runs even when an assertion fails, so no settings folder is left in the temp
            // directory.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheFailureScreenRevivesThroughTheVideoByKeysAndTheVideoClosesByKeysToo()
    {
        using var world = new FlowWorld(input: input);
        var keys = new KeyPlayer(world.Host, input);
        world.Launch();
        world.StartRun();
        var hero = Player.Instance;
        hero.CurrentHealth = 0f;
        hero.Die();
        // The video needs some frames to load; confirming before it is ready would not show it.
        Assert.True(world.Host.RunUntil(() => AdManager.instance.service.IsReady(AdManager.instance.PlacementId), 60));
        Assert.True(Failed.Instance.IsShown);

        keys.Press("BtnConfirm");
        var video = (SimulatedRewardedVideo)AdManager.instance.service;
        Assert.True(video.IsShowing);
        // Closing early with the pad asks whether to give up; cancel (by keys) shows it again.
        Assert.Equal("BtnClose", keys.FocusedName);
        keys.Tap(GamepadButton.South);
        Assert.Equal(AdManager.ReviveGiveUpText, Notice.Instance.text);
        // After an early close the video has to load again before cancelling the question can
        // bring it back.
        Assert.True(world.Host.RunUntil(() => video.IsReady(AdManager.instance.PlacementId), 60));
        keys.Press("BtnCancle");
        Assert.True(video.IsShowing);

        // Plays the video to its end, with a tenth of a second to spare; the extra step lets the
        // revive take effect.
        world.Host.RunFor(video.videoLength + 0.1f);
        world.Host.Step();
        Assert.True(hero.GameObject.ActiveSelf);
        Assert.Equal(hero.MaxHealth, hero.CurrentHealth);
    }

    [Fact]
    public void InTheBagARingIsWornAndDestroyedByKeysAndTheDestroyIsAskedFirst()
    {
        using var world = new FlowWorld(input: input);
        var keys = new KeyPlayer(world.Host, input);
        world.Launch();
        var attrs = new List<InventoryItemAttrSerializable> { new() { key = "armor", value = "0.2" } };
        var ring = Inventory.Instance.Got(InventoryType.Ring, attrs, 1);
        // The ring must be in the inventory before the bag opens, so that the grid has a cell to
        // show for it.
        Assert.True(Inventory.Instance.AddItem(ring));

        keys.Press("BtnBag");
        var bag = Bag.Instance;
        Assert.True(bag.isOpen);
        keys.Press("BtnTabEquips");
        Assert.Equal(2, bag.CurrentTab);
        // The first cell of the grid holds the ring: the arrows reach it from the tab.
        keys.TabTo("Border");
        // Cells are found by the name "Border", which does not tell whose they are; UserData
        // carries the item's id and settles it.
        Assert.Equal(ring.Id, keys.Focused!.UserData);
        keys.Tap(Key.Enter);
        Assert.NotEqual(Display.None, bag.InfoPanel.ResolvedStyle.Display);
        // Opening the ring's details puts the focus on its first action.
        Assert.Equal("BtnWear", keys.FocusedName);
        keys.Tap(Key.Enter);
        Assert.Equal(ring.Id, EquipSlot.Instance.RingSlot.InventoryId);
        // Wearing the ring closes its details and hands the focus back to its cell, so the next
        // Enter opens them again.
        Assert.Equal(ring.Id, keys.Focused!.UserData);

        keys.Tap(Key.Enter);
        keys.Press("BtnDestory");
        Assert.Equal(Confirmation.DestroyRingText, Notice.Instance.text);
        // The question starts on cancel: a hasty Enter keeps the ring, and so does Esc.
        Assert.Equal("BtnCancle", keys.FocusedName);
        keys.Tap(Key.Enter);
        Assert.NotNull(Inventory.Instance.FindItem(ring.Id));
        // Pressing destroy closed the ring's details, as a click outside them does: choose the ring again.
        keys.TabTo("Border");
        keys.Tap(Key.Enter);
        keys.Press("BtnDestory");
        keys.Tap(Key.Escape);
        Assert.False(Notice.Instance.IsShown);
        Assert.NotNull(Inventory.Instance.FindItem(ring.Id));
        // Esc closes only the topmost screen: here the question goes and the bag stays, and the
        // last Esc of the test closes the bag.
        Assert.True(bag.isOpen);

        keys.TabTo("Border");
        keys.Tap(Key.Enter);
        keys.Press("BtnDestory");
        keys.Tap(Key.LeftArrow);
        Assert.Equal("BtnConfirm", keys.FocusedName);
        keys.Tap(Key.Enter);
        Assert.Null(Inventory.Instance.FindItem(ring.Id));
        // The ring was being worn when destroyed, so the slot has to let go of it as well.
        Assert.Equal("", EquipSlot.Instance.RingSlot.InventoryId);
        keys.Tap(Key.Escape);
        Assert.False(bag.isOpen);
    }

    [Fact]
    public void TheHudShowsTheRunsClockAndTheHerosLevelWhateverTheDamageNumbers()
    {
        using var world = new FlowWorld(input: input);
        world.Launch();
        // Set before the run starts, to show that the clock and the level do not hang on this
        // option.
        GameOptions.Of(world.Host.Runtime).DamageNumbers = false;
        world.StartRun();
        var hud = Hud.Instance;
        world.Host.Step();
        // Turns the two labels into seconds, so 02:05 reads as 125 and a change of minute does not
        // upset the comparison.
        int Clock() => (int.Parse(hud.ClockMin.Text, System.Globalization.CultureInfo.InvariantCulture) * 60)
            + int.Parse(hud.ClockSec.Text, System.Globalization.CultureInfo.InvariantCulture);
        // A fresh hero is at level 1; the clock counts from the run's start.
        Assert.Equal("1", hud.HeroLevel.Text);
        int before = Clock();
        Assert.InRange(before, 0, 5);
        world.Host.RunFor(3f);
        // The clock shows whole seconds, so 3 seconds of play can read as one more or one less.
        Assert.InRange(Clock(), before + 2, before + 4);
        // 125.5 seconds are 2 minutes and 5.5 seconds; the half is dropped, not rounded up, and
        // both parts are padded to two digits.
        PlayerResponse.Instance.PlayTime = 125.5f;
        world.Host.Step();
        Assert.Equal(("02", "05"), (hud.ClockMin.Text, hud.ClockSec.Text));
        // Paused, the clock stands still.
        int paused = Clock();
        Menu.Instance.open();
        world.Host.RunFor(5f);
        Assert.Equal(paused, Clock());
        Menu.Instance.close();
        Assert.Equal(2, hud.ClockSec.Text.Length);

        var hero = Player.Instance;
        hero.AddScore(hero.scoreLevelup);
        world.Host.Step();
        // Takes the first card, which closes the choice so the HUD can be read in play.
        new KeyPlayer(world.Host, input).Tap(Key.Digit1);
        world.Host.Step();
        Assert.Equal("2", hud.HeroLevel.Text);
        Assert.NotEqual(Display.None, hud.HeroLevel.ResolvedStyle.Display);
        // Checks the container two levels above the label, since a hidden ancestor would hide the
        // clock whatever the label's own style.
        Assert.NotEqual(Display.None, hud.ClockMin.Parent!.Parent!.ResolvedStyle.Display);
    }

    [Fact]
    public void TheHeroPanelListsTheChosenHerosOwnAttributes()
    {
        using var world = new FlowWorld(input: input);
        var keys = new KeyPlayer(world.Host, input);
        world.Launch();
        var menu = GameObject.FindObjectOfType<StartMenu>()!;
        keys.Press("BtnChoseHero");
        world.Host.Step(40);
        var seen = new HashSet<string>();
        for (int i = 0; i < 3; i++)
        {
            // Read again on each pass, because BtnNextHero changes which hero this is.
            var player = Player.Instance;
            var values = menu.Root.Q("HeroStats")!.Query<Label>("StatValue").Select(l => l.Text).ToList();
            Assert.Equal(11, values.Count);
            Assert.Equal(player.MaxHealth.ToString("0", System.Globalization.CultureInfo.InvariantCulture), values[0]);
            // At most two decimals and no trailing zeros, as the panel writes them; 0.5 stays
            // "0.5".
            Assert.Equal(player.Attr._armor.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture), values[1]);
            Assert.Equal(player.Attr._moveSpeed.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture), values[2]);
            seen.Add(string.Join(",", values));
            keys.Press("BtnNextHero");
        }
        // The heroes differ, and the panel shows it.
        Assert.True(seen.Count > 1);
    }
}
