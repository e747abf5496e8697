/*
 * A rectangle value whose operations return new rectangles, with Intersect and Inset holding sizes
 * at zero or above.
 */
using System.Numerics;

namespace Ringfall.Engine.UI;

/// <summary>An axis-aligned rectangle, y growing downward (interface coordinates).</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public static UiRect Empty => default;

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>
    /// Left and top edges count as inside, right and bottom do not, so boxes meeting at x = 100
    /// never share a point.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;

    public UiRect Intersect(UiRect other)
    {
        var x = MathF.Max(X, other.X);
        var y = MathF.Max(Y, other.Y);
        var xMax = MathF.Min(XMax, other.XMax);
        var yMax = MathF.Min(YMax, other.YMax);
        return new UiRect(x, y, MathF.Max(0f, xMax - x), MathF.Max(0f, yMax - y));
    }

    /// <summary>
    /// Insets of 8 and 8 on a width of 10 give width 0, with X still moved by 8.
    /// </summary>
    public UiRect Inset(float left, float top, float right, float bottom) =>
        new(X + left, Y + top, MathF.Max(0f, Width - left - right), MathF.Max(0f, Height - top - bottom));
}
