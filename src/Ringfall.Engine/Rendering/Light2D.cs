using System.Numerics;

namespace Ringfall.Engine.Rendering;

/// <summary>A point light drawn as an additive radial glow: full colour at the centre, fading out at the outer radius.</summary>
public sealed class Light2D : Renderer
{
    public Light2D()
    {
        SortingLayer = SortingLayers.Effects;
    }

    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Scales the glow's strength; 0 shows nothing.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>World units at which the glow has faded out.</summary>
    public float PointLightOuterRadius { get; set; } = 1f;

    public override Bounds Bounds =>
        new(Transform.Position, new Vector3(PointLightOuterRadius * 2f, PointLightOuterRadius * 2f, 0f));

    internal override void Collect(in RenderView view, DrawList list)
    {
        float strength = Math.Clamp(Intensity, 0f, 1f) * Color.W * Material.GetColor(Material.MainColor).W;
        if (strength <= 0f || PointLightOuterRadius <= 0f) return;
        var centre = view.ToPixels(Transform.Position);
        float radius = PointLightOuterRadius * view.PixelsPerUnit;
        if (!view.Overlaps(centre - new Vector2(radius), centre + new Vector2(radius)))
        {
            list.Culled++;
            return;
        }
        var item = NewItem(DrawKind.Light, view);
        item.P0 = centre;
        item.Size = radius;
        item.Color = new Vector4(Color.X, Color.Y, Color.Z, strength);
        item.Additive = true;
        list.AddWorld(item);
    }
}
