using System.Numerics;

namespace Ringfall.Engine.UI;

/// <summary>
/// A button on a scene object (the HUD's menu and bag buttons): a box of <see cref="Size"/> design pixels centred
/// at <see cref="Anchor"/> (a fraction of the screen from its top-left) plus <see cref="Offset"/>, showing a
/// picture or a colour and a text. A press and release inside it is a click.
/// </summary>
public sealed class CanvasButton : CanvasItem
{
    private readonly HashSet<int> _pressing = new();

    public Vector2 Anchor { get; set; }

    public Vector2 Offset { get; set; } = new(60f, 60f);

    public Vector2 Size { get; set; } = new(96f, 96f);

    public string? Sprite { get; set; }

    public string? PressedSprite { get; set; }

    public Vector4 BackgroundColor { get; set; } = new(0.2f, 0.25f, 0.35f, 0.85f);

    public string Text { get; set; } = "";

    /// <summary>When set, the text is read from it each time the button is drawn (a text that follows the language).</summary>
    public Func<string>? TextSource { get; set; }

    /// <summary>The text the button shows now.</summary>
    public string ShownText => TextSource?.Invoke() ?? Text;

    public float FontSize { get; set; } = 24f;

    public Vector4 TextColor { get; set; } = Vector4.One;

    public bool IsPressed => _pressing.Count > 0;

    public event Action? Clicked;

    /// <summary>The button's box in interface coordinates.</summary>
    public UiRect Rect
    {
        get
        {
            var size = System?.PanelSize ?? new Vector2(UiScaler.ReferenceWidth, UiScaler.ReferenceHeight);
            var center = (Anchor * size) + Offset;
            return new UiRect(center.X - (Size.X * 0.5f), center.Y - (Size.Y * 0.5f), Size.X, Size.Y);
        }
    }

    /// <summary>Runs the click handlers, as a tap would.</summary>
    public void Click() => Clicked?.Invoke();

    protected override void OnDisable()
    {
        _pressing.Clear();
        base.OnDisable();
    }

    internal override bool OnPointerDown(Vector2 position, int pointerId)
    {
        if (!Rect.Contains(position))
        {
            return false;
        }

        _pressing.Add(pointerId);
        return true;
    }

    internal override void OnPointerUp(Vector2 position, int pointerId)
    {
        if (_pressing.Remove(pointerId) && Rect.Contains(position))
        {
            Click();
        }
    }

    internal override bool HitTest(Vector2 position) => Rect.Contains(position);

    internal override void OnPaint(IUiPainter painter, float scale, Vector2 panelSize, ITextMeasurer measurer, float alpha)
    {
        var r = Rect;
        var box = new UiRect(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
        var sprite = IsPressed && PressedSprite != null ? PressedSprite : Sprite;
        if (sprite != null)
        {
            painter.DrawSprite(sprite, box, new Vector4(1f, 1f, 1f, alpha), null, scale * 3f);
        }
        else
        {
            painter.FillRect(box, BackgroundColor with { W = BackgroundColor.W * alpha });
        }

        var text = ShownText;
        if (text.Length > 0)
        {
            var size = FontSize * scale;
            var measured = measurer.Measure(text, size);
            var at = box.Center - new Vector2(measured.X * 0.5f, size * 0.5f);
            painter.DrawText(text, at, size, TextColor with { W = TextColor.W * alpha });
        }
    }
}
