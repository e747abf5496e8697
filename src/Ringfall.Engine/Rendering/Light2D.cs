using System.Numerics;

namespace Ringfall.Engine.Rendering;

/// <summary>
/// A 2D light, drawn after every other item of its layer. A point light is an additive radial glow: full colour
/// inside the inner radius, fading out (quadratically) at the outer radius; intensity above 1 glows brighter
/// until the colour saturates. A global light darkens or tints everything drawn before it (the ambient).
/// </summary>
public sealed class Light2D : Renderer
{
    internal const int Bands = 4;

    private DrawVertex[] _scratch = [];

    public Light2D()
    {
        SortingLayer = SortingLayers.Effects;
    }

    public Light2DType LightType { get; set; } = Light2DType.Point;

    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Scales the glow's strength; 0 shows nothing.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>World units at which the glow has faded out.</summary>
    public float PointLightOuterRadius { get; set; } = 1f;

    /// <summary>World units within which the glow keeps its full strength.</summary>
    public float PointLightInnerRadius { get; set; }

    public override Bounds Bounds =>
        new(Transform.Position, new Vector3(PointLightOuterRadius * 2f, PointLightOuterRadius * 2f, 0f));

    internal override void Collect(in RenderView view, DrawList list)
    {
        if (LightType == Light2DType.Global)
        {
            CollectAmbient(view, list);
            return;
        }
        float strength = Math.Max(Intensity, 0f) * Color.W * Material.GetColor(Material.MainColor).W;
        if (strength <= 0f || PointLightOuterRadius <= 0f) return;
        var centre = view.ToPixels(Transform.Position);
        float radius = PointLightOuterRadius * view.PixelsPerUnit;
        if (!view.Overlaps(centre - new Vector2(radius), centre + new Vector2(radius)))
        {
            list.Culled++;
            return;
        }
        float inner = Math.Clamp(PointLightInnerRadius, 0f, PointLightOuterRadius) * view.PixelsPerUnit;
        var rgb = Vector3.Min(new Vector3(Color.X, Color.Y, Color.Z) * strength, Vector3.One);
        int count = BuildGlow(centre, inner, radius, rgb);

        var item = NewItem(DrawKind.Light, view);
        item.Order = int.MaxValue;
        item.P0 = centre;
        item.Size = radius;
        item.Color = new Vector4(rgb, 1f);
        item.Additive = true;
        item.First = list.AddVertices(_scratch.AsSpan(0, count));
        item.Count = count;
        list.AddWorld(item);
    }

    // Before the point lights of its layer, so they brighten the darkened picture.
    private void CollectAmbient(in RenderView view, DrawList list)
    {
        var tint = Material.GetColor(Material.MainColor);
        var c = new Vector3(Color.X * tint.X, Color.Y * tint.Y, Color.Z * tint.Z) * Math.Max(Intensity, 0f);
        var item = NewItem(DrawKind.Shade, view);
        item.Order = int.MaxValue;
        item.Depth = float.PositiveInfinity;
        item.Color = new Vector4(Vector3.Clamp(c, Vector3.Zero, Vector3.One), 1f);
        list.AddWorld(item);
    }

    /// <summary>Rings of triangles round the centre, the colour falling with the square of the distance past the inner radius.</summary>
    private int BuildGlow(Vector2 centre, float inner, float outer, Vector3 rgb)
    {
        int segments = Math.Clamp((int)(outer / 6f), 16, 64);
        bool core = inner > 0.5f;
        int perSegment = (core ? 9 : 3) + (Bands - 1) * 6;
        if (_scratch.Length < segments * perSegment) _scratch = new DrawVertex[segments * perSegment];

        int n = 0;
        var full = new Vector4(rgb, 1f);
        for (int s = 0; s < segments; s++)
        {
            float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            if (core)
            {
                _scratch[n++] = new DrawVertex(centre, Vector2.Zero, full);
                _scratch[n++] = new DrawVertex(centre + d0 * inner, Vector2.Zero, full);
                _scratch[n++] = new DrawVertex(centre + d1 * inner, Vector2.Zero, full);
            }
            float r1 = Ring(inner, outer, 1);
            var c1 = Shade(rgb, 1);
            if (core)
            {
                Quad(ref n, centre, d0, d1, inner, r1, full, c1);
            }
            else
            {
                _scratch[n++] = new DrawVertex(centre, Vector2.Zero, full);
                _scratch[n++] = new DrawVertex(centre + d0 * r1, Vector2.Zero, c1);
                _scratch[n++] = new DrawVertex(centre + d1 * r1, Vector2.Zero, c1);
            }
            for (int k = 1; k < Bands; k++)
                Quad(ref n, centre, d0, d1, Ring(inner, outer, k), Ring(inner, outer, k + 1), Shade(rgb, k), Shade(rgb, k + 1));
        }
        return n;
    }

    private void Quad(ref int n, Vector2 centre, Vector2 d0, Vector2 d1, float r0, float r1, Vector4 c0, Vector4 c1)
    {
        _scratch[n++] = new DrawVertex(centre + d0 * r0, Vector2.Zero, c0);
        _scratch[n++] = new DrawVertex(centre + d0 * r1, Vector2.Zero, c1);
        _scratch[n++] = new DrawVertex(centre + d1 * r1, Vector2.Zero, c1);
        _scratch[n++] = new DrawVertex(centre + d0 * r0, Vector2.Zero, c0);
        _scratch[n++] = new DrawVertex(centre + d1 * r1, Vector2.Zero, c1);
        _scratch[n++] = new DrawVertex(centre + d1 * r0, Vector2.Zero, c0);
    }

    private static float Ring(float inner, float outer, int k) => inner + (outer - inner) * k / Bands;

    private static Vector4 Shade(Vector3 rgb, int k)
    {
        float f = 1f - (float)k / Bands;
        return new Vector4(rgb * (f * f), 1f);
    }
}
