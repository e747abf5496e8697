using System.Numerics;
using Ringfall.Engine.Rendering.Atlas;

namespace Ringfall.Game.Content.Art;

/// <summary>The portal that opens after a level's last wave and the rune that marks where an enemy will appear.</summary>
public static class LevelObjectArt
{
    public static void Register(AtlasBuilder atlas)
    {
        const int portalFrames = 6;
        atlas.AddAnimation("portal", Enumerable.Range(0, portalFrames).Select(i => Portal(i / (float)portalFrames)).ToArray(), 10, loop: true);
        atlas.AddAnimation("spawn_rune", Enumerable.Range(0, 4).Select(Rune).ToArray(), 8, loop: true);
    }

    /// <summary>Three spiral arms turning inwards; <paramref name="phase"/> 0..1 is one third of a turn.</summary>
    private static PixelImage Portal(float phase)
    {
        const int size = 32;
        var img = new PixelImage(size, size);
        Rgba32[] ramp = [ArtPalette.DarkPurple, ArtPalette.Purple, Rgba32.Parse("#e0a8f5"), ArtPalette.Cyan, ArtPalette.White];
        var c = new Vector2(16, 16);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var v = new Vector2(x + 0.5f, y + 0.5f) - c;
            var r = v.Length();
            if (r > 14.5f) continue;
            var a = MathF.Atan2(v.Y, v.X);
            var swirl = MathF.Sin(3 * a + r * 0.55f + phase * MathF.Tau);
            var glow = 1 - r / 14.5f;
            var value = Math.Clamp(glow * 0.75f + swirl * 0.25f + 0.1f, 0, 0.999f);
            img[x, y] = r > 13.5f ? ArtPalette.Outline : ramp[(int)(value * ramp.Length)];
        }
        return img;
    }

    /// <summary>A ring with four rune marks; frames turn the marks and pulse the light.</summary>
    private static PixelImage Rune(int frame)
    {
        var img = new PixelImage(16, 16);
        var bright = frame % 2 == 0;
        var ring = bright ? ArtPalette.Red : ArtPalette.DarkRed;
        PixelPainter.Glow(img, 8, 8, 8, ArtPalette.Red.WithAlpha((byte)(bright ? 110 : 50)), 1.2f);
        PixelPainter.Ring(img, 8, 8, 5.6f, 6.8f, ring);
        var turn = frame * MathF.PI / 8;
        for (var k = 0; k < 4; k++)
        {
            var a = turn + k * MathF.PI / 2;
            var p = new Vector2(8, 8) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 3.2f;
            img.Plot((int)p.X, (int)p.Y, bright ? ArtPalette.Yellow : ArtPalette.Orange);
        }
        img.Plot(7, 7, bright ? ArtPalette.White : ArtPalette.Orange);
        img.Plot(8, 8, bright ? ArtPalette.White : ArtPalette.Orange);
        return img;
    }
}
