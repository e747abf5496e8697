/*
 * Paints the game's effect pictures and hands them to an atlas builder under string names.
 * Register is the entry point: for the procedural clips it passes each painter a progress value t,
 * from 0 on the first frame to 1 on the last, and the painter derives sizes, colours and alpha
 * from it. The painters keep no state between frames, and the fireball and flame both index
 * FireRamp, so its order matters. Small stills and the muzzle flash come from text maps or simple
 * shapes instead.
 */
using System.Numerics;
using Ringfall.Engine.Rendering.Atlas;

namespace Ringfall.Game.Content.Art;

/// <summary>
/// Short-lived effects painted in code: explosion, impact sparks, enemy death puff, flame and dust particles,
/// muzzle flash, the goblin's dash marker and the hero's attack-radius fan and ring.
/// </summary>
public static class EffectArt
{
    /// <summary>
    /// Ordered from hottest to coldest: Explosion turns heat into an index here and Flame picks
    /// entries 1 to 3 by age, so inserting or moving a colour changes both.
    /// </summary>
    private static readonly Rgba32[] FireRamp =
    [
        ArtPalette.White, ArtPalette.Yellow, ArtPalette.Orange, ArtPalette.DarkOrange,
        ArtPalette.DarkRed, ArtPalette.Grey, ArtPalette.DarkGrey,
    ];

    public static void Register(AtlasBuilder atlas)
    {
        // The divisor is the frame count less one, so seven frames use i / 6 and t lands on
        // exactly 0 and 1. Change both together, or the clip stops short of its end state or runs
        // past it.
        atlas.AddAnimation("explosion", Enumerable.Range(0, 7).Select(i => Explosion(i / 6f)).ToArray(), 14, loop: false);
        atlas.AddAnimation("sparks", Enumerable.Range(0, 4).Select(i => Sparks(i / 3f)).ToArray(), 16, loop: false);
        atlas.AddAnimation("enemy_death", Enumerable.Range(0, 6).Select(i => Puff(i / 5f, ArtPalette.White, ArtPalette.LightGrey)).ToArray(), 12, loop: false);
        atlas.AddAnimation("enemy_death_slime", Enumerable.Range(0, 6).Select(i => Puff(i / 5f, ArtPalette.Cyan, ArtPalette.Teal)).ToArray(), 12, loop: false);
        atlas.AddAnimation("enemy_death_bat", Enumerable.Range(0, 6).Select(i => Puff(i / 5f, ArtPalette.Purple, ArtPalette.DarkPurple)).ToArray(), 12, loop: false);
        atlas.AddAnimation("flame", Enumerable.Range(0, 4).Select(i => Flame(i / 3f)).ToArray(), 8, loop: false);
        // Grey and white only: the flame gun tints it along each particle's life, so the rim stays the darker band.
        atlas.Add(ArtNames.FlameParticle, Frames.Map(ArtNames.FlameParticle, """
            .....g......
            .....gg.....
            ....gWg.....
            ....gWWg....
            ...gWWWg....
            ..gWWwWWg...
            ..gWwwwWg...
            .gWwwwwwWg..
            .gWwwwwwWg..
            .gWWwwwWWg..
            ..gWWWWWg...
            ...ggggg....
            """), new SpriteOptions { PixelsPerUnit = 24 });
        atlas.Add("spark", Frames.Map("spark", """
            .w.
            wyw
            .w.
            """));
        atlas.Add("dust", Frames.Paint(6, 6, img =>
        {
            PixelPainter.FillCircle(img, 3, 3, 2.6f, ArtPalette.LightGrey);
            PixelPainter.FillCircle(img, 2.5f, 2.5f, 1.4f, ArtPalette.White);
        }));
        // The blank line in the map separates two 8 by 7 frames. The pivot sits on the left edge
        // at mid height, so the flash reaches out to the right of its anchor.
        atlas.AddAnimationMap("muzzle_flash", ArtPalette.Master, """
            ..y.....
            ...yy.y.
            .yywwyy.
            ywwwwwyy
            .yywwyy.
            ...yy.y.
            ..y.....

            ........
            ....y...
            ..yyoy..
            .yoyyyyo
            ..yyoy..
            ....y...
            ........
            """, 20, loop: false, new SpriteOptions { Pivot = new Vector2(0f, 0.5f) });
        atlas.Add("dash_marker", DashMarker(), new SpriteOptions { Pivot = new Vector2(0f, 0.5f) });
        // Both measure one world unit from the apex/centre to the rim, so scaling by the radius sizes them.
        atlas.Add("attack_fan", Frames.Paint(64, 64, img =>
            PixelPainter.Wedge(img, 0, 32, 64, 0, 35, ArtPalette.White.WithAlpha(110), ArtPalette.White.WithAlpha(0))),
            new SpriteOptions { Pivot = new Vector2(0f, 0.5f), PixelsPerUnit = 64 });
        // 128 pixels at 64 per unit span two units, which puts the ring's outer radius of 64
        // exactly one unit from the centre. Canvas, radius and PixelsPerUnit have to change
        // together.
        atlas.Add("attack_ring", Frames.Paint(128, 128, img =>
        {
            PixelPainter.Glow(img, 64, 64, 64, ArtPalette.White.WithAlpha(40), 0.4f);
            PixelPainter.Ring(img, 64, 64, 61, 64, ArtPalette.White.WithAlpha(120));
        }), new SpriteOptions { PixelsPerUnit = 64 });
    }

