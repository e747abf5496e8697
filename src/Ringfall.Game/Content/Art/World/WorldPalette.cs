using Ringfall.Engine.Rendering.Atlas;

namespace Ringfall.Game.Content.Art;

/// <summary>
/// Colours of the ground, buildings and interface: the characters' palette, key for key, so a map drawn for a
/// hero reads the same here, plus the earth and stone tones the levels need.
/// </summary>
public static class WorldPalette
{
    public static readonly Palette Keys = ArtPalette.Master.With("world", """
        a=#f5dc9a A=#e8c170 d=#c99a4e D=#8f6a35
        m=#d9a066 M=#7a4b2e
        h=#2a2035 H=#59485f
        v=#6a6e85 V=#34364a
        f=#3f974a F=#4fa853 u=#4a3b55 U=#5a4a66
        """);

    public static Rgba32 Of(char key) =>
        Keys.TryGet(key, out var c) ? c : throw new KeyNotFoundException($"No colour '{key}' in the world palette.");
}
