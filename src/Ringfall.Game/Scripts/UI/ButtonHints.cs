using Ringfall.Engine.Core;
using Ringfall.Engine.Input;
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>
/// The strip of button hints at the foot of every screen that takes the keys: how to move the focus, choose and
/// go back, drawn as gamepad buttons when a pad was used last and as key caps otherwise, with the player's own
/// bindings. It never takes the pointer or the focus, and hides while play runs.
/// </summary>
public sealed class ButtonHints : Behaviour
{
    public const string DocumentName = "Hints";

    private UIDocument document = null!;
    private VisualElement bar = null!;
    private (bool Shown, InputDevice Device, ControlBinding Confirm, ControlBinding Back, int Texts)? drawn;

    /// <summary>The hints on show now, as "glyph text" pairs (empty while hidden).</summary>
    public List<(string Glyph, string Text)> Shown { get; } = new();

    protected override void Awake()
    {
        document = GetComponent<UIDocument>()!;
        bar = document.RootVisualElement.Q("Bar")!;
    }

    protected override void Update()
    {
        var ui = UiSystem.Of(Runtime.Current);
        var input = InputSystem.Of(Runtime.Current);
        bool shown = ui.FocusedPanel != null && !ui.NavigationSuspended;
        var device = input.LastDevice == InputDevice.Gamepad ? InputDevice.Gamepad : InputDevice.Keyboard;
        var bindings = ControlBindings.Current;
        var confirm = bindings[ControlAction.Confirm];
        var back = bindings[ControlAction.Back];
        // Built again only when something it shows has changed.
        var state = (shown, device, confirm, back, ui.TextVersion);
        if (drawn == state)
        {
            return;
        }
        drawn = state;
        Build(shown, device, confirm, back);
    }

    private void Build(bool shown, InputDevice device, ControlBinding confirm, ControlBinding back)
    {
        bar.Clear();
        Shown.Clear();
        bar.Style.Display = shown ? Display.Flex : Display.None;
        if (!shown)
        {
            return;
        }
        if (device == InputDevice.Gamepad)
        {
            Item(Pad(Texts.Get("hints.dpad"), "pad-other"), Texts.Get("hints.move"));
            Item(Pad(confirm.Pad), Texts.Get("hints.confirm"));
            Item(Pad(back.Pad), Texts.Get("hints.back"));
        }
        else
        {
            Item(KeyCap("↑↓←→"), Texts.Get("hints.move"));
            Item(KeyCap(ControlNames.Of(confirm.Key == Key.None ? Key.Enter : confirm.Key)), Texts.Get("hints.confirm"));
            Item(KeyCap(ControlNames.Of(back.Key == Key.None ? Key.Escape : back.Key)), Texts.Get("hints.back"));
            Item(KeyCap("Tab"), Texts.Get("hints.switch"));
        }
    }

    private void Item(VisualElement glyph, string text)
    {
        var item = new VisualElement { PickingMode = PickingMode.Ignore };
        item.AddToClassList("hint-item");
        item.Add(glyph);
        var label = new Label(text) { PickingMode = PickingMode.Ignore };
        label.AddToClassList("hint-text");
        item.Add(label);
        bar.Add(item);
        Shown.Add((glyph.Q<Label>()!.Text, text));
    }

    private static VisualElement KeyCap(string name) => Glyph(name, "glyph-key");

    private static VisualElement Pad(GamepadButton? button) => Pad(ControlNames.Of(button), button switch
    {
        GamepadButton.South => "pad-south",
        GamepadButton.East => "pad-east",
        GamepadButton.West => "pad-west",
        GamepadButton.North => "pad-north",
        _ => "pad-other",
    });

    private static VisualElement Pad(string name, string colour)
    {
        var glyph = Glyph(name, "glyph-pad");
        glyph.AddToClassList(colour);
        return glyph;
    }

    private static VisualElement Glyph(string name, string kind)
    {
        var glyph = new VisualElement { PickingMode = PickingMode.Ignore };
        glyph.AddToClassList(kind);
        glyph.Add(new Label(name) { PickingMode = PickingMode.Ignore });
        return glyph;
    }
}
