using Ringfall.Engine.Rendering.Atlas;

namespace Ringfall.Game.Content.Art;

/// <summary>
/// Colours of the ground, buildings and interface. The first block repeats the characters' colours key for key,
/// so a map drawn for a hero reads the same here; the rest are the earth and stone tones the levels need.
/// </summary>
public static class WorldPalette
{
    public static readonly Palette Keys = Palette.Parse("world", """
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
        a=#f5dc9a A=#e8c170 d=#c99a4e D=#8f6a35
        m=#d9a066 M=#7a4b2e
        h=#2a2035 H=#59485f
        v=#6a6e85 V=#34364a
        """);

    public static Rgba32 Of(char key) =>
        Keys.TryGet(key, out var c) ? c : throw new KeyNotFoundException($"No colour '{key}' in the world palette.");
}
