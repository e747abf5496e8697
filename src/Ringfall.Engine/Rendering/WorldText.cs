using System.Numerics;

namespace Ringfall.Engine.Rendering;

/// <summary>A text label placed in the world (a name over a pickup), centred on its transform and sorted like a sprite.</summary>
public sealed class WorldText : Renderer
{
    public string Text { get; set; } = "";

    /// <summary>Height of one em in world units.</summary>
    public float FontSize { get; set; } = 0.4f;

    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>
    /// A thin outline drawn round the letters (four copies a twentieth of an em out, behind the text), so a label
    /// reads on bright and dark ground alike; transparent (the default) draws none. Its alpha follows the text's.
    /// </summary>
    public Vector4 OutlineColor { get; set; }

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
        var at = view.ToPixels(Transform.Position);
        float size = FontSize * view.PixelsPerUnit * Transform.LossyScale.Y;
        if (OutlineColor.W > 0f)
        {
            float o = MathF.Max(1f, MathF.Round(size / 20f));
            var outline = OutlineColor with { W = OutlineColor.W * color.W };
            Add(view, list, at + new Vector2(-o, -o), size, outline);
            Add(view, list, at + new Vector2(o, -o), size, outline);
            Add(view, list, at + new Vector2(-o, o), size, outline);
            Add(view, list, at + new Vector2(o, o), size, outline);
        }
        Add(view, list, at, size, color);
    }

    // Items of one renderer keep their submission order among equal sort keys, so the outline stays behind.
    private void Add(in RenderView view, DrawList list, Vector2 at, float size, Vector4 color)
    {
        var item = NewItem(DrawKind.Text, view);
        item.P0 = at;
        item.Text = Text;
        item.Size = size;
        item.Color = color;
        item.Align = TextAlign.Center;
        list.AddWorld(item);
    }
}
