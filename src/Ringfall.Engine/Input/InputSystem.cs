using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Engine.Input;

/// <summary>
/// The runtime's input step. The host polls its <see cref="IInputSource"/> at the frame's edge, which writes the
/// devices' state into <see cref="Incoming"/>; once per frame, before anything updates, this takes that state,
/// keeps last frame's for edge tests (pressed/released this frame) and runs the enabled action maps.
/// </summary>
public sealed class InputSystem : IFrameSystem
{
    private readonly List<InputActionMap> _maps = new();
    private readonly List<InputActionMap> _updating = new();

    private InputSystem()
    {
    }

    public int Order => -1000;

    /// <summary>Where the input source writes this frame's device state (held state persists between frames).</summary>
    public InputFrame Incoming { get; } = new();

    public InputFrame Current { get; } = new();

    public InputFrame Previous { get; } = new();

    public IReadOnlyList<InputActionMap> EnabledMaps => _maps;

    public Vector2 MousePosition => Current.MousePosition;

    public Vector2 MouseWheel => Current.MouseWheel;

    public Vector2 MouseDelta => Current.MousePosition - Previous.MousePosition;

    public IReadOnlyList<TouchPoint> Touches => Current.Touches;

    /// <summary>The device that last pressed something or moved: the keyboard until anything else does.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

    /// <summary>A key pressed this frame (the first by key order), or <see cref="Key.None"/>.</summary>
    public Key AnyKeyPressed()
    {
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            if (WasKeyPressed(k))
            {
                return k;
            }
        }

        return Key.None;
    }

    /// <summary>A gamepad button pressed this frame, or null.</summary>
    public GamepadButton? AnyGamepadPressed()
    {
        for (var b = (GamepadButton)0; b < GamepadButton.Count; b++)
        {
            if (WasGamepadPressed(b))
            {
                return b;
            }
        }

        return null;
    }

    /// <summary>The runtime's input system, created and plugged into its frame on first use.</summary>
    public static InputSystem Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(r =>
        {
            var system = new InputSystem();
            r.AddSystem(system);
            return system;
        });
    }

    public bool IsKeyDown(Key key) => Current[key];

    public bool WasKeyPressed(Key key) => Current[key] && !Previous[key];

    public bool WasKeyReleased(Key key) => !Current[key] && Previous[key];

    public bool IsMouseDown(MouseButton button) => Current[button];

    public bool WasMousePressed(MouseButton button) => Current[button] && !Previous[button];

    public bool WasMouseReleased(MouseButton button) => !Current[button] && Previous[button];

    public bool IsGamepadDown(GamepadButton button) => Current[button];

    public bool WasGamepadPressed(GamepadButton button) => Current[button] && !Previous[button];

    public void PreUpdate()
    {
        Previous.CopyFrom(Current);
        Current.CopyFrom(Incoming);
        Incoming.MouseWheel = Vector2.Zero;
        NoteDevice();
        // A handler may switch maps on or off; this step runs the ones enabled when it began.
        _updating.Clear();
        _updating.AddRange(_maps);
        foreach (var map in _updating)
        {
            if (map.Enabled)
            {
                map.Update(this);
            }
        }
    }

    private void NoteDevice()
    {
        if (AnyGamepadPressed() != null || Current.LeftStick.Length() >= 0.5f || Current.RightStick.Length() >= 0.5f)
        {
            LastDevice = InputDevice.Gamepad;
        }
        else if (AnyKeyPressed() != Key.None)
        {
            LastDevice = InputDevice.Keyboard;
        }
        else if (MouseDelta != Vector2.Zero || MouseWheel != Vector2.Zero || WasMousePressed(MouseButton.Left)
            || WasMousePressed(MouseButton.Right) || (Touches.Count > 0 && Previous.Touches.Count == 0))
        {
            LastDevice = InputDevice.Mouse;
        }
    }

    internal void Add(InputActionMap map)
    {
        if (!_maps.Contains(map))
        {
            _maps.Add(map);
        }
    }

    internal void Remove(InputActionMap map) => _maps.Remove(map);
}
