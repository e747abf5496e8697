using System.Numerics;
using Ringfall.Engine.Input;

namespace Ringfall.Engine.UI;

/// <summary>
/// The on-screen stick of the HUD, driven by the mouse or a finger. Its base rests at <see cref="Anchor"/> (a
/// fraction of the screen) plus <see cref="Offset"/> (design pixels). While it reads zero, the keyboard (WASD,
/// arrows) and a gamepad's left stick speak through it, so a resting stick never cancels them.
/// </summary>
public sealed class Joystick : CanvasItem
{
    private int? _pointer;

    /// <summary>Below the documents by default, so their buttons win where they overlap its area.</summary>
    public Joystick() => SortOrder = -1;

    public VirtualStick Stick { get; } = new() { Mode = JoystickType.Floating };

    public JoystickType Mode
    {
        get => Stick.Mode;
        set => Stick.Mode = value;
    }

    public float DeadZone
    {
        get => Stick.DeadZone;
        set => Stick.DeadZone = value;
    }

    public float HandleRange
    {
        get => Stick.HandleRange;
        set => Stick.HandleRange = value;
    }

    public AxisOptions AxisOptions
    {
        get => Stick.Axes;
        set => Stick.Axes = value;
    }

    public bool SnapX
    {
        get => Stick.SnapX;
        set => Stick.SnapX = value;
    }

    public bool SnapY
    {
        get => Stick.SnapY;
        set => Stick.SnapY = value;
    }

    public Vector2 Anchor { get; set; } = new(0f, 1f);

    public Vector2 Offset { get; set; } = new(190f, -190f);

    /// <summary>Where presses grab a floating or dynamic stick, as fractions of the screen (min, max corners).</summary>
    public Vector2 AreaMin { get; set; } = new(0f, 0.3f);

    public Vector2 AreaMax { get; set; } = new(0.5f, 1f);

    public string? BackgroundSprite { get; set; }

    public string? HandleSprite { get; set; }

    public Vector4 BackgroundColor { get; set; } = new(1f, 1f, 1f, 0.25f);

    public Vector4 HandleColor { get; set; } = new(1f, 1f, 1f, 0.7f);

    /// <summary>Let the keyboard and gamepad drive while the stick reads zero.</summary>
    public bool DesktopFallback { get; set; } = true;

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    /// <summary>The stick's value (snapped as set), or the keyboard's or gamepad's while the stick reads zero.</summary>
    public Vector2 Direction
    {
        get
        {
            var d = Stick.Direction;
            if (d != Vector2.Zero || !DesktopFallback || Owner == null)
            {
                return d;
            }

            return MoveInput.Combine(d, GameObject.Runtime.TryGetService<InputSystem>());
        }
    }

    public UiRect Area
    {
        get
        {
            var size = System?.PanelSize ?? new Vector2(UiScaler.ReferenceWidth, UiScaler.ReferenceHeight);
            return new UiRect(AreaMin.X * size.X, AreaMin.Y * size.Y, (AreaMax.X - AreaMin.X) * size.X, (AreaMax.Y - AreaMin.Y) * size.Y);
        }
    }

    protected override void Update() => Place();

    protected override void OnDisable()
    {
        _pointer = null;
        Stick.Release();
        base.OnDisable();
    }

    internal override bool OnPointerDown(Vector2 position, int pointerId)
    {
        Place();
        if (_pointer != null || !Stick.Accepts(position, Area))
        {
            return false;
        }

        _pointer = pointerId;
        Stick.Press(position);
        return true;
    }

    internal override void OnPointerMove(Vector2 position, int pointerId)
    {
        if (_pointer == pointerId)
        {
            Stick.Drag(position);
        }
    }

    internal override void OnPointerUp(Vector2 position, int pointerId)
    {
        if (_pointer == pointerId)
        {
            _pointer = null;
            Stick.Release();
        }
    }

    internal override bool HitTest(Vector2 position)
    {
        Place();
        return Stick.Accepts(position, Area);
    }

    internal override void OnPaint(IUiPainter painter, float scale, Vector2 panelSize, ITextMeasurer measurer, float alpha)
    {
        Place();
        var fade = alpha * (Stick.IsHeld ? 1f : 0.6f);
        var r = Stick.Radius * scale;
        var knob = r * 0.45f;
        Circle(painter, BackgroundSprite, Stick.Center * scale, r, BackgroundColor with { W = BackgroundColor.W * fade });
        Circle(painter, HandleSprite, Stick.Handle * scale, knob, HandleColor with { W = HandleColor.W * fade });
    }

    private static void Circle(IUiPainter painter, string? sprite, Vector2 center, float radius, Vector4 color)
    {
        if (sprite != null)
        {
            painter.DrawSprite(sprite, new UiRect(center.X - radius, center.Y - radius, radius * 2f, radius * 2f), color, null, 1f);
        }
        else
        {
            painter.FillCircle(center, radius, color);
        }
    }

    private void Place()
    {
        var size = System?.PanelSize ?? new Vector2(UiScaler.ReferenceWidth, UiScaler.ReferenceHeight);
        Stick.Place((Anchor * size) + Offset);
    }
}
