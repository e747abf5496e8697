/*
 * Paints the boss's animation frames from pose descriptions. Register varies one rest pose into
 * the frames of each clip and hands them to the atlas; Paint turns a pose into an image by drawing
 * the parts from back to front, outlining the figure and then laying effects over it. Coordinates
 * are canvas pixels with y growing downwards, so a negative offset lifts a part. The part painters
 * change the image they are given and keep no state between frames.
 */
using System.Numerics;
using Ringfall.Engine.Rendering;
using Ringfall.Engine.Rendering.Atlas;

namespace Ringfall.Game.Content.Art;

/// <summary>
/// The boss: a one-eyed purple stone golem with glowing runes, 32x32, facing right, painted in code so its poses can move fists, legs,
/// eyelid and body freely. Every frame carries the point "eye" where the laser starts.
/// </summary>
public static class BossArt
{
    /// <summary>
    /// Part positions below are fixed numbers chosen for this canvas, so changing the size alone
    /// does not scale the figure.
    /// </summary>
    public const int Size = 32;
    /// <summary>
    /// Eye centre in the rest pose; Paint shifts the drawn eye by Bob + Sink.
    /// </summary>
    public static readonly PixelPoint Eye = new(20, 13);

    private static readonly Rgba32 StoneLight = ArtPalette.Purple;
    private static readonly Rgba32 Stone = ArtPalette.DarkPurple;
    /// <summary>
    /// Same value as key K of the master palette, which has no named field.
    /// </summary>
    private static readonly Rgba32 StoneDark = Rgba32.Parse("#3a2a45");
    private static readonly Rgba32 Rune = ArtPalette.Orange;
    private static readonly Rgba32 Bone = ArtPalette.White;
    private static readonly Rgba32 BoneShade = ArtPalette.LightGrey;
    private static readonly Rgba32 Laser = Rgba32.Parse("#29b5bf");

    /// <summary>
    /// The defaults describe the rest pose, so each frame states only what differs from it.
    /// </summary>
    private sealed record Pose
    {
        /// <summary>
        /// Pixels down for body, horns, eye and fists; the legs stay planted. Negative values rise.
        /// </summary>
        public int Bob { get; init; }
        /// <summary>
        /// Offset from the fist's resting place, added on top of Bob and Sink.
        /// </summary>
        public Vector2 BackFist { get; init; }
        public Vector2 FrontFist { get; init; }
        public int BackLegLift { get; init; }
        public int FrontLegLift { get; init; }
        /// <summary>
        /// From 0, shut, to 1, fully open.
        /// </summary>
        public float EyeOpen { get; init; } = 1f;
        public bool EyeCharged { get; init; }
        /// <summary>
        /// Pixels down for the whole figure, legs included. Above 0 it also draws dirt along the
        /// bottom.
        /// </summary>
        public int Sink { get; init; }
        /// <summary>
        /// Share of decay; 0 leaves the figure whole.
        /// </summary>
        public float Crumble { get; init; }
        /// <summary>
        /// Bubble strength from 0 to 1. It scales alpha values up to 255, so more than 1 would not
        /// fit a byte.
        /// </summary>
        public float Shield { get; init; }
    }

