using System.Numerics;

namespace Ringfall.Engine.Input;

/// <summary>One control a binding path names, read from the input system's current state.</summary>
internal sealed class InputControl(Func<InputSystem, Vector2> read, bool isVector)
{
    private const float StickDeadZoneMin = 0.125f;
    private const float StickDeadZoneMax = 0.925f;

    public bool IsVector { get; } = isVector;

    public Vector2 Read(InputSystem input) => read(input);

    public static InputControl Axis(Func<InputSystem, float> axis) => new(i => new Vector2(axis(i), 0f), false);

    public static InputControl Vector(Func<InputSystem, Vector2> vector) => new(vector, true);

    /// <summary>Sticks rest a little off centre: values inside the inner zone read as zero, the rest is rescaled.</summary>
    public static Vector2 StickDeadZone(Vector2 v)
    {
        var m = v.Length();
        if (m < StickDeadZoneMin)
        {
            return Vector2.Zero;
        }

        var scaled = Math.Clamp((m - StickDeadZoneMin) / (StickDeadZoneMax - StickDeadZoneMin), 0f, 1f);
        return v / m * scaled;
    }
}
