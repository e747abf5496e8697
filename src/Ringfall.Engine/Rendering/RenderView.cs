using System.Numerics;

namespace Ringfall.Engine.Rendering;

/// <summary>How one frame maps the world to the screen: the camera's centre and scale, the screen size, the sort axis.</summary>
public readonly struct RenderView
{
    public RenderView(Vector3 center, float orthographicSize, int screenWidth, int screenHeight,
        TransparencySortMode sortMode, Vector3 sortAxis)
    {
        Center = center;
        ScreenWidth = Math.Max(1, screenWidth);
        ScreenHeight = Math.Max(1, screenHeight);
        PixelsPerUnit = ScreenHeight / (2f * Math.Max(orthographicSize, 1e-4f));
        SortMode = sortMode;
        SortAxis = sortAxis;
    }

    public Vector3 Center { get; }
    public int ScreenWidth { get; }
    public int ScreenHeight { get; }

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    public TransparencySortMode SortMode { get; }
    public Vector3 SortAxis { get; }

    public float HalfWidth => ScreenWidth * 0.5f / PixelsPerUnit;
    public float HalfHeight => ScreenHeight * 0.5f / PixelsPerUnit;

    /// <summary>World point to screen pixels measured from the top-left corner, y down.</summary>
    public Vector2 ToPixels(Vector3 world) => new(
        (world.X - Center.X) * PixelsPerUnit + ScreenWidth * 0.5f,
        ScreenHeight * 0.5f - (world.Y - Center.Y) * PixelsPerUnit);

    public Vector2 ToPixels(Vector2 world) => ToPixels(new Vector3(world, 0f));

    /// <summary>Screen pixels (top-left, y down) back to the world plane.</summary>
    public Vector2 ToWorld(Vector2 pixels) => new(
        (pixels.X - ScreenWidth * 0.5f) / PixelsPerUnit + Center.X,
        (ScreenHeight * 0.5f - pixels.Y) / PixelsPerUnit + Center.Y);

    /// <summary>Greater is drawn first (further back) among items of the same layer and order.</summary>
    public float SortDepth(Vector3 position) =>
        SortMode == TransparencySortMode.CustomAxis ? Vector3.Dot(position, SortAxis) : position.Z;

    /// <summary>Whether a screen-space box (pixels, y down) touches the screen, with a margin.</summary>
    public bool Overlaps(Vector2 min, Vector2 max, float margin = 1f) =>
        max.X >= -margin && max.Y >= -margin && min.X <= ScreenWidth + margin && min.Y <= ScreenHeight + margin;
}
