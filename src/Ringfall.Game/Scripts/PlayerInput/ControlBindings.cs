using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Input;
using Ringfall.Engine.Storage;
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>
/// The player's controls: for each rebindable action a key, a second key and a gamepad button, stored in the
/// settings under one key per action and laid over the action asset's defaults. A key or button belongs to one
/// action at a time; binding it elsewhere swaps the two. Held by the runtime, so every scene reads the same.
/// </summary>
public sealed class ControlBindings
{
    /// <summary>Keys that never bind: Tab cycles focus, F11 switches full screen, Esc cancels a rebinding in progress.</summary>
    public static readonly IReadOnlyList<Key> Reserved = [Key.Tab, Key.F11, Key.Escape];

    private static readonly ControlAction[] Actions = Enum.GetValues<ControlAction>();

    private readonly ControlBinding[] bindings = new ControlBinding[Actions.Length];

    private ControlBindings()
    {
        RestoreDefaults();
    }

    /// <summary>Raised after any change (a rebinding, restoring the defaults), once it has been applied.</summary>
    public event Action? Changed;

    public ControlBinding this[ControlAction action] => bindings[(int)action];

    /// <summary>The current runtime's controls, read from its settings the first time they are asked for.</summary>
    public static ControlBindings Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(r => Load(r.Settings));
    }

    public static ControlBindings Current => Of(Runtime.Current);

    public static ControlBinding Default(ControlAction action) => ControlBinding.Parse(DefaultText(action))!.Value;

    private static string DefaultText(ControlAction action) => action switch
    {
        ControlAction.MoveUp => SettingsKeys.BindMoveUpDefault,
        ControlAction.MoveDown => SettingsKeys.BindMoveDownDefault,
        ControlAction.MoveLeft => SettingsKeys.BindMoveLeftDefault,
        ControlAction.MoveRight => SettingsKeys.BindMoveRightDefault,
        ControlAction.Bag => SettingsKeys.BindBagDefault,
        ControlAction.Pause => SettingsKeys.BindPauseDefault,
        ControlAction.Confirm => SettingsKeys.BindConfirmDefault,
        ControlAction.Back => SettingsKeys.BindBackDefault,
        _ => throw new ArgumentOutOfRangeException(nameof(action)),
    };

    /// <summary>The settings key of an action's controls.</summary>
    public static string SettingsKey(ControlAction action) => action switch
    {
        ControlAction.MoveUp => SettingsKeys.BindMoveUp,
        ControlAction.MoveDown => SettingsKeys.BindMoveDown,
        ControlAction.MoveLeft => SettingsKeys.BindMoveLeft,
        ControlAction.MoveRight => SettingsKeys.BindMoveRight,
        ControlAction.Bag => SettingsKeys.BindBag,
        ControlAction.Pause => SettingsKeys.BindPause,
        ControlAction.Confirm => SettingsKeys.BindConfirm,
        ControlAction.Back => SettingsKeys.BindBack,
        _ => throw new ArgumentOutOfRangeException(nameof(action)),
    };

    /// <summary>
    /// The stored controls over the defaults. A damaged entry keeps its action's defaults, and an entry that
    /// repeats a key or button already taken gives that place up, so no key ever does two things.
    /// </summary>
    public static ControlBindings Load(SettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var loaded = new ControlBindings();
        foreach (var action in Actions)
        {
            string key = SettingsKey(action);
            if (settings.HasKey(key) && ControlBinding.Parse(settings.GetString(key)) is { } stored)
            {
                loaded.bindings[(int)action] = stored;
            }
        }
        loaded.DropRepeats();
        return loaded;
    }

    public void Save(SettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        foreach (var action in Actions)
        {
            settings.SetString(SettingsKey(action), this[action].ToString());
        }
    }

    public void RestoreDefaults()
    {
        foreach (var action in Actions)
        {
            bindings[(int)action] = Default(action);
        }
    }

    /// <summary>
    /// Binds <paramref name="key"/> to the action's key place (or its second key). When another place holds that
    /// key, it takes the key this place had: the two swap. Returns the action that gave the key up, or null.
    /// A reserved key is refused (false in <paramref name="accepted"/>).
    /// </summary>
    public ControlAction? Bind(ControlAction action, ControlSlot slot, Key key, out bool accepted)
    {
        accepted = false;
        if (slot == ControlSlot.Pad || key is Key.None or Key.Count || Reserved.Contains(key))
        {
            return null;
        }
        accepted = true;
        var mine = this[action];
        var previous = mine.KeyAt(slot);
        ControlAction? swapped = null;
        foreach (var other in Actions)
        {
            foreach (var place in new[] { ControlSlot.Key, ControlSlot.AltKey })
            {
                if ((other != action || place != slot) && this[other].KeyAt(place) == key)
                {
                    bindings[(int)other] = this[other].With(place, previous);
                    swapped = other == action ? null : other;
                }
            }
        }
        bindings[(int)action] = this[action].With(slot, key);
        return swapped;
    }

    /// <summary>Binds a gamepad button to the action; the action that had it takes this one's old button.</summary>
    public ControlAction? BindPad(ControlAction action, GamepadButton button)
    {
        var previous = this[action].Pad;
        ControlAction? swapped = null;
        foreach (var other in Actions)
        {
            if (other != action && this[other].Pad == button)
            {
                bindings[(int)other] = this[other] with { Pad = previous };
                swapped = other;
            }
        }
        bindings[(int)action] = this[action] with { Pad = button };
        return swapped;
    }

    /// <summary>Tells the listeners (the hero's actions, the interface's navigation, the screen keys) to take the new controls.</summary>
    public void NotifyChanged() => Changed?.Invoke();

    public bool WasPressed(InputSystem input, ControlAction action)
    {
        var b = this[action];
        return (b.Key != Key.None && input.WasKeyPressed(b.Key))
            || (b.AltKey != Key.None && input.WasKeyPressed(b.AltKey))
            || (b.Pad is { } pad && input.WasGamepadPressed(pad));
    }

    public bool IsHeld(InputSystem input, ControlAction action)
    {
        var b = this[action];
        return (b.Key != Key.None && input.IsKeyDown(b.Key))
            || (b.AltKey != Key.None && input.IsKeyDown(b.AltKey))
            || (b.Pad is { } pad && input.IsGamepadDown(pad));
    }

    /// <summary>
    /// Lays the controls over a fresh copy of the action asset: the GamePlay "Move" parts and "Bag" take the
    /// player's keys, and the second keys and gamepad buttons join them. The asset's other bindings stay.
    /// </summary>
    public void ApplyTo(InputActions actions)
    {
        ArgumentNullException.ThrowIfNull(actions);
        var move = actions.GamePlay.Move;
        var parts = new[] { ("up", ControlAction.MoveUp), ("down", ControlAction.MoveDown), ("left", ControlAction.MoveLeft), ("right", ControlAction.MoveRight) };
        int last = -1;
        for (int i = 0; i < move.Bindings.Count; i++)
        {
            var binding = move.Bindings[i];
            if (!binding.IsPartOfComposite)
            {
                continue;
            }
            last = i;
            foreach (var (part, action) in parts)
            {
                if (binding.Name == part)
                {
                    var key = this[action].Key;
                    // An empty place drives nothing: the path resolves to no control.
                    move.ApplyBindingOverride(i, key == Key.None ? "<Keyboard>/none" : BindingPaths.Of(key));
                }
            }
        }
        int at = last + 1;
        foreach (var (part, action) in parts)
        {
            if (this[action].AltKey is var alt and not Key.None)
            {
                move.InsertBinding(at++, new InputBinding(move.Name, BindingPaths.Of(alt), part, "Keybord", IsPartOfComposite: true));
            }
        }
        move.AddBinding(new InputBinding(move.Name, "2DVector", "Gamepad buttons", "Gamepad", IsComposite: true));
        foreach (var (part, action) in parts)
        {
            if (this[action].Pad is { } pad)
            {
                move.AddBinding(new InputBinding(move.Name, BindingPaths.Of(pad), part, "Gamepad", IsPartOfComposite: true));
            }
        }

        var bag = actions.GamePlay.Bag;
        var b = this[ControlAction.Bag];
        for (int i = 0; i < bag.Bindings.Count; i++)
        {
            if (bag.Bindings[i].Path.StartsWith("<Keyboard>/", StringComparison.Ordinal))
            {
                bag.ApplyBindingOverride(i, b.Key == Key.None ? "<Keyboard>/none" : BindingPaths.Of(b.Key));
            }
        }
        if (b.AltKey != Key.None)
        {
            bag.AddBinding(new InputBinding(bag.Name, BindingPaths.Of(b.AltKey), Groups: "Keybord"));
        }
        if (b.Pad is { } bagPad)
        {
            bag.AddBinding(new InputBinding(bag.Name, BindingPaths.Of(bagPad), Groups: "Gamepad"));
        }
    }

    /// <summary>
    /// The interface moves focus with the movement controls and the arrows, activates with the confirm controls
    /// and Enter, and goes back with the back controls and Esc (the fixed keys keep every screen usable
    /// whatever the player binds).
    /// </summary>
    public void ApplyTo(UiNavigation navigation)
    {
        ArgumentNullException.ThrowIfNull(navigation);
        Fill(navigation.UpKeys, navigation.UpButtons, Key.UpArrow, ControlAction.MoveUp);
        Fill(navigation.DownKeys, navigation.DownButtons, Key.DownArrow, ControlAction.MoveDown);
        Fill(navigation.LeftKeys, navigation.LeftButtons, Key.LeftArrow, ControlAction.MoveLeft);
        Fill(navigation.RightKeys, navigation.RightButtons, Key.RightArrow, ControlAction.MoveRight);
        Fill(navigation.SubmitKeys, navigation.SubmitButtons, Key.Enter, ControlAction.Confirm);
        Fill(navigation.CancelKeys, navigation.CancelButtons, Key.Escape, ControlAction.Back);
    }

    /// <summary>The movement the keys and the d-pad ask for, as the hero's move action reads it (y up).</summary>
    public Vector2 MoveVector(InputSystem input)
    {
        var v = new Vector2(
            (IsHeld(input, ControlAction.MoveRight) ? 1f : 0f) - (IsHeld(input, ControlAction.MoveLeft) ? 1f : 0f),
            (IsHeld(input, ControlAction.MoveUp) ? 1f : 0f) - (IsHeld(input, ControlAction.MoveDown) ? 1f : 0f));
        return v == Vector2.Zero ? v : Vector2.Normalize(v);
    }

    private void Fill(List<Key> keys, List<GamepadButton> buttons, Key fixedKey, ControlAction action)
    {
        var b = this[action];
        keys.Clear();
        keys.Add(fixedKey);
        foreach (var k in new[] { b.Key, b.AltKey })
        {
            if (k != Key.None && !keys.Contains(k))
            {
                keys.Add(k);
            }
        }
        buttons.Clear();
        if (b.Pad is { } pad)
        {
            buttons.Add(pad);
        }
    }

    private void DropRepeats()
    {
        var keys = new HashSet<Key>();
        var pads = new HashSet<GamepadButton>();
        foreach (var action in Actions)
        {
            var b = this[action];
            if (b.Key != Key.None && (!keys.Add(b.Key) || Reserved.Contains(b.Key) && b.Key != Default(action).Key))
            {
                b = b with { Key = Key.None };
            }
            if (b.AltKey != Key.None && (!keys.Add(b.AltKey) || Reserved.Contains(b.AltKey) && b.AltKey != Default(action).AltKey))
            {
                b = b with { AltKey = Key.None };
            }
            if (b.Pad is { } pad && !pads.Add(pad))
            {
                b = b with { Pad = null };
            }
            bindings[(int)action] = b;
        }
    }
}
