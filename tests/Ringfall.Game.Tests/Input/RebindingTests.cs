/*
 * Drives the controls page through scripted keys and pad buttons, then checks the live bindings,
 * the stored settings and the effect on hero and menus. The page tests build a FlowWorld on a
 * temporary folder and reach the page through OpenControls, so focus begins on a known slot. Two
 * further tests skip the page and go straight to the text form of a binding and to loading from a
 * SettingsStore. The folder is the shared state: what one world stores there, a later world on the
 * same folder reads at its start.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.Input;
using Ringfall.Engine.Storage;
using Ringfall.Game.Tests.Flow;

namespace Ringfall.Game.Tests.Input;

/// <summary>The controls page: binding a key by pressing it, swapping on a conflict, the defaults, and what is kept.</summary>
public sealed class RebindingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the random part gives each
    /// case its own folder, while two worlds inside one test share theirs.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ringfall-binds-" + System.Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The parsing cases write nothing to disk, and Directory.Delete throws when the folder
        // does not exist.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void OpenControls(KeyPlayer keys)
    {
        keys.Press("BtnSet");
        keys.Press("BtnControls");
        Assert.True(Controls.Instance.IsShown);
    }

    /// <summary>How far the hero goes up while <paramref name="key"/> is held for half a second.</summary>
    private static float Climb(FlowWorld world, ScriptedInput input, Key key)
    {
        // The result is a difference of heights, so it does not matter where an earlier climb left
        // the hero. The three steps after the release let it take effect before the height is read
        // and before another key is tried.
        float from = Player.Instance.Transform.Position.Y;
        input.Press(key);
        world.Host.RunFor(0.5f);
        input.Release(key);
        world.Host.Step(3);
        return Player.Instance.Transform.Position.Y - from;
    }

    [Fact]
    public void UpMovedToIDrivesTheHeroAndTheMenusAfterARestartAndWNoLongerDoes()
    {
        var input = new ScriptedInput();
        // The block ends this world before the second one opens the same folder, so the second can
        // know the new key only from what was stored.
        using (var world = new FlowWorld(dataDirectory: folder, input: input))
        {
            var keys = new KeyPlayer(world.Host, input);
            world.Launch();
            OpenControls(keys);
            // Focus starts on the key slot of "up", which is why a plain Enter is enough to begin
            // waiting for that slot.
            Assert.Equal("Key_MoveUp", keys.FocusedName);
            keys.Tap(Key.Enter);
            Assert.Equal((ControlAction.MoveUp, ControlSlot.Key), Controls.Instance.Waiting);
            keys.Tap(Key.I);
            Assert.Null(Controls.Instance.Waiting);
            Assert.Equal("I", Controls.Instance.Place(ControlAction.MoveUp, ControlSlot.Key).Text);
            Assert.StartsWith("I,", world.Host.Runtime.Settings.GetString(SettingsKeys.BindMoveUp));
        }

        var restarted = new ScriptedInput();
        using (var world = new FlowWorld(dataDirectory: folder, input: restarted))
        {
            var keys = new KeyPlayer(world.Host, restarted);
            world.Launch();
            // The menus follow the new key too.
            keys.Tap(Key.S);
            Assert.Equal("BtnEndless", keys.FocusedName);
            keys.Tap(Key.I);
            Assert.Equal("BtnStart", keys.FocusedName);
            keys.Tap(Key.W);
            Assert.Equal("BtnStart", keys.FocusedName);

            world.StartRun();
            world.Host.Step(10);
            Assert.True(Climb(world, restarted, Key.I) > 1f);
            // The last argument is a number of decimals: a height change that rounds to 0.000
            // counts as standing still.
            Assert.Equal(0f, Climb(world, restarted, Key.W), 3);
            // The second key of "up" is still the arrow.
            Assert.True(Climb(world, restarted, Key.UpArrow) > 1f);
        }
    }

    [Fact]
    public void ATakenKeyOrButtonSwapsReservedKeysAreRefusedAndTheDefaultsComeBack()
    {
        var input = new ScriptedInput();
        using var world = new FlowWorld(dataDirectory: folder, input: input);
        var keys = new KeyPlayer(world.Host, input);
        world.Launch();
        OpenControls(keys);
        // Fetched once and read again after each change below, so this must be the live object
        // that the page edits and not a snapshot.
        var bindings = ControlBindings.Of(world.Host.Runtime);

        keys.Tap(Key.Enter);
        keys.Tap(Key.S);
        // S belonged to "down" and W to "up". Giving S to "up" hands W to "down", so neither
        // action is left without a key.
        Assert.Equal((Key.S, Key.W), (bindings[ControlAction.MoveUp].Key, bindings[ControlAction.MoveDown].Key));
        Assert.Contains("向下移动", Controls.Instance.Message.Text);

        // The gamepad column listens to the pad: the bag takes A, and confirm gets the bag's Y.
        keys.TabTo("Pad_Bag");
        // The first South still means confirm and starts the wait; the second is the button being
        // bound. After the swap South no longer confirms, so later confirmations in this test use
        // Enter.
        keys.Tap(GamepadButton.South);
        Assert.Equal((ControlAction.Bag, ControlSlot.Pad), Controls.Instance.Waiting);
        keys.Tap(GamepadButton.South);
        // The cast gives both arguments the nullable type of Pad, which is null when an action has
        // no button.
        Assert.Equal((GamepadButton?)GamepadButton.South, bindings[ControlAction.Bag].Pad);
        Assert.Equal((GamepadButton?)GamepadButton.North, bindings[ControlAction.Confirm].Pad);

        // Tab is not a control; Esc gives up the wait and Esc again leaves the page for the settings.
        keys.TabTo("AltKey_Bag");
        keys.Tap(Key.Enter);
        input.Press(Key.Tab);
        world.Host.Step();
        input.Release(Key.Tab);
        world.Host.Step();
        // A refused key leaves the wait running, so the player can press another key at once. The
        // slot itself is still Key.None after Esc.
        Assert.Equal(Controls.ReservedText, Controls.Instance.Message.Text);
        Assert.NotNull(Controls.Instance.Waiting);
        keys.Tap(Key.Escape);
        Assert.Null(Controls.Instance.Waiting);
        Assert.Equal(Key.None, bindings[ControlAction.Bag].AltKey);
        Assert.True(Controls.Instance.IsShown);

        keys.Press("BtnDefaults");
        foreach (var action in Enum.GetValues<ControlAction>())
        {
            // Both sides are compared for each action: the binding in memory and its text in the
            // settings. A reset that changed just one of them would come undone, or appear late,
            // at the next start.
            Assert.Equal(ControlBindings.Default(action), bindings[action]);
            Assert.Equal(ControlBindings.Default(action).ToString(), world.Host.Runtime.Settings.GetString(ControlBindings.SettingsKey(action)));
        }
        keys.Tap(Key.Escape);
        Assert.False(Controls.Instance.IsShown);
        Assert.True(Setting.Instance.IsShown);
    }

    /// <summary>
    /// Parts are trimmed and an empty part reads as None, so " K , , South " gives "K,None,South".
    /// Enum parsing in .NET also takes numbers, yet "7" and "3" must be refused here, as must the
    /// name Count. One bad part or a missing one makes the whole result null, with no half-read
    /// binding.
    /// </summary>
    [Theory]
    [InlineData("W,UpArrow,DpadUp", "W,UpArrow,DpadUp")]
    [InlineData("I,None,None", "I,None,None")]
    [InlineData(" K , , South ", "K,None,South")]
    [InlineData("7,None,None", null)]
    [InlineData("W,UpArrow", null)]
    [InlineData("Count,None,None", null)]
    [InlineData("W,None,Bogus", null)]
    [InlineData("W,None,3", null)]
    [InlineData("", null)]
    public void TheStoredFormReadsBackOrIsRejectedWhole(string text, string? expected) =>
        Assert.Equal(expected, ControlBinding.Parse(text)?.ToString());

    [Fact]
    public void LoadingKeepsDefaultsForDamagedEntriesAndTheEarlierActionKeepsARepeatedControl()
    {
        Directory.CreateDirectory(folder);
        var settings = new SettingsStore(folder);
        settings.SetString(SettingsKeys.BindMoveUp, "not a binding");
        settings.SetString(SettingsKeys.BindBag, "S,None,South");   // S is down's; South is confirm's, listed later
        settings.SetString(SettingsKeys.BindPause, "F11,None,None"); // a reserved key never binds
        settings.SetInt(SettingsKeys.BindBack, 5);                   // the wrong kind of value

        var loaded = ControlBindings.Load(settings);

        Assert.Equal(ControlBindings.Default(ControlAction.MoveUp), loaded[ControlAction.MoveUp]);
        // Traced: S is already held by MoveDown, so the bag's key becomes None; South is still
        // free when the bag is reached, so the bag keeps it and Confirm ends with no pad button.
        Assert.Equal(new ControlBinding(Key.None, Key.None, GamepadButton.South), loaded[ControlAction.Bag]);
        Assert.Null(loaded[ControlAction.Confirm].Pad);
        // A reserved key empties its slot, whereas text that does not parse, or a value of another
        // kind, brings back the action's whole default.
        Assert.Equal(Key.None, loaded[ControlAction.Pause].Key);
        Assert.Equal(ControlBindings.Default(ControlAction.Back), loaded[ControlAction.Back]);
        Assert.Equal(ControlBindings.Default(ControlAction.MoveDown), loaded[ControlAction.MoveDown]);
    }
}
