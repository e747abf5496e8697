using System.Numerics;

namespace Ringfall.Engine.Rendering;

/// <summary>A text label placed in the world (a name over a pickup), centred on its transform and sorted like a sprite.</summary>
public sealed class WorldText : Renderer
{
    public string Text { get; set; } = "";

    /// <summary>Height of one em in world units.</summary>
    public float FontSize { get; set; } = 0.4f;

    public Vector4 Color { get; set; } = Vector4.One;

    public override Bounds Bounds =>
        new(Transform.Position, new Vector3(FontSize * Math.Max(1, Text.Length), FontSize * 1.4f, 0f));

    internal override void Collect(in RenderView view, DrawList list)
    {
        var color = Color * Material.GetColor(Material.MainColor);
        if (string.IsNullOrEmpty(Text) || color.W <= 0f || FontSize <= 0f) return;
        var b = Bounds;
        var a = view.ToPixels(b.Min);
        var c = view.ToPixels(b.Max);
        if (!view.Overlaps(Vector2.Min(a, c), Vector2.Max(a, c)))
        {
            list.Culled++;
            return;
        }
        var item = NewItem(DrawKind.Text, view);
        item.P0 = view.ToPixels(Transform.Position);
        item.Text = Text;
        item.Size = FontSize * view.PixelsPerUnit * Transform.LossyScale.Y;
        item.Color = color;
        item.Align = TextAlign.Center;
        list.AddWorld(item);
    }
}
