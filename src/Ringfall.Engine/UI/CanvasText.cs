using System.Numerics;

namespace Ringfall.Engine.UI;

/// <summary>
/// A text on a scene object drawn with the interface, centred on its transform's position, which is in window
/// pixels from the bottom-left corner (what a camera's world-to-screen conversion gives). The floating numbers use it.
/// </summary>
public sealed class CanvasText : CanvasItem
{
    public CanvasText() => SortOrder = 10;

    public string Text { get; set; } = "";

    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>
    /// Drawn first, a twentieth of an em down and right, so the text stays readable over bright ground; transparent
    /// (the default) draws none. Its alpha fades with the text's.
    /// </summary>
    public Vector4 ShadowColor { get; set; }

    /// <summary>Size of an em in design pixels.</summary>
    public float FontSize { get; set; } = 38f;

    /// <summary>Where the text's centre is, in interface coordinates.</summary>
    public Vector2 PanelPosition
    {
        get
        {
            var ui = System;
            var p = Transform.Position;
            var windowHeight = ui?.WindowSize.Y ?? UiScaler.ReferenceHeight;
            var scale = ui?.Scale ?? 1f;
            return new Vector2(p.X, windowHeight - p.Y) / scale;
        }
    }

    /// <summary>The box the text covers on the window, in window pixels (zero for an empty text).</summary>
    public Vector2 WindowSize
    {
        get
        {
            var ui = System;
            var scale = ui?.Scale ?? 1f;
            if (!ReferenceEquals(_measuredText, Text) || _measuredFontSize != FontSize || _measuredScale != scale)
            {
                var size = FontSize * scale;
                _measuredSize = Text.Length == 0 ? Vector2.Zero : new Vector2((ui?.Measurer ?? ApproximateTextMeasurer.Instance).Measure(Text, size).X, size);
                _measuredText = Text;
                _measuredFontSize = FontSize;
                _measuredScale = scale;
            }

            return _measuredSize;
        }
    }

    string? _measuredText;
    float _measuredFontSize, _measuredScale;
    Vector2 _measuredSize;

    internal override bool OnPointerDown(Vector2 position, int pointerId) => false;

    internal override bool HitTest(Vector2 position) => false;

    internal override void OnPaint(IUiPainter painter, float scale, Vector2 panelSize, ITextMeasurer measurer, float alpha)
    {
        if (Text.Length == 0 || Color.W * alpha <= 0f)
        {
            return;
        }

        var size = FontSize * scale;
        var measured = measurer.Measure(Text, size);
        var at = (PanelPosition * scale) - new Vector2(measured.X * 0.5f, size * 0.5f);
        if (ShadowColor.W > 0f)
        {
            float offset = MathF.Max(1f, MathF.Round(size / 20f));
            painter.DrawText(Text, at + new Vector2(offset), size, ShadowColor with { W = ShadowColor.W * Color.W * alpha });
        }
        painter.DrawText(Text, at, size, Color with { W = Color.W * alpha });
    }
}
