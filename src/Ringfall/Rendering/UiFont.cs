using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Ringfall.Rendering;

/// <summary>
/// The CJK interface font, rasterised once at a large size for exactly the characters of the shipped subset
/// (its character list sits beside it) and drawn scaled with mipmaps.
/// </summary>
internal sealed class UiFont : IDisposable
{
    public const string FontFile = "NotoSansSC-Regular-Subset.otf";
    public const string CharsFile = "NotoSansSC-Regular-Subset.chars.txt";

    private const int BaseSize = 48;

    public UiFont(string folder)
    {
        string fontPath = Path.Combine(folder, FontFile);
        string charsPath = Path.Combine(folder, CharsFile);
        if (!File.Exists(fontPath) || !File.Exists(charsPath))
            throw new FileNotFoundException($"The interface font is missing from {folder}.", fontPath);

        int[] codepoints = ReadCodepoints(File.ReadAllText(charsPath, Encoding.UTF8));
        Font = Raylib.LoadFontEx(fontPath, BaseSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(Font) || Font.GlyphCount < codepoints.Length / 2)
            throw new InvalidOperationException($"The interface font {fontPath} could not be loaded.");
        GlyphCount = Font.GlyphCount;

        var texture = Font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Font = Font with { Texture = texture };
    }

    public Font Font { get; private set; }

    public int GlyphCount { get; }

    /// <summary>Every character of the list, line breaks excepted (space and the ideographic space are glyphs too).</summary>
    public static int[] ReadCodepoints(string list)
    {
        var points = new List<int>(list.Length);
        foreach (var rune in list.EnumerateRunes())
            if (rune.Value != '\n' && rune.Value != '\r')
                points.Add(rune.Value);
        return points.Distinct().ToArray();
    }

    public static float Spacing(float size) => size / 48f;

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(Font, text, size, Spacing(size));

    public void Draw(string text, Vector2 position, float size, Color color) =>
        Raylib.DrawTextEx(Font, text, position, size, Spacing(size), color);

    public void Dispose() => Raylib.UnloadFont(Font);
}
