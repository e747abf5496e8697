using System.Numerics;

namespace Ringfall.Engine.Rendering;

/// <summary>Draws one atlas sprite at its transform, mirrored, coloured and with its own material.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    /// <summary>Mirror left-right about the pivot.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirror top-bottom about the pivot.</summary>
    public bool FlipY { get; set; }

    /// <summary>Multiplies the sprite's pixels (straight alpha).</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    public override Bounds Bounds
    {
        get
        {
            if (Sprite == null) return new Bounds(Transform.Position, Vector3.Zero);
            Span<Vector2> corners = stackalloc Vector2[4];
            WorldCorners(Sprite, corners);
            var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
            var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
            float z = Transform.Position.Z;
            return Bounds.FromMinMax(new Vector3(min, z), new Vector3(max, z));
        }
    }

    internal override void Collect(in RenderView view, DrawList list)
    {
        var sprite = Sprite;
        if (sprite == null) return;
        var color = Color * Material.GetColor(Material.MainColor);
        if (color.W <= 0f) return;

        Span<Vector2> corners = stackalloc Vector2[4];
        WorldCorners(sprite, corners);
        var p0 = view.ToPixels(corners[0]);
        var p1 = view.ToPixels(corners[1]);
        var p2 = view.ToPixels(corners[2]);
        var p3 = view.ToPixels(corners[3]);
        var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        var max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        if (!view.Overlaps(min, max))
        {
            list.Culled++;
            return;
        }

        // An upright sprite starts on a whole pixel, so its texels keep one width as it moves instead of shimmering.
        if (MathF.Abs(p0.Y - p1.Y) < 1e-3f && MathF.Abs(p0.X - p3.X) < 1e-3f)
        {
            var snap = new Vector2(MathF.Round(min.X), MathF.Round(min.Y)) - min;
            p0 += snap;
            p1 += snap;
            p2 += snap;
            p3 += snap;
        }

        var item = NewItem(DrawKind.Sprite, view);
        item.P0 = p0;
        item.P1 = p1;
        item.P2 = p2;
        item.P3 = p3;
        item.Source = new Vector4(sprite.X, sprite.Y, sprite.W, sprite.H);
        item.Color = color;
        item.Tint = Material.GetColor(Material.Tint);
        item.Border = Material.GetColor(Material.BorderColor);
        list.AddWorld(item);
    }

    /// <summary>
    /// World positions of the sprite's top-left, top-right, bottom-right and bottom-left texels' outer corners,
    /// after mirroring about the pivot and the transform.
    /// </summary>
    private void WorldCorners(Sprite sprite, Span<Vector2> corners)
    {
        float ppu = sprite.PixelsPerUnit;
        float left = -sprite.Pivot.X * sprite.W / ppu;
        float right = (1f - sprite.Pivot.X) * sprite.W / ppu;
        float bottom = -sprite.Pivot.Y * sprite.H / ppu;
        float top = (1f - sprite.Pivot.Y) * sprite.H / ppu;
        if (FlipX) (left, right) = (-left, -right);
        if (FlipY) (bottom, top) = (-bottom, -top);

        var m = Transform.LocalToWorld;
        corners[0] = Project(left, top, m);
        corners[1] = Project(right, top, m);
        corners[2] = Project(right, bottom, m);
        corners[3] = Project(left, bottom, m);
    }

    private static Vector2 Project(float x, float y, in Matrix4x4 m)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), m);
        return new Vector2(p.X, p.Y);
    }
}