    public static void Register(AtlasBuilder atlas)
    {
        var opts = new SpriteOptions
        {
            Pivot = new Vector2(0.5f, 0.06f),
            Points = new Dictionary<string, PixelPoint> { ["eye"] = Eye },
        };
        var rest = new Pose();
        atlas.AddAnimation("boss_idle", [Paint(rest), Paint(rest with { Bob = 1 }), Paint(rest with { Bob = 1, BackFist = new(0, 1), FrontFist = new(0, 1) }), Paint(rest)], 4, true, opts);
        atlas.AddAnimation("boss_run",
        [
            Paint(rest with { Bob = 1, FrontLegLift = 2, FrontFist = new(-1, 0), BackFist = new(1, 0) }),
            Paint(rest),
            Paint(rest with { Bob = 1, BackLegLift = 2, FrontFist = new(1, 0), BackFist = new(-1, 0) }),
            Paint(rest),
        ], 8, true, opts);
        // Rising out of the ground with the eye shut, then the eye opens.
        var intro = new List<PixelImage>();
        // At sink 22 the body's centre is at 37.5, below the 32-pixel canvas, and only its top
        // rows from 28 down show. The part painters therefore rely on Plot and FillRect accepting
        // coordinates outside the image.
        foreach (var sink in new[] { 22, 17, 12, 8, 4, 1, 0 }) intro.Add(Paint(rest with { Sink = sink, EyeOpen = 0 }));
        intro.Add(Paint(rest with { EyeOpen = 0.4f }));
        intro.Add(Paint(rest with { EyeOpen = 1f, EyeCharged = true }));
        intro.Add(Paint(rest));
        atlas.AddAnimation("boss_start", intro, 8, false, opts);
        atlas.AddAnimation("boss_immune",
            [Paint(rest with { Shield = 1f }), Paint(rest with { Bob = 1, Shield = 0.7f }), Paint(rest with { Bob = 1, Shield = 0.85f })], 6, true, opts);
        var lean = rest with { FrontFist = new(-2, -1), BackFist = new(-1, -1), EyeCharged = true };
        atlas.AddAnimation("boss_attack1", [Paint(lean), Paint(lean with { Bob = 1 })], 10, true, opts);
        // Fists rise, then slam: the front fist's centre goes from y 13 to 7, then down to 28 and
        // back to 26.
        atlas.AddAnimation("boss_attack2",
        [
            Paint(rest with { BackFist = new(1, -6), FrontFist = new(-1, -6) }),
            Paint(rest with { Bob = -1, BackFist = new(2, -11), FrontFist = new(-2, -11), EyeOpen = 0.6f }),
            Paint(rest with { Bob = 2, BackFist = new(-1, 7), FrontFist = new(1, 7) }),
            Paint(rest with { Bob = 1, BackFist = new(-1, 6), FrontFist = new(1, 6) }),
        ], 6, true, opts);
        var death = new List<PixelImage>();
        foreach (var c in new[] { 0f, 0.15f, 0.3f, 0.45f, 0.58f, 0.7f })
            death.Add(Paint(rest with { Crumble = c, EyeOpen = Math.Max(0, 1 - c * 3), Sink = (int)(c * 8) }));
        atlas.AddAnimation("boss_death", death, 8, false, opts);
        atlas.Add("boss", Paint(rest), opts);
    }

    /// <summary>
    /// Later parts cover earlier ones, so the order sets the depth: legs and back fist behind the
    /// body, front fist over everything.
    /// </summary>
    private static PixelImage Paint(Pose p)
    {
        var img = new PixelImage(Size, Size);
        var y0 = p.Bob + p.Sink;

        Leg(img, 11, 24 - p.BackLegLift + p.Sink, StoneDark);
        Leg(img, 18, 24 - p.FrontLegLift + p.Sink, Stone);
        Fist(img, new Vector2(5, 19 + y0) + p.BackFist, dim: true);
        Body(img, 16, 15.5f + y0);
        Horn(img, 9, 6 + y0, -1);
        Horn(img, 23, 6 + y0, 1);
        EyeBall(img, Eye.X, Eye.Y + y0, p.EyeOpen, p.EyeCharged);
        Fist(img, new Vector2(27, 19 + y0) + p.FrontFist, dim: false);

        // Effects come after the outline so that glow, dirt and shield get no dark border, and so
        // that crumbling eats the outline too.
        var outlined = img.Outlined(ArtPalette.Outline);
        if (p.Sink > 0) Ground(outlined, p.Sink);
        if (p.Crumble > 0) Crumble(outlined, p.Crumble);
        if (p.EyeCharged) PixelPainter.Glow(outlined, Eye.X + 0.5f, Eye.Y + y0 + 0.5f, 7, Laser.WithAlpha(150), 1.5f);
        if (p.Shield > 0) Shield(outlined, p.Shield);
        return outlined;
    }

