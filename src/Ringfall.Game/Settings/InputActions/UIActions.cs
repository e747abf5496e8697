/*
 * Looks up the interface actions of one map by name, once in the constructor, and exposes them as
 * properties. It routes no callbacks as GamePlayActions does, so callers work with the actions
 * directly.
 */
using Ringfall.Engine.Input;

namespace Ringfall.Game;

/// <summary>The standard interface navigation actions.</summary>
public sealed class UIActions
{
    internal UIActions(InputActionMap map)
    {
        Map = map;
        // These strings must match the action names in the map, so a rename has to be made in both
        // places.
        Navigate = map["Navigate"];
        Submit = map["Submit"];
        Cancel = map["Cancel"];
        Point = map["Point"];
        Click = map["Click"];
        ScrollWheel = map["ScrollWheel"];
        MiddleClick = map["MiddleClick"];
        RightClick = map["RightClick"];
        TrackedDevicePosition = map["TrackedDevicePosition"];
        TrackedDeviceOrientation = map["TrackedDeviceOrientation"];
    }

    public InputActionMap Map { get; }

    public InputAction Navigate { get; }

    public InputAction Submit { get; }

    public InputAction Cancel { get; }

    public InputAction Point { get; }

    public InputAction Click { get; }

    public InputAction ScrollWheel { get; }

    public InputAction MiddleClick { get; }

    public InputAction RightClick { get; }

    public InputAction TrackedDevicePosition { get; }

    public InputAction TrackedDeviceOrientation { get; }

    /// <summary>
    /// Read from the map on each call, so changes made through Map show here too.
    /// </summary>
    public bool Enabled => Map.Enabled;

    public void Enable() => Map.Enable();

    public void Disable() => Map.Disable();
}