    /// <summary>
    /// Hashes a cell to a repeatable value from -1 to 0.998. The cast to uint comes before the
    /// remainder, which keeps it within 0 to 999. With no random state, a cell gets the same offset
    /// in each frame, so ragged edges do not flicker.
    /// </summary>
    private static float Noise(int x, int y, int seed) => (uint)((x * 73856093) ^ (y * 19349663) ^ (seed * 83492791)) % 1000 / 500f - 1f;

    /// <summary>A fireball that swells, cools from white to smoke and hollows out.</summary>
    private static PixelImage Explosion(float t)
    {
        const int size = 32;
        var img = new PixelImage(size, size);
        // Ease-out growth: 6 pixels at t = 0, 13.1 at 0.5 and 15.5 at 1, which still fits the
        // half-width of 16.
        var radius = 6f + 9.5f * (1 - (1 - t) * (1 - t));
        // The hollow opens only after t = 0.6 and reaches 80% of the radius at t = 1, leaving a
        // thin ring.
        var hole = t > 0.6f ? radius * (t - 0.6f) * 2f : 0;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            // Halving the coordinates gives each 2 by 2 block one noise value, so the rim breaks
            // up in chunks of up to 1.8 pixels instead of single specks.
            var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(16, 16)) + Noise(x / 2, y / 2, 7) * 1.8f;
            // Noise can push the distance below zero near the centre. Without this clamp such
            // pixels would fail the d < hole test even when hole is 0, leaving pinholes in the
            // core.
            d = MathF.Max(d, 0);
            if (d > radius || d < hole) continue;
            // Heat here means how far a pixel has cooled: it rises towards the rim and with age.
            // At t = 0 the centre gives index 0 and the rim 0.5 * 7 = 3. The cap of 0.999 keeps
            // the index at 6 or below.
            var heat = Math.Clamp(d / radius * 0.5f + t * t * 0.75f, 0, 0.999f);
            img[x, y] = FireRamp[(int)(heat * FireRamp.Length)];
        }
        // The smoke thins out as the ring spreads.
        return t > 0.6f ? Frames.Faded(img, 1 - (t - 0.6f) * 1.4f) : img;
    }

    /// <summary>Eight rays that shoot out and break into embers.</summary>
    private static PixelImage Sparks(float t)
    {
        var img = new PixelImage(11, 11);
        // The limits sit just above 1/3 and 2/3, so the four frames come out white, white, yellow
        // and orange.
        var colour = t < 0.34f ? ArtPalette.White : t < 0.67f ? ArtPalette.Yellow : ArtPalette.Orange;
        if (t == 0) PixelPainter.FillCircle(img, 5.5f, 5.5f, 2.2f, ArtPalette.White);
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var near = 1.5f + 3f * t;
            // Even rays are the longer ones. Their length shrinks from 2.5 to 1 pixel while near
            // moves outwards from 1.5 to 4.5, which turns rays into embers.
            var far = near + (k % 2 == 0 ? 2.5f : 1.5f) * (1 - t * 0.6f);
            // Half-pixel steps keep the ray free of gaps; a pixel plotted twice gets the same
            // colour.
            for (var s = near; s <= far; s += 0.5f)
            {
                var p = new Vector2(5.5f, 5.5f) + dir * s;
                img.Plot((int)p.X, (int)p.Y, colour);
            }
        }
        return img;
    }

    /// <summary>Smoke balls that burst outwards, then shrink away.</summary>
    private static PixelImage Puff(float t, Rgba32 light, Rgba32 shade)
    {
        var img = new PixelImage(16, 16);
        var spread = 1.5f + 4f * t;
        // Grows briefly, then shrinks: the six frames start at 3.5, jump to 4.4 at t = 0.2 and end
        // at 0.8.
        var r = t < 0.2f ? 3.5f + t * 5 : 4.5f * (1 - t) + 0.8f;
        for (var k = 0; k < 5; k++)
        {
            var a = k * MathF.Tau / 5 + 0.4f;
            var c = new Vector2(8, 8.5f) + new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.8f) * spread;
            PixelPainter.FillCircle(img, c.X, c.Y, r, shade);
            PixelPainter.FillCircle(img, c.X - 0.6f, c.Y - 0.6f, r * 0.6f, light);
        }
        if (t < 0.25f) PixelPainter.FillCircle(img, 8, 8.5f, 3.5f, ArtPalette.White);
        // The outline goes on last so that it surrounds the merged shape, not each ball.
        return img.IsEmpty() ? img : img.Outlined(ArtPalette.Outline.WithAlpha(200));
    }

    /// <summary>One flame particle over its life: hot core, orange tongue, red ember, smoke.</summary>
    private static PixelImage Flame(float t)
    {
        var img = new PixelImage(8, 8);
        // The index is 1, 2 and 3 for t = 0, 1/3 and 2/3, giving yellow, orange and dark orange.
        // The last frame leaves the ramp for half-clear smoke.
        var outer = t < 0.67f ? FireRamp[(int)(1 + t * 4)] : ArtPalette.DarkGrey.WithAlpha(170);
        var inner = t < 0.34f ? ArtPalette.White : t < 0.67f ? ArtPalette.Yellow : ArtPalette.Grey.WithAlpha(150);
        var r = 3.6f - t * 0.8f;
        PixelPainter.FillCircle(img, 4, 4.3f, r, outer);
        PixelPainter.FillCircle(img, 3.6f, 3.6f, r * 0.55f, inner);
        return img;
    }

    /// <summary>Chevrons along the dash line, fading with distance.</summary>
    private static PixelImage DashMarker()
    {
        // The width is tied to the fade below: 150 - x * 2 ends at 56 for x = 47, but would go
        // negative and wrap in the byte cast from x = 76.
        const int w = 48, h = 9;
        var img = new PixelImage(w, h);
        for (var x = 0; x < w; x++)
            img[x, h / 2] = ArtPalette.Red.WithAlpha((byte)(150 - x * 2));
        for (var c = 0; c < 5; c++)
        {
            // Tips fall at x = 8, 17, 26, 35 and 44, with alpha dropping from 230 to 110. The arms
            // trail back to the left, so each chevron points right, away from the pivot.
            var tip = 8 + c * 9;
            var alpha = (byte)(230 - c * 30);
            for (var i = 0; i < 4; i++)
            {
                img.Plot(tip - i, h / 2 - i, ArtPalette.Red.WithAlpha(alpha));
                img.Plot(tip - i, h / 2 + i, ArtPalette.Red.WithAlpha(alpha));
                img.Plot(tip - i - 1, h / 2 - i, ArtPalette.DarkRed.WithAlpha(alpha));
                img.Plot(tip - i - 1, h / 2 + i, ArtPalette.DarkRed.WithAlpha(alpha));
            }
        }
        return img;
    }
}