    /// <summary>
    /// Shades an ellipse as if lit from the upper left. At nx and ny of -0.6 light is 0.78, giving
    /// the light stone; the centre gives 0, the middle tone; the opposite side gives -0.78, the
    /// dark one.
    /// </summary>
    private static void Body(PixelImage img, float cx, float cy)
    {
        const float rx = 10.5f, ry = 9.5f;
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var nx = (x + 0.5f - cx) / rx;
            var ny = (y + 0.5f - cy) / ry;
            if (nx * nx + ny * ny > 1) continue;
            var light = -(nx * 0.55f + ny * 0.75f);
            img[x, y] = light > 0.45f ? StoneLight : light > -0.3f ? Stone : StoneDark;
        }
        // Glowing runes cut into the stone.
        var iy = (int)cy;
        // Rows are relative to the body's centre, so the runes move with it.
        int[][] runes = [[10, iy + 3], [11, iy + 4], [12, iy + 3], [13, iy + 4], [15, iy + 6], [16, iy + 7], [17, iy + 6], [9, iy - 2], [9, iy - 1]];
        foreach (var r in runes) img.Plot(r[0], r[1], Rune);
        // A chipped rim on the light side.
        img.Plot((int)(cx - 4), (int)(cy - 8), StoneDark);
        img.Plot((int)(cx - 7), (int)(cy - 5), StoneDark);
    }

    /// <summary>
    /// Side is -1 for the left horn and 1 for the right, which mirrors the curve.
    /// </summary>
    private static void Horn(PixelImage img, int x, int y, int side)
    {
        // Three-step horn curving outwards and up.
        img.Plot(x, y + 2, BoneShade);
        img.Plot(x + side, y + 2, Bone);
        img.Plot(x + side, y + 1, Bone);
        img.Plot(x + 2 * side, y + 1, BoneShade);
        img.Plot(x + 2 * side, y, Bone);
        img.Plot(x + 2 * side, y - 1, Bone);
        img.Plot(x, y + 3, BoneShade);
        img.Plot(x + side, y + 3, BoneShade);
    }

    private static void EyeBall(PixelImage img, int ex, int ey, float open, bool charged)
    {
        const float r = 4.2f;
        // The lid's edge slides from above the eyeball to below it. Fully open puts it at ey -
        // 3.7, shut at ey + 4.7, past the last row, so every eye pixel becomes stone.
        var lidTop = ey + 0.5f - r + (1 - open) * 2 * r;
        for (var y = ey - 5; y <= ey + 5; y++)
        for (var x = ex - 5; x <= ex + 5; x++)
        {
            var d = MathF.Sqrt((x - ex) * (x - ex) + (y - ey) * (y - ey));
            if (d > r) continue;
            if (y + 0.5f < lidTop) img.Plot(x, y, Stone);
            else if (MathF.Abs(y + 0.5f - lidTop) < 0.9f && open < 1) img.Plot(x, y, ArtPalette.Outline);
            else if (d > r - 1.1f) img.Plot(x, y, ArtPalette.Outline);
            else img.Plot(x, y, charged ? ArtPalette.Cyan : Bone);
        }
        if (open <= 0.3f) return;
        var iris = charged ? ArtPalette.White : ArtPalette.Red;
        // Draws a 3x3 iris one pixel right of centre, towards the facing side. The 0.9 margin
        // keeps it off the lid line: at 0.6 open only its bottom row shows, and at 0.4 none of it.
        for (var y = ey - 2; y <= ey + 2; y++)
        for (var x = ex - 1; x <= ex + 3; x++)
            if ((x - ex - 1) * (x - ex - 1) + (y - ey) * (y - ey) <= 3 && y + 0.5f >= lidTop + 0.9f) img.Plot(x, y, iris);
        if (!charged && ey + 0.5f >= lidTop + 0.9f)
        {
            img.Plot(ex + 1, ey, ArtPalette.Outline);
            img.Plot(ex + 2, ey, ArtPalette.DarkRed);
        }
        // The glint needs an eye about 0.85 open or more.
        if (ey - 2 + 0.5f >= lidTop + 0.9f) img.Plot(ex - 1, ey - 2, ArtPalette.White);
    }

    private static void Fist(PixelImage img, Vector2 c, bool dim)
    {
        const float r = 3.7f;
        for (var y = (int)(c.Y - 5); y <= c.Y + 5; y++)
        for (var x = (int)(c.X - 5); x <= c.X + 5; x++)
        {
            var dx = x + 0.5f - c.X;
            var dy = y + 0.5f - c.Y;
            if (dx * dx + dy * dy > r * r) continue;
            var light = -(dx * 0.4f + dy * 0.8f) / r;
            // The back fist never gets the light tone, which makes it read as farther away.
            img.Plot(x, y, dim ? (light > 0.3f ? Stone : StoneDark) : light > 0.3f ? StoneLight : light > -0.4f ? Stone : StoneDark);
        }
        // Knuckle grooves.
        var kx = (int)c.X;
        var ky = (int)(c.Y + 1);
        img.Plot(kx - 1, ky, StoneDark);
        img.Plot(kx + 1, ky, StoneDark);
    }

    private static void Leg(PixelImage img, int x, int y, Rgba32 c)
    {
        PixelPainter.FillRect(img, x, y, 4, 6, c);
        // The foot is two pixels wider than the leg and covers its last two rows.
        PixelPainter.FillRect(img, x - 1, y + 4, 6, 2, c);
    }

    private static void Ground(PixelImage img, int sink)
    {
        // Dirt kicked up where the body meets the ground.
        var dirt = ArtPalette.Master.Colours['N'];
        var light = ArtPalette.Master.Colours['n'];
        for (var x = 3; x < Size - 3; x++)
        {
            img[x, Size - 1] = dirt;
            // Speckles two of every five columns; sink shifts the pattern, so the dirt changes as
            // the boss moves. With sink 1, column 5 gives 36 % 5 = 1 and is drawn.
            if ((x * 7 + sink) % 5 < 2) img[x, Size - 2] = light;
        }
    }

    private static void Crumble(PixelImage img, float amount)
    {
        // Stable per-pixel noise so pieces fall away in the same order every frame.
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            if (img[x, y].A == 0) continue;
            // Gives 0 to 0.999 from the position alone. The product can exceed int and wrap
            // negative, so the cast to uint keeps the remainder positive.
            var h = (uint)(x * 73856093 ^ y * 19349663) % 1000 / 1000f;
            // 1 in the top row and about 0.03 in the bottom one, so low pixels go first: at amount
            // 0.3 the bottom row loses those with h below about 0.48 and the top row none.
            var fromTop = 1f - y / (float)Size;
            if (h * 0.6f + fromTop * 0.4f < amount) img[x, y] = Rgba32.Transparent;
            else if (h < amount + 0.1f) img[x, y] = img[x, y].Lerp(ArtPalette.White, 0.5f);
        }
    }

    /// <summary>
    /// The bubble is centred on the canvas and does not follow Bob. Strength scales each alpha and
    /// drops the fraction: 0.85 turns 230 into 195.
    /// </summary>
    private static void Shield(PixelImage img, float strength)
    {
        var c = ArtPalette.Cyan;
        PixelPainter.Glow(img, 16, 16, 16, c.WithAlpha((byte)(70 * strength)), 0.6f);
        PixelPainter.Ring(img, 16, 16, 14.6f, 15.6f, c.WithAlpha((byte)(230 * strength)));
        PixelPainter.Ring(img, 16, 16, 13.6f, 14.6f, ArtPalette.White.WithAlpha((byte)(90 * strength)));
        // Glints on the bubble.
        img.Blend(9, 6, ArtPalette.White.WithAlpha((byte)(255 * strength)));
        img.Blend(8, 7, ArtPalette.White.WithAlpha((byte)(200 * strength)));
    }
}
