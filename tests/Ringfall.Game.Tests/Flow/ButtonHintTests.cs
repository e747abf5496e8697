/*
 * Drives the hint strip through scripted keys and pad buttons and reads back the key and action
 * pairs it shows. The same ScriptedInput goes to the world and to the KeyPlayer, so each tap
 * reaches the running game. Every change of device, binding or language is followed by at least
 * one frame before the strip is read.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.Input;

namespace Ringfall.Game.Tests.Flow;

/// <summary>The hint strip follows the device used last and the player's bindings, and stays away from play.</summary>
public sealed class ButtonHintTests
{
    [Fact]
    public void HintsShowKeysOrPadButtonsAsTheLastDeviceWasAndHideInPlay()
    {
        var input = new ScriptedInput();
        using var world = new FlowWorld(input: input);
        var keys = new KeyPlayer(world.Host, input);
        world.Launch();
        var hints = GameObject.FindObjectOfType<ButtonHints>()!;
        keys.Tap(Key.DownArrow);
        Assert.Contains(("回车", "确认"), hints.Shown);
        Assert.Contains(("Esc", "返回"), hints.Shown);

        keys.Tap(GamepadButton.DpadUp);
        Assert.Contains(("A", "确认"), hints.Shown);
        Assert.Contains(("B", "返回"), hints.Shown);
        Assert.DoesNotContain(("回车", "确认"), hints.Shown);

        // The player's own bindings: confirm moved to the pad's west button and to K.
        var bindings = ControlBindings.Of(world.Host.Runtime);
        bindings.BindPad(ControlAction.Confirm, GamepadButton.West);
        bindings.Bind(ControlAction.Confirm, ControlSlot.Key, Key.K, out _);
        // The pad was used last, so the new pad binding shows first; the K binding appears only
        // after the next key tap.
        world.Host.Step();
        Assert.Contains(("X", "确认"), hints.Shown);
        keys.Tap(Key.UpArrow);
        Assert.Contains(("K", "确认"), hints.Shown);

        world.StartRun();
        world.Host.Step();
        // Looked up again because the run has moved from "Start" to "Main".
        Assert.Empty(GameObject.FindObjectOfType<ButtonHints>()!.Shown);
    }

    [Fact]
    public void HintsFollowTheLanguageOnTheNextFrame()
    {
        var input = new ScriptedInput();
        using var world = new FlowWorld(input: input);
        var keys = new KeyPlayer(world.Host, input);
        world.Launch();
        var hints = GameObject.FindObjectOfType<ButtonHints>()!;
        keys.Tap(Key.DownArrow);
        Assert.Contains(("回车", "确认"), hints.Shown);

        Game.Texts.SetLanguage(Game.Texts.English);
        // The strip was already filled in Chinese, so this frame must rewrite it without any new
        // input.
        world.Host.Step();

        Assert.Contains(("Enter", "Confirm"), hints.Shown);
        Assert.Contains(("Esc", "Back"), hints.Shown);
        Assert.Contains(("↑↓←→", "Move"), hints.Shown);
        Assert.DoesNotContain(("回车", "确认"), hints.Shown);
    }
}
