/*
 * Opens and closes the pausing screens over a level in many orders and checks that the time scale,
 * the screen stack and the physics step count agree. PauseTests starts a level in its constructor;
 * its tests then give short operation words to Do, which acts on a screen or taps a key and lets a
 * frame pass. Stack shows what is open, bottom first, and WorldRuns shows whether the level really
 * moves. StartScreenKeyTests does the same for Esc without a level.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.Input;
using Ringfall.Engine.UI;

namespace Ringfall.Game.Tests.Flow;

/// <summary>
/// The one pause: whatever screens are stacked over a level and in whatever order they open and close, time runs
/// only when none of the pausing ones is open; Esc and P act on the top screen; losing focus pauses.
/// </summary>
public sealed class PauseTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case inherits open screens
    /// or a time scale from another.
    /// </summary>
    private readonly FlowWorld world = new();
    private readonly ScriptedInput input = new();

    public PauseTests()
    {
        // The input is attached before the launch, so the host reads the scripted keys from the
        // first frame.
        world.Host.Input = input;
        world.Launch();
        world.StartRun();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Looked up on each use, so it belongs to the runtime that is current at that moment.
    /// </summary>
    private static ScreenStack Stack => ScreenStack.Of(Runtime.Current);

    /// <summary>Whether physics stepped over a few frames: the world visibly ran.</summary>
    private bool WorldRuns()
    {
        // Counts fixed steps instead of reading the time scale, so it is a check independent of
        // the scale. Five frames leave room for frames without a fixed step.
        long before = Runtime.Current.Time.FixedStepCount;
        world.Host.Step(5);
        return Runtime.Current.Time.FixedStepCount > before;
    }

    /// <summary>
    /// Carries out one word from the Orders table. Screens with a toggle use the same word to open
    /// and to close, so "bag bag" ends with the bag closed.
    /// </summary>
    private void Do(string op)
    {
        switch (op)
        {
            case "cards": CardChoice.Instance.show(); break;
            case "choose": CardChoice.Instance.hide(); break;
            case "bag": Bag.Instance.toggle(); break;
            case "menu": Menu.Instance.toggle(); break;
            case "menu-set": FlowWorld.Click(Menu.Instance.BtnSet); break;
            case "set-cancel": FlowWorld.Click(Setting.Instance.BtnCancle); break;
            case "slot": WeaponSlot.Instance.show(RewardManager.Instance.rl[Rewards.Shotgun], () => { }); break;
            case "slot-cancel": WeaponSlot.Instance.Cancel(); break;
            // The key cases return early because Tap already steps the host.
            case "esc": Tap(Key.Escape); return;
            case "p": Tap(Key.P); return;
            // A misspelt word in the table fails the test instead of being skipped.
            default: throw new ArgumentException(op);
        }
        world.Host.Step();
    }

    /// <summary>
    /// The key is down for one frame and up for the next, so that a second tap of the same key
    /// counts as a new press.
    /// </summary>
    private void Tap(Key key)
    {
        input.Press(key);
        world.Host.Step();
        input.Release(key);
        world.Host.Step();
    }

    /// <summary>
    /// In "bag menu esc" the bag opens, the menu opens above it and Esc closes only the menu, which
    /// leaves "Bag" and a frozen world. The rows also fix some less obvious rules. Settings opened
    /// from the pause menu take its place, so cancelling them doesn't bring it back. Esc doesn't
    /// close the cards, and P neither closes the bag nor opens the menu over it.
    /// </summary>
    public static TheoryData<string, string, bool> Orders => new()
    {
        // ops, screens left open (bottom first), whether the world runs afterwards
        { "cards bag bag", "CardChoice", false },
        { "cards menu menu", "CardChoice", false },
        { "cards bag menu bag menu", "CardChoice", false },
        { "menu bag bag", "Menu", false },
        { "bag menu bag", "Menu", false },
        { "bag menu menu bag", "", true },
        { "bag bag", "", true },
        { "cards slot bag bag slot-cancel", "CardChoice", false },
        { "cards menu menu-set set-cancel", "CardChoice", false },
        { "menu menu-set bag bag", "Setting", false },
        { "menu menu-set set-cancel", "", true },
        { "cards bag choose", "Bag", false },
        { "cards bag choose bag", "", true },
        { "cards choose", "", true },
        { "cards esc esc", "CardChoice", false },
        { "cards bag esc", "CardChoice", false },
        { "bag menu esc", "Bag", false },
        { "bag menu esc esc", "", true },
        { "esc", "Menu", false },
        { "esc esc", "", true },
        { "p", "Menu", false },
        { "p p", "", true },
        { "bag p", "Bag", false },
        { "cards slot esc", "CardChoice", false },
        { "menu menu-set esc", "", true },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void TimeRunsOnlyWithNoPausingScreenOpen(string ops, string left, bool runs)
    {
        foreach (var op in ops.Split(' '))
        {
            Do(op);
            // At every point in between, too, the scale follows the open screens.
            Assert.Equal(Stack.IsPaused, Time.TimeScale == 0f);
        }

        var open = Stack.Screens.Select(s => s.GetType().Name).ToArray();
        // Splitting an empty string gives one empty entry, not an empty array, so "no screen left"
        // needs its own case.
        Assert.Equal(left.Length == 0 ? [] : left.Split(' '), open);
        Assert.Equal(runs, WorldRuns());
        // Each screen's own flag must match its place on the stack, or the two records of what is
        // open have drifted apart.
        Assert.Equal(CardChoice.Instance.isOpen, open.Contains(nameof(CardChoice)));
        Assert.Equal(Bag.Instance.isOpen, open.Contains(nameof(Bag)));
        Assert.Equal(Menu.Instance.isOpen, open.Contains(nameof(Menu)));
    }

    [Fact]
    public void ChoosingACardEasesTimeBackUnlessAnotherScreenOpensMeanwhile()
    {
        Do("cards");
        Do("choose");
        // One frame after the choice, time is moving but still slow; 80 frames later the easing
        // has finished at full speed.
        Assert.InRange(Time.TimeScale, 0.01f, 0.5f);
        world.Host.Step(80);
        Assert.Equal(1f, Time.TimeScale);

        Do("cards");
        Do("choose");
        // The bag opens while time is still easing back. The easing must give way, or it would
        // lift the scale above zero under an open screen, which the ten further frames would show.
        Do("bag");
        Assert.Equal(0f, Time.TimeScale);
        world.Host.Step(10);
        Assert.Equal(0f, Time.TimeScale);
        Do("bag");
        // Closing the bag returns to full speed within one frame, without a second easing.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void ABagOpenedOverTheCardsIsDrawnAndClickedAboveThem()
    {
        var bag = Bag.Instance.document;
        // Remembered before the bag opens, because opening it over the cards raises its order and
        // closing must put it back.
        int resting = bag.SortOrder;
        var cards = CardChoice.Instance.GetComponent<UIDocument>()!;
        Do("cards");
        Do("bag");
        Assert.True(bag.SortOrder > cards.SortOrder, $"bag {bag.SortOrder}, cards {cards.SortOrder}");

        // A click where the first card lies lands on the bag, so no card is chosen under it.
        var centre = CardChoice.Instance.ve[0].WorldBound.Center;
        // The bounds are in panel units and the mouse works in window pixels, hence the factor.
        input.MoveMouse(centre * UiSystem.Of(world.Host.Runtime).Scale);
        input.PressMouse();
        world.Host.Step();
        input.ReleaseMouse();
        world.Host.Step();
        Assert.True(CardChoice.Instance.isOpen);

        Do("bag");
        Assert.Equal(resting, bag.SortOrder);
        Assert.True(CardChoice.Instance.isOpen);
    }

    [Fact]
    public void EscAnswersANoticeAsItsCancelAndLeavesAMenuWithoutCancelOpen()
    {
        bool cancelled = false;
        // No action is given for confirming; Esc must run the cancel action and close the notice.
        Notice.Instance.open("?", null, () => cancelled = true);
        Do("esc");
        Assert.True(cancelled);
        Assert.False(Notice.Instance.IsShown);

        // This menu has its cancel button hidden, so neither key may close it.
        Menu.Instance.OnDie();
        Do("esc");
        Do("p");
        Assert.True(Menu.Instance.isOpen);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void LosingFocusInPlayPausesAndRegainingItDoesNotResume()
    {
        world.Host.Runtime.SetFocus(false);
        world.Host.Step();
        Assert.True(Menu.Instance.isOpen);
        world.Host.Runtime.SetFocus(true);
        world.Host.Step(5);
        Assert.True(Menu.Instance.isOpen);
        Assert.False(WorldRuns());

        // Closes the menu that the lost focus had opened, so that the cards are the only open
        // screen for the second half.
        Do("menu");
        Do("cards");
        world.Host.Runtime.SetFocus(false);
        world.Host.Step();
        // Already frozen under the cards: the cards stay on top.
        Assert.False(Menu.Instance.isOpen);
        Assert.Same(CardChoice.Instance, Stack.Top);
    }

    [Fact]
    public void ADestroyedScreenLetsGoOfThePause()
    {
        Do("menu");
        Assert.Equal(0f, Time.TimeScale);
        // Destroys the open menu without closing it first. If it stayed on the stack, the level
        // would be frozen with no screen left to close.
        GameObject.Destroy(Menu.Instance.GameObject);
        world.Host.Step();
        Assert.Empty(Stack.Screens);
        Assert.True(WorldRuns());
    }
}

/// <summary>Esc on the start screen: it closes what is open there and never pauses a level that is not there.</summary>
public sealed class StartScreenKeyTests
{
    [Fact]
    public void EscClosesTheStartScreensDialogsOneByOne()
    {
        using var world = new FlowWorld();
        var input = new ScriptedInput();
        world.Host.Input = input;
        world.Launch();
        var stack = ScreenStack.Of(Runtime.Current);
        Assert.Empty(stack.Screens);

        Bag.Instance.open();
        Setting.Instance.open();
        // The expected top after each of three taps: the first closes the settings and uncovers
        // the bag, the second closes the bag, and the third finds nothing open and must not bring
        // up the pause menu.
        foreach (var expectedTop in new IStackedScreen?[] { Bag.Instance, null, null })
        {
            input.Press(Key.Escape);
            world.Host.Step();
            input.Release(Key.Escape);
            world.Host.Step();
            Assert.Same(expectedTop, stack.Top);
        }
        Assert.False(Bag.Instance.isOpen);
        Assert.Equal(1f, Time.TimeScale);
    }
}
