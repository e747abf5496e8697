/*
 * Checks the bag's frame and weapons tab: how the grid is laid out and scrolled, which guns are
 * covered, how a click changes the start gun, and what the attribute list shows. Each test builds
 * a BagWorld, opens the bag and looks up a gun's cell by its index in WeaponData, since the cells
 * follow that order. The scene name matters: only in "Start" does clicking an unlocked gun store
 * it and put it in the hero's hand. Tests that depend on layout, sound or a finished gun swap step
 * the host before they look.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.UI;

namespace Ringfall.Game.Tests.Screens;

/// <summary>The bag's frame and its weapons tab: grid, covers, start gun, unlock offers, placement and the attribute list.</summary>
public sealed class BagWeaponsTests
{
    /// <summary>
    /// Thirty rows of two cells make the 60 counted below, whichever tab is open and however few
    /// items fill them.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryTabHasThirtyRowsOfTwoCellsAndOpeningStopsPlay(int tab)
    {
        using var world = new BagWorld();
        world.AddRing(1, ("dodge", "0.05"), ("armor", "0.2"), ("moveSpeed", "0.1"));
        // Set before the first opening, so the bag has to draw this tab at once; the end of the
        // test checks that it is still current after closing and reopening.
        world.Bag.CurrentTab = tab;
        world.Bag.toggle();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(BagWorld.Shown(world.Root));
        Assert.Equal(30, world.Bag.scrollView.ChildCount);
        Assert.Equal(60, world.Cells.Count);
        Assert.All(world.Bag.scrollView.Children(), row => Assert.Equal(2, row.Query("Border").Count));
        Assert.True(BagWorld.Shown(world.Bag.TabCon));
        Assert.Equal(1f, world.Bag.scrollView.HorizontalScroller.Style.Height!.Value.Value);

        world.Bag.toggle();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(BagWorld.Shown(world.Root));
        world.Bag.toggle();
        Assert.Equal(tab, world.Bag.CurrentTab);
    }

    [Theory]
    [InlineData(InventoryType.Pistol, null)]
    [InlineData(InventoryType.Shotgun, "slot_cover1")]
    [InlineData(InventoryType.Lasergun, "slot_cover1")]
    [InlineData(InventoryType.Bazooka, "slot_cover2")]
    [InlineData(InventoryType.Plusegun, "slot_cover2")]
    public void LockedGunsAreCoveredByGrade(InventoryType gun, string? cover)
    {
        using var world = new BagWorld();
        world.Bag.open();
        int index = world.Bag.WeaponData.FindIndex(w => w.type == gun);
        var cell = world.Cell(index);
        Assert.Equal(gun.ToString(), cell.UserData);
        // The two enums share their member names, so a gun is turned into its reward through its
        // name and not its number.
        Assert.Equal(WeaponManager.getName((Rewards)Enum.Parse(typeof(Rewards), gun.ToString())), cell.Q<Label>("slot_name")!.Text);
        Assert.True(BagWorld.Shown(cell.Q("slot_name_con")));
        // A null cover makes both comparisons expect false, so an unlocked gun must show neither
        // cover.
        Assert.Equal(cover == "slot_cover1", BagWorld.Shown(cell.Q("slot_cover1")));
        Assert.Equal(cover == "slot_cover2", BagWorld.Shown(cell.Q("slot_cover2")));
        if (cover == "slot_cover2")
        {
            // This cover carries the gun's name itself, apart from the cell that holds it.
            Assert.Equal(gun.ToString(), cell.Q("slot_cover2")!.UserData);
        }
        // Cells past the last gun stay empty.
        Assert.Null(world.Cell(world.Bag.WeaponData.Count).UserData);
    }

    [Theory]
    [InlineData("Start", true)]
    [InlineData("Main", false)]
    public void AnUnlockedGunBecomesTheStartGunOnlyInTheStartScene(string scene, bool chosen)
    {
        using var world = new BagWorld(scene);
        world.Bag.unlockWeapon(Rewards.Shotgun);
        world.Bag.open();
        var hero = Player.Instance;
        int index = world.Bag.WeaponData.FindIndex(w => w.type == InventoryType.Shotgun);
        world.Click(world.Cell(index));
        // The swapped-out gun is still present in the frame of the click. This step lets it go, so
        // that exactly one armed gun is left to count.
        world.Host.Step();

        // The fallback is also "Pistol", so in Main this passes whether the setting was left unset
        // or holds the pistol.
        Assert.Equal(chosen ? "Shotgun" : "Pistol", world.Host.Runtime.Settings.GetString(Player.StartGunKey, "Pistol"));
        Assert.Equal(chosen ? "Shotgun" : "Pistol", hero.armed[hero.PlayerWeaponSlot[0]].Name);
        Assert.Single(hero.armed);
        Assert.Equal(chosen, BagWorld.Shown(world.Bag.weaponPanel));
        if (chosen)
        {
            Assert.Equal("霰弹枪", world.Bag.weaponPanel.Q<Label>("info_name")!.Text);
            Assert.NotEqual("", world.Bag.weaponPanel.Q<Label>("intro")!.Text);
            Assert.True(world.Cell(index).ClassListContains("active"));
        }
    }

    [Fact]
    public void TheFirstSlotShowsTheNewStartGunAtOnce()
    {
        using var world = new BagWorld("Start");
        // The real shotgun, whose picture differs from the pistol's.
        WeaponManager.Instance.rewards2gun[Rewards.Shotgun] = Ringfall.Game.Content.ArsenalTemplates.Shotgun;
        // Unlocking comes after the template is replaced. BagWorld has registered a copy of the
        // pistol under this reward, with which the two pictures could not be told apart.
        world.Bag.unlockWeapon(Rewards.Shotgun);
        world.Bag.open();
        var before = ((Image)world.Root.Q("weapon1")!).Source;
        int index = world.Bag.WeaponData.FindIndex(w => w.type == InventoryType.Shotgun);

        world.Click(world.Cell(index));

        // Still in the frame of the click: the swapped-out gun has not gone yet.
        var shown = ((Image)world.Root.Q("weapon1")!).Source;
        // Looked up by name, because the old pistol may still be in the slot and taking the first
        // child could find that one.
        var shotgun = Player.Instance.PlayerWeaponSlot[0].Find("Shotgun(Clone)")!.GetComponentInChildren<Ringfall.Engine.Rendering.SpriteRenderer>()!.Sprite;
        Assert.Equal((Background)shotgun, shown);
        Assert.NotEqual(before, shown);
    }

    [Fact]
    public void AnEmptyOrLockedCellChangesNoStartGun()
    {
        using var world = new BagWorld("Start");
        world.Bag.open();
        world.Click(world.Cell(0));
        // An empty cell takes the active mark away from cell 0 but leaves the stored start gun
        // alone.
        world.Click(world.Cell(11));
        Assert.True(world.Cell(11).ClassListContains("active"));
        Assert.False(world.Cell(0).ClassListContains("active"));
        Assert.Equal("Pistol", world.Host.Runtime.Settings.GetString(Player.StartGunKey, "Pistol"));

        int locked = world.Bag.WeaponData.FindIndex(w => w.type == InventoryType.Rifle);
        // Unlike the empty cell, a locked gun does not even take the active mark.
        world.Click(world.Cell(locked));
        Assert.False(world.Cell(locked).ClassListContains("active"));
        Assert.Equal("Pistol", world.Host.Runtime.Settings.GetString(Player.StartGunKey, "Pistol"));
    }

    /// <summary>
    /// The rifle's text offers clearing the game or watching a video, and its ad type is "0". The
    /// grenadier can be had only by video, and its own name is stored as the type.
    /// </summary>
    [Theory]
    [InlineData(InventoryType.Rifle, "0", "通关后解锁,也可观看广子解锁")]
    [InlineData(InventoryType.Grenadier, "Grenadier", "观看广子后解锁")]
    public void ACoverOffersAVideo(InventoryType gun, string adType, string text)
    {
        using var world = new BagWorld();
        world.Bag.open();
        world.Click(world.Cell(world.Bag.WeaponData.FindIndex(w => w.type == gun)));
        Assert.Equal(adType, world.Host.Runtime.Settings.GetString(Game.Bag.UnlockAdTypeKey));
        Assert.Equal(text, Notice.Instance.text);
    }

    [Theory]
    [InlineData(0, 124f)]
    [InlineData(18, 980f)]
    public void APanelOpensAboveItsCellAndStaysOnScreen(int index, float left)
    {
        using var world = new BagWorld("Start");
        // Adds index + 1 rings, since the cell at that index must hold one: 19 rings for cell 18.
        for (int i = 0; i <= index; i++)
        {
            world.AddRing(1, ("dodge", "0.05"), ("armor", "0.2"), ("moveSpeed", "0.1"));
        }
        world.SelectRing(index);
        var panel = world.Bag.InfoPanel;
        Assert.True(BagWorld.Shown(panel));
        Assert.Equal(left, panel.Style.Left!.Value.Value);
        // The ring panel's top is 500 above the top of its cell, the weapon panel's 300. Left
        // follows the cell too, but is limited near the screen edge, which is the second case.
        Assert.Equal(world.Cell(index).WorldBound.Y - 500f, panel.Style.Top!.Value.Value);

        world.Click("BtnTabWeapon");
        world.Click(world.Cell(0));
        Assert.True(BagWorld.Shown(world.Bag.weaponPanel));
        Assert.Equal(124f, world.Bag.weaponPanel.Style.Left!.Value.Value);
        Assert.Equal(world.Cell(0).WorldBound.Y - 300f, world.Bag.weaponPanel.Style.Top!.Value.Value);
    }

    /// <summary>
    /// Rounding goes towards positive infinity, so 0.123 becomes 0.13 but -0.015 becomes -0.01. The
    /// float 1.1 is slightly above 1.1 and must still show as 1.1, not 1.11. Trailing zeros are
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData(0.123f, "0.13")]
    [InlineData(1.1f, "1.1")]
    [InlineData(0.57f, "0.57")]
    [InlineData(3f, "3")]
    [InlineData(-0.015f, "-0.01")]
    public void AttributeValuesAreRoundedUpToHundredths(float value, string shown)
    {
        Assert.Equal(shown, Game.Bag.ShownValue(value));
    }

    [Fact]
    public void TheAttributeListShowsTheHeroWithItsRing()
    {
        using var world = new BagWorld(tweak: p =>
        {
            p.Attr._attackPenetrate = 0.123f;
            p.Attr._attackPower = 10f;
        });
        // The two attackPower records add 5 and 10 to the base of 10, which gives the 25 in row 1.
        // The base penetration of 0.123 is shown rounded up as 0.13.
        var ring = world.AddRing(1, ("attackPower", "0.05"), ("dodge", "0.05"), ("attackPower", "0.1"));
        world.Bag.WearRing(ring.Id);
        world.Bag.open();
        var rows = world.Bag.PlayerAttrsScroll.Query<Label>("player_attr").Select(l => l.Text).ToList();
        Assert.Equal(10, rows.Count);
        Assert.StartsWith("移速: ", rows[0]);
        Assert.Equal("攻击: 25", rows[1]);
        Assert.Equal("穿透: 0.13", rows[3]);
        Assert.StartsWith("健康: ", rows[9]);
        Assert.Equal("Knight", world.Bag.HeroName.Text);
        Assert.False(((Image)world.Bag.HeroIcon).Source.IsNone);
        Assert.False(((Image)world.Root.Q("weapon1")!).Source.IsNone);
        // The hero carries a single gun, so the second weapon picture has no source.
        Assert.True(((Image)world.Root.Q("weapon2")!).Source.IsNone);
    }

    [Fact]
    public void ScrollingMovesTheGridSideways()
    {
        using var world = new BagWorld();
        world.Bag.open();
        // Layout has to run once before scrolling, so that the view knows its size and how far it
        // can move.
        world.Host.Step();
        world.Bag.scroll(12f);
        // One unit of scroll is ten pixels and each call adds to the last: 12 gives 120, then -5
        // takes 50 off and leaves 70.
        Assert.Equal(new System.Numerics.Vector2(120f, 0f), world.Bag.scrollView.ScrollOffset);
        world.Bag.scroll(-5f);
        Assert.Equal(70f, world.Bag.scrollView.ScrollOffset.X);
    }

    [Fact]
    public void TheGridOverflowsItsViewOnlySidewaysAndItsLastColumnCanBeScrolledIntoFullView()
    {
        using var world = new BagWorld();
        world.Bag.open();
        world.Host.Step();
        var view = world.Bag.scrollView.ContentViewport.WorldBound;
        var rows = world.Bag.scrollView.Children().ToList();
        Assert.InRange(view.XMax, 0f, UiScaler.ReferenceWidth);
        // Rows stand side by side, so each must fit the view's height while the last one lies
        // furthest to the right.
        Assert.All(rows, row => Assert.InRange(row.WorldBound.YMax, view.Y, view.YMax));
        Assert.True(rows[^1].WorldBound.XMax > view.XMax, "the grid fits its view, so nothing hints at scrolling");

        // Far more than the grid's width, so the offset must stop at the end. The last row then
        // has to finish within 10 pixels of the view's right edge.
        world.Bag.scroll(10_000f);
        var last = rows[^1].WorldBound;
        Assert.InRange(last.X, view.X, view.XMax);
        Assert.InRange(last.XMax, view.XMax - 10f, view.XMax);
    }

    [Fact]
    public void ButtonsClickAndCellsDoNot()
    {
        using var world = new BagWorld();
        world.Bag.open();
        // The silent click comes first, because the tab button starts a sound that could still be
        // playing when the cell is checked.
        world.Click(world.Cell(0));
        world.Host.Step();
        Assert.False(UISoundManager.Instance.AudioSource.IsPlaying);
        world.Click("BtnTabEquips");
        world.Host.Step();
        Assert.True(UISoundManager.Instance.AudioSource.IsPlaying);
    }
}
