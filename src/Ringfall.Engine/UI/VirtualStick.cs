using System.Numerics;

namespace Ringfall.Engine.UI;

/// <summary>
/// The arithmetic of an on-screen stick, in interface coordinates (y down) with outputs y up: where its base
/// sits, where the knob is, and the value it reports, with dead zone and per-axis snapping.
/// </summary>
public sealed class VirtualStick
{
    /// <summary>Half the angle (degrees) around an axis within which a snapped value of the other axis reads zero.</summary>
    public const float SnapCone = 22.5f;

    private Vector2 _input;

    public JoystickType Mode { get; set; } = JoystickType.Fixed;

    /// <summary>Base radius in design pixels.</summary>
    public float Radius { get; set; } = 90f;

    /// <summary>How far the knob travels, as a part of the radius.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>Inputs shorter than this (0..1 of the travel) read zero.</summary>
    public float DeadZone { get; set; }

    public AxisOptions Axes { get; set; } = AxisOptions.Both;

    /// <summary>Report -1, 0 or 1 on the horizontal axis (zero when the input points nearly straight up or down).</summary>
    public bool SnapX { get; set; }

    public bool SnapY { get; set; }

    /// <summary>Where the base rests when not held.</summary>
    public Vector2 RestCenter { get; set; }

    /// <summary>Where the base is now.</summary>
    public Vector2 Center { get; private set; }

    public bool IsHeld { get; private set; }

    /// <summary>The knob's position on screen.</summary>
    public Vector2 Handle => Center + (new Vector2(_input.X, -_input.Y) * Radius * HandleRange);

    public float Horizontal => SnapX ? Snap(_input.X, _input, horizontal: true) : _input.X;

    public float Vertical => SnapY ? Snap(_input.Y, _input, horizontal: false) : _input.Y;

    public Vector2 Direction => new(Horizontal, Vertical);

    /// <summary>Whether a press at the point grabs the stick: near the base when fixed, anywhere in the area otherwise.</summary>
    public bool Accepts(Vector2 point, UiRect area) =>
        Mode == JoystickType.Fixed ? Vector2.Distance(point, RestCenter) <= Radius : area.Contains(point);

    public void Press(Vector2 point)
    {
        IsHeld = true;
        Center = Mode == JoystickType.Fixed ? RestCenter : point;
        Drag(point);
    }

    public void Drag(Vector2 point)
    {
        if (!IsHeld)
        {
            return;
        }

        var reach = Radius * HandleRange;
        var offset = point - Center;
        var distance = offset.Length();
        if (Mode == JoystickType.Dynamic && distance > reach && distance > 0f)
        {
            Center += offset / distance * (distance - reach);
            offset = point - Center;
            distance = offset.Length();
        }

        var v = reach <= 0f ? Vector2.Zero : new Vector2(offset.X, -offset.Y) / reach;
        if (v.Length() > 1f)
        {
            v = Vector2.Normalize(v);
        }

        v = Axes switch
        {
            AxisOptions.Horizontal => v with { Y = 0f },
            AxisOptions.Vertical => v with { X = 0f },
            _ => v,
        };
        _input = v.Length() < DeadZone ? Vector2.Zero : v;
    }

    public void Release()
    {
        IsHeld = false;
        _input = Vector2.Zero;
        Center = RestCenter;
    }

    /// <summary>Keeps the base at rest while nobody holds it.</summary>
    public void Place(Vector2 rest)
    {
        RestCenter = rest;
        if (!IsHeld)
        {
            Center = rest;
        }
    }

    private static float Snap(float value, Vector2 v, bool horizontal)
    {
        if (value == 0f)
        {
            return 0f;
        }

        // Angle from the other axis: a value pointing almost along it is noise on this one.
        var other = horizontal ? Vector2.UnitY : Vector2.UnitX;
        var angle = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(v), other), -1f, 1f)) * (180f / MathF.PI);
        return angle < SnapCone || angle > 180f - SnapCone ? 0f : MathF.Sign(value);
    }
}
