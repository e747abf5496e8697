using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;

namespace Ringfall.DevScenes.Gallery;

/// <summary>
/// The gallery's fixed 1280 x 720 canvas seen by a camera at 16 canvas pixels per world unit, so pictures and the
/// text drawn over them stay together at any window size.
/// </summary>
public static class GalleryCanvas
{
    public const float PixelsPerUnit = 16f;

    public static float OrthographicSize => GalleryLayout.CanvasHeight * 0.5f / PixelsPerUnit;

    /// <summary>World position of a canvas pixel.</summary>
    public static Vector2 ToWorld(float x, float y) =>
        new((x - GalleryLayout.CanvasWidth * 0.5f) / PixelsPerUnit, (GalleryLayout.CanvasHeight * 0.5f - y) / PixelsPerUnit);

    /// <summary>Window pixel of a canvas pixel, for text drawn over the world.</summary>
    public static Vector2 ToScreen(RenderSystem render, float x, float y)
    {
        float k = render.ScreenHeight / (float)GalleryLayout.CanvasHeight;
        return new Vector2(render.ScreenWidth * 0.5f + (x - GalleryLayout.CanvasWidth * 0.5f) * k,
            render.ScreenHeight * 0.5f + (y - GalleryLayout.CanvasHeight * 0.5f) * k);
    }

    public static void Text(string text, float x, float y, float size, Vector4 color, TextAlign align = TextAlign.Left)
    {
        var render = RenderSystem.Of(Runtime.Current);
        float k = render.ScreenHeight / (float)GalleryLayout.CanvasHeight;
        render.DrawScreenText(text, ToScreen(render, x, y), size * k, color, align);
    }

    /// <summary>Stretches <paramref name="sprite"/> over a canvas rectangle, whatever its pivot and pixels per unit.</summary>
    public static void Place(Transform transform, Sprite sprite, float x, float y, float width, float height)
    {
        var world = new Vector2(width, height) / PixelsPerUnit;
        var lowerLeft = ToWorld(x, y + height);
        transform.Position = new Vector3(lowerLeft + world * sprite.Pivot, 0f);
        transform.LocalScale = new Vector3(world.X / sprite.WorldSize.X, world.Y / sprite.WorldSize.Y, 1f);
    }
}
