using System.Numerics;

namespace Ringfall.Engine.UI;

/// <summary>
/// The interface is designed for 1280x720. It scales with the window by the smaller of the two ratios, so the
/// design box always fits and the panel grows along the longer side (wider or taller windows see more room).
/// </summary>
public static class UiScaler
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>Window pixels per design pixel.</summary>
    public static float ScaleFor(Vector2 windowSize) =>
        MathF.Max(0.01f, MathF.Min(windowSize.X / ReferenceWidth, windowSize.Y / ReferenceHeight));

    /// <summary>The panel's size in design pixels for a window.</summary>
    public static Vector2 PanelSizeFor(Vector2 windowSize) => windowSize / ScaleFor(windowSize);
}
