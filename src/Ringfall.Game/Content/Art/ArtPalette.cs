/*
 * Holds the shared colours in two forms: a palette looked up by one-letter key and named fields
 * for code that paints pixels directly. The two are parsed separately from their own hex text, so
 * a colour that appears in both must be changed in both.
 */
using Ringfall.Engine.Rendering.Atlas;

namespace Ringfall.Game.Content.Art;

/// <summary>
/// The game's shared colours. Every sheet draws with these keys so heroes, enemies and effects look like one
/// world; sheets derive variants with <see cref="Palette.With"/> for recoloured kin.
/// </summary>
public static class ArtPalette
{
    /// <summary>
    /// Keys are case-sensitive, and in most pairs the capital is the darker shade. BossArt looks up
    /// 'n' and 'N' here by key, so those two must stay.
    /// </summary>
    public static readonly Palette Master = Palette.Parse("master", """
        k=#1b1423 K=#3a2a45
        w=#f4f1e8 W=#c2c3c7 g=#83869a G=#4b4d63
        s=#f2c29b S=#c98a6b
        r=#e0474f R=#8e2639 i=#f59ab4
        o=#f08c3a O=#a8501e
        y=#fde36a Y=#cf9a2b
        l=#9bd94f e=#45a04c E=#25603a
        c=#7fe0f5 b=#3f7fd6 B=#273d8a
        p=#b06ad8 P=#5c2f8a
        n=#a86c42 N=#5e3a26
        t=#3fc2a8 T=#1e6e6a
        """);

    /// <summary>
    /// Each field repeats one palette entry: Outline is k, Gold is Y, LightGrey is W.
    /// </summary>
    public static readonly Rgba32 Outline = Rgba32.Parse("#1b1423");
    /// <summary>
    /// A warm off-white (244, 241, 232), not the full 255 white that BasicArt paints its shapes
    /// with.
    /// </summary>
    public static readonly Rgba32 White = Rgba32.Parse("#f4f1e8");
    public static readonly Rgba32 Yellow = Rgba32.Parse("#fde36a");
    public static readonly Rgba32 Gold = Rgba32.Parse("#cf9a2b");
    public static readonly Rgba32 Orange = Rgba32.Parse("#f08c3a");
    public static readonly Rgba32 DarkOrange = Rgba32.Parse("#a8501e");
    public static readonly Rgba32 Red = Rgba32.Parse("#e0474f");
    public static readonly Rgba32 DarkRed = Rgba32.Parse("#8e2639");
    public static readonly Rgba32 Cyan = Rgba32.Parse("#7fe0f5");
    public static readonly Rgba32 Blue = Rgba32.Parse("#3f7fd6");
    public static readonly Rgba32 DarkBlue = Rgba32.Parse("#273d8a");
    public static readonly Rgba32 Purple = Rgba32.Parse("#b06ad8");
    public static readonly Rgba32 DarkPurple = Rgba32.Parse("#5c2f8a");
    public static readonly Rgba32 Grey = Rgba32.Parse("#83869a");
    public static readonly Rgba32 DarkGrey = Rgba32.Parse("#4b4d63");
    public static readonly Rgba32 LightGrey = Rgba32.Parse("#c2c3c7");
    public static readonly Rgba32 Green = Rgba32.Parse("#45a04c");
    public static readonly Rgba32 Lime = Rgba32.Parse("#9bd94f");
    public static readonly Rgba32 Teal = Rgba32.Parse("#3fc2a8");
}
