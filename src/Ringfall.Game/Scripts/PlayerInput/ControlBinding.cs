using System.Globalization;
using Ringfall.Engine.Input;

namespace Ringfall.Game;

/// <summary>One action's controls: a key, an optional second key and an optional gamepad button.</summary>
public readonly record struct ControlBinding(Key Key, Key AltKey, GamepadButton? Pad)
{
    /// <summary>"W,UpArrow,DpadUp": the stored form; "None" (or nothing) for an empty place.</summary>
    public override string ToString() =>
        string.Join(",", Key.ToString(), AltKey.ToString(), Pad?.ToString() ?? "None");

    /// <summary>Reads the stored form; a part that names no key or button leaves that place empty, a damaged text gives null.</summary>
    public static ControlBinding? Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var parts = text.Split(',');
        if (parts.Length != 3)
        {
            return null;
        }
        if (!TryKey(parts[0], out var key) || !TryKey(parts[1], out var alt))
        {
            return null;
        }
        GamepadButton? pad = null;
        string p = parts[2].Trim();
        if (p.Length > 0 && p != "None")
        {
            if (!Enum.TryParse(p, out GamepadButton button) || !Enum.IsDefined(button) || button == GamepadButton.Count
                || int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            {
                return null;
            }
            pad = button;
        }
        return new ControlBinding(key, alt, pad);
    }

    public Key KeyAt(ControlSlot slot) => slot == ControlSlot.AltKey ? AltKey : Key;

    public ControlBinding With(ControlSlot slot, Key key) =>
        slot == ControlSlot.AltKey ? this with { AltKey = key } : this with { Key = key };

    private static bool TryKey(string text, out Key key)
    {
        text = text.Trim();
        key = Key.None;
        if (text.Length == 0 || text == "None")
        {
            return true;
        }
        // Names only: a number would let any value through the enumeration's parse.
        return !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)
            && Enum.TryParse(text, out key) && Enum.IsDefined(key) && key != Key.Count;
    }
}
