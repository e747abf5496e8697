using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Ringfall.Rendering;

/// <summary>
/// The CJK interface font, rasterised once at a large size for exactly the characters of the shipped subset
/// (its character list sits beside it) and drawn scaled with mipmaps. Rasterising thousands of glyphs is the
/// slow half and needs no window, so <see cref="Rasterise"/> runs on its own thread while the window opens;
/// only the upload to the GPU waits for the window.
/// </summary>
internal sealed class UiFont : IDisposable
{
    public const string FontFile = "NotoSansSC-Regular-Subset.otf";
    public const string CharsFile = "NotoSansSC-Regular-Subset.chars.txt";

    // The largest size whose glyph atlas still fits a 4096-pixel texture, the limit of modest GPUs.
    private const int BaseSize = 56;

    // Raylib's own padding around each glyph in the atlas, kept so glyphs sample as they would from LoadFontEx.
    private const int GlyphPadding = 4;

    // Raylib sizes text by line height (ascent + descent = 1.448 em in this face); the engine sizes it by em,
    // as style sheets do, so a 20-pixel label has 20-pixel-wide hanzi.
    private const float LineHeightPerEm = 1.448f;

    /// <summary>How far the face's ascent line sits above the top of the em box (1.16 - 0.88 em).</summary>
    public const float AscentAboveEm = 0.28f;

    /// <summary>Uploads rasterised glyphs; needs the window (its GL context) to be open, on the window's thread.</summary>
    public unsafe UiFont(Glyphs glyphs)
    {
        var atlas = glyphs.TakeAtlas();
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = glyphs.Count,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs.Info,
            Recs = glyphs.Recs,
            Texture = texture,
        };
        glyphs.HandedOver();
        if (!Raylib.IsFontValid(Font))
            throw new InvalidOperationException("The interface font could not be uploaded.");
        GlyphCount = Font.GlyphCount;
        WidenIdeographicSpace();
    }

    public Font Font { get; private set; }

    public int GlyphCount { get; }

    /// <summary>Reads the font and its character list and rasterises every glyph into one atlas image (no window needed).</summary>
    public static unsafe Glyphs Rasterise(string folder)
    {
        string fontPath = Path.Combine(folder, FontFile);
        string charsPath = Path.Combine(folder, CharsFile);
        if (!File.Exists(fontPath) || !File.Exists(charsPath))
            throw new FileNotFoundException($"The interface font is missing from {folder}.", fontPath);

        int[] codepoints = ReadCodepoints(File.ReadAllText(charsPath, Encoding.UTF8));
        byte[] data = File.ReadAllBytes(fontPath);
        GlyphInfo* info;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
            info = Raylib.LoadFontData(bytes, data.Length, BaseSize, points, codepoints.Length, FontType.Default);
        if (info == null)
            throw new InvalidOperationException($"The interface font {fontPath} could not be read.");
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(info, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
        if (atlas.Width == 0 || recs == null)
        {
            Raylib.UnloadFontData(info, codepoints.Length);
            throw new InvalidOperationException($"The glyphs of {fontPath} do not fit one atlas.");
        }
        return new Glyphs(info, recs, codepoints.Length, atlas);
    }

    /// <summary>Rasterised glyphs waiting for the window; the font takes them over, or disposing frees them.</summary>
    internal sealed unsafe class Glyphs(GlyphInfo* info, Rectangle* recs, int count, Image atlas) : IDisposable
    {
        private bool owned = true;
        private Image? atlas = atlas;

        public GlyphInfo* Info { get; } = info;
        public Rectangle* Recs { get; } = recs;
        public int Count { get; } = count;

        public Image TakeAtlas()
        {
            var image = atlas ?? throw new InvalidOperationException("The glyph atlas was already uploaded.");
            atlas = null;
            return image;
        }

        public void HandedOver() => owned = false;

        public void Dispose()
        {
            if (atlas is { } image) Raylib.UnloadImage(image);
            atlas = null;
            if (!owned) return;
            owned = false;
            Raylib.UnloadFontData(Info, Count);
            Raylib.MemFree(Recs);
        }
    }

    // Raylib gives glyphs without outlines no advance, which would swallow the full-width space of Chinese text.
    private unsafe void WidenIdeographicSpace()
    {
        for (int i = 0; i < Font.GlyphCount; i++)
            if (Font.Glyphs[i].Value == 0x3000 && Font.Glyphs[i].AdvanceX == 0)
                Font.Glyphs[i].AdvanceX = (int)MathF.Round(BaseSize / LineHeightPerEm);
    }

    /// <summary>Every character of the list, line breaks excepted (space and the ideographic space are glyphs too).</summary>
    public static int[] ReadCodepoints(string list)
    {
        var points = new List<int>(list.Length);
        foreach (var rune in list.EnumerateRunes())
            if (rune.Value != '\n' && rune.Value != '\r')
                points.Add(rune.Value);
        return points.Distinct().ToArray();
    }

    /// <summary>Distance between the tops of two lines at <paramref name="emSize"/> pixels an em.</summary>
    public static float LineHeight(float emSize) => emSize * LineHeightPerEm;

    /// <summary>Width and line height in pixels of <paramref name="text"/> at <paramref name="emSize"/> pixels an em.</summary>
    public Vector2 Measure(string text, float emSize) => Raylib.MeasureTextEx(Font, text, LineHeight(emSize), 0f);

    /// <summary>Draws with the top of the line box at <paramref name="position"/>.</summary>
    public void Draw(string text, Vector2 position, float emSize, Color color) =>
        Raylib.DrawTextEx(Font, text, position, LineHeight(emSize), 0f, color);

    public void Dispose() => Raylib.UnloadFont(Font);
}
