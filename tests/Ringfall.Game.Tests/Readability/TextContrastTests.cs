using System.Numerics;
using Ringfall.Engine.UI;
using Ringfall.Game.Content.Art;

namespace Ringfall.Game.Tests.Readability;

/// <summary>
/// Every text of every screen against what it is drawn on, by the contrast ratio of the two colours' relative
/// luminance ((lighter + 0.05) / (darker + 0.05)); 4.5 is the least that reads at the game's sizes.
/// </summary>
public sealed class TextContrastTests
{
    private const float Least = 4.5f;

    public static TheoryData<string> Documents() => new()
    {
        "About", "Bag", "CardChoice", "Complete", "Content1", "Content2", "Failed", "Guid", "Guid2", "HUD",
        "InventorySlot", "Menu", "Notice", "PlayerAttr", "Privacy", "Setting", "Start", "Video", "WeaponSlot",
    };

    private static float Channel(float c) => c <= 0.03928f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static float Luminance(Vector3 c) => 0.2126f * Channel(c.X) + 0.7152f * Channel(c.Y) + 0.0722f * Channel(c.Z);

    public static float Ratio(Vector3 a, Vector3 b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static Vector3 Over(Vector4 top, Vector3 under) => new Vector3(top.X, top.Y, top.Z) * top.W + under * (1f - top.W);

    /// <summary>The mean colour of a picture's middle: what text laid on it sits on.</summary>
    private static Vector4 Face(string sprite)
    {
        var atlas = ArtCatalogue.Atlas;
        var s = atlas.Get(sprite);
        var sum = Vector4.Zero;
        int n = 0;
        for (int y = s.Y + s.H / 3; y < s.Y + s.H - s.H / 3; y++)
            for (int x = s.X + s.W / 3; x < s.X + s.W - s.W / 3; x++)
            {
                int i = (y * atlas.Width + x) * 4;
                sum += new Vector4(atlas.Rgba[i], atlas.Rgba[i + 1], atlas.Rgba[i + 2], atlas.Rgba[i + 3]) / 255f;
                n++;
            }
        var mean = sum / Math.Max(n, 1);
        return mean.W > 0f ? new Vector4(mean.X / mean.W, mean.Y / mean.W, mean.Z / mean.W, mean.W) : Vector4.Zero;
    }

    /// <summary>
    /// The colours an element's text may sit on: its own and its ancestors' fills and pictures laid over each other.
    /// Where something shows through at the bottom (the game world under a see-through screen), both a black and a
    /// white world are tried; a text with nothing under it at all is drawn straight on the world and answers null.
    /// </summary>
    private static Vector3[]? Grounds(VisualElement element)
    {
        var layers = new List<Vector4>();
        for (var e = element; e != null; e = e.Parent)
        {
            var style = e.ResolvedStyle;
            // A picture first: it is drawn over the element's own fill.
            if (!style.BackgroundImage.IsNone)
            {
                var face = Face(style.BackgroundImage.SpriteName!) * style.BackgroundTint;
                layers.Add(face);
                if (face.W >= 0.99f) break;
            }
            if (style.BackgroundColor.W > 0f)
            {
                layers.Add(style.BackgroundColor);
                if (style.BackgroundColor.W >= 0.99f) break;
            }
        }
        if (layers.Count == 0) return null;
        var result = new List<Vector3>();
        foreach (var world in new[] { Vector3.Zero, Vector3.One })
        {
            var under = world;
            for (int i = layers.Count - 1; i >= 0; i--) under = Over(layers[i], under);
            result.Add(under);
        }
        return layers[^1].W >= 0.99f ? [result[0]] : result.ToArray();
    }

    private static string Describe(VisualElement e)
    {
        var parts = new List<string>();
        for (var x = e; x != null; x = x.Parent)
            if (!string.IsNullOrEmpty(x.Name)) parts.Add(x.Name);
        parts.Reverse();
        return string.Join("/", parts) + (e.GetClasses().Count > 0 ? " ." + string.Join(".", e.GetClasses()) : "");
    }

    private static string Hex(Vector3 c) => $"#{(int)MathF.Round(c.X * 255):x2}{(int)MathF.Round(c.Y * 255):x2}{(int)MathF.Round(c.Z * 255):x2}";

    [Theory]
    [MemberData(nameof(Documents))]
    public void Every_text_of_a_screen_stands_out_from_what_it_is_drawn_on(string document)
    {
        var panel = new UiPanel(UiDocuments.Load(document).Instantiate());
        panel.EnsureLayout();
        var failures = new List<string>();
        foreach (var text in panel.Root.Query<TextElement>().ToList())
        {
            var grounds = Grounds(text);
            if (grounds == null) continue;
            var colour = text.ResolvedStyle.Color;
            foreach (var ground in grounds)
            {
                var fg = Over(colour with { W = MathF.Min(colour.W, 1f) }, ground);
                float ratio = Ratio(fg, ground);
                if (ratio < Least)
                    failures.Add($"{Describe(text)} \"{text.Text}\": {Hex(fg)} on {Hex(ground)} is {ratio:F2}:1");
            }
        }
        Assert.True(failures.Count == 0, $"{document}: {failures.Count} texts too faint\n" + string.Join("\n", failures));
    }

    // Colours the code gives texts at run time, on the element that shows them.
    public static TheoryData<string, int, string, string> CodeColours() => new()
    {
        { "grade", 1, "Bag", "weaponPanel/info_name" },
        { "grade", 2, "Bag", "weaponPanel/info_name" },
        { "grade", 3, "Bag", "weaponPanel/info_name" },
        { "grade", 4, "Bag", "weaponPanel/info_name" },
        { "ring", 1, "Bag", "InfoPanel/info_name" },
        { "ring", 2, "Bag", "InfoPanel/info_name" },
        { "ring", 3, "Bag", "InfoPanel/info_name" },
        { "ring", 1, "Bag", "UpgradePanel/info_name" },
        { "ring", 3, "Bag", "UpgradePanel2/info_name" },
        // A bag cell's name, in a cell placed in the bag's list as the bag places it.
        { "ring", 1, "Bag", "Scroll/Slot1/slot_name" },
        { "ring", 2, "Bag", "Scroll/Slot1/slot_name" },
        { "ring", 3, "Bag", "Scroll/Slot1/slot_name" },
    };

    [Theory]
    [MemberData(nameof(CodeColours))]
    public void Grade_and_ring_colours_read_on_the_panels_they_are_shown_on(string kind, int level, string document, string path)
    {
        var colour = kind == "grade" ? Bag.GradeColor(level) : Ring.RingColor(level);
        var panel = new UiPanel(UiDocuments.Load(document).Instantiate());
        panel.Root.Q<ScrollView>("Scroll")?.Add(UiDocuments.Load("InventorySlot").Instantiate());
        panel.EnsureLayout();
        VisualElement element = panel.Root;
        foreach (var name in path.Split('/'))
            element = element.Q(name) ?? throw new InvalidOperationException($"{document} has no {name} on the way to {path}");

        var grounds = Grounds(element);
        Assert.NotNull(grounds);
        foreach (var ground in grounds)
        {
            var fg = Over(colour, ground);
            float ratio = Ratio(fg, ground);
            Assert.True(ratio >= Least, $"{kind} {level} on {document}/{path}: {Hex(fg)} on {Hex(ground)} is {ratio:F2}:1");
        }
    }
}
