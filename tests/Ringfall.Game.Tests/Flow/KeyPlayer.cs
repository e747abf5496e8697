using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.Input;
using Ringfall.Engine.UI;

namespace Ringfall.Game.Tests.Flow;

/// <summary>A player with a keyboard and a gamepad only: taps keys and buttons a frame at a time, never the mouse.</summary>
internal sealed class KeyPlayer(HeadlessHost host, ScriptedInput input)
{
    public VisualElement? Focused => UiSystem.Of(host.Runtime).FocusedElement;

    public string FocusedName => Focused?.Name ?? "(nothing)";

    public void Tap(Key key, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            input.Press(key);
            host.Step();
            input.Release(key);
            host.Step();
        }
    }

    public void Tap(GamepadButton button)
    {
        input.State[button] = true;
        host.Step();
        input.State[button] = false;
        host.Step();
    }

    public void ShiftTab()
    {
        input.Press(Key.LeftShift);
        Tap(Key.Tab);
        input.Release(Key.LeftShift);
    }

    /// <summary>Tabs until the named element holds focus (at most once round the screen).</summary>
    public void TabTo(string name)
    {
        for (int i = 0; i < 40 && FocusedName != name; i++)
        {
            Tap(Key.Tab);
        }
        Assert.True(FocusedName == name, $"Tab never reached {name}; focus is on {FocusedName}");
    }

    /// <summary>Focuses the named element by Tab, then presses Enter on it.</summary>
    public void Press(string name)
    {
        TabTo(name);
        Tap(Key.Enter);
    }
}
