using System.Numerics;

namespace Ringfall.Engine.Input;

/// <summary>
/// The state of every device at one frame, as the host read it: keys and buttons held, pointer position in
/// window pixels (top-left origin), the wheel's turn during the frame, sticks (y up) and triggers, touches.
/// </summary>
public sealed class InputFrame
{
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _mouse = new bool[3];
    private readonly bool[] _pad = new bool[(int)GamepadButton.Count];

    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel notches turned this frame; positive Y is away from the user.</summary>
    public Vector2 MouseWheel { get; set; }

    public bool GamepadConnected { get; set; }

    public Vector2 LeftStick { get; set; }

    public Vector2 RightStick { get; set; }

    public float LeftTrigger { get; set; }

    public float RightTrigger { get; set; }

    public List<TouchPoint> Touches { get; } = new();

    public bool this[Key key]
    {
        get => key is > Key.None and < Key.Count && _keys[(int)key];
        set
        {
            if (key is > Key.None and < Key.Count)
            {
                _keys[(int)key] = value;
            }
        }
    }

    public bool this[MouseButton button]
    {
        get => _mouse[(int)button];
        set => _mouse[(int)button] = value;
    }

    public bool this[GamepadButton button]
    {
        get => button is >= 0 and < GamepadButton.Count && _pad[(int)button];
        set => _pad[(int)button] = value;
    }

    public void CopyFrom(InputFrame other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Array.Copy(other._keys, _keys, _keys.Length);
        Array.Copy(other._mouse, _mouse, _mouse.Length);
        Array.Copy(other._pad, _pad, _pad.Length);
        MousePosition = other.MousePosition;
        MouseWheel = other.MouseWheel;
        GamepadConnected = other.GamepadConnected;
        LeftStick = other.LeftStick;
        RightStick = other.RightStick;
        LeftTrigger = other.LeftTrigger;
        RightTrigger = other.RightTrigger;
        Touches.Clear();
        Touches.AddRange(other.Touches);
    }

    /// <summary>Everything released and still, as at start.</summary>
    public void Reset()
    {
        Array.Clear(_keys);
        Array.Clear(_mouse);
        Array.Clear(_pad);
        MouseWheel = Vector2.Zero;
        LeftStick = RightStick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0f;
        Touches.Clear();
    }
}
