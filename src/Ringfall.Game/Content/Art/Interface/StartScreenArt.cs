/*
 * Paints the frames of a looping landscape and registers them as one animation. Register calls
 * Frame for each index, and Frame stacks sky, stars, planet, hills, keep, grass and fireflies from
 * back to front. Random layouts come from generators seeded afresh in each frame, so things keep
 * their places and only what depends on the frame index moves. Movement is cyclic over four
 * frames, so the last leads back into the first.
 */
using Ringfall.Engine.Rendering.Atlas;

namespace Ringfall.Game.Content.Art;

/// <summary>
/// The start screen's looping night scene, 320x180 (a quarter of 1280x720): a ringed planet over hills and a
/// ruined keep on the right, with twinkling stars, a glint running round the ring, swaying grass and fireflies.
/// Frames "start_bg_0".."start_bg_3", clip "start_bg".
/// </summary>
public static class StartScreenArt
{
    public const int Width = 320;
    public const int Height = 180;
    /// <summary>
    /// The ring glint, grass and fireflies advance by a fixed quarter turn per frame, and the keep
    /// tests for single frame numbers. Another count would need those changed too, or the loop
    /// would jump.
    /// </summary>
    public const int FrameCount = 4;

    /// <summary>
    /// Centre and radius of the planet, then the half-width and half-height of its outer ring, in
    /// pixels.
    /// </summary>
    private const float PlanetX = 226, PlanetY = 58, PlanetR = 24, RingRx = 52, RingRy = 11;

    public static void Register(AtlasBuilder atlas)
    {
        var frames = Enumerable.Range(0, FrameCount).Select(Frame).ToArray();
        atlas.AddAnimation("start_bg", frames, 5f, loop: true, new SpriteOptions { PixelsPerUnit = Width });
    }

    private static PixelImage Frame(int frame)
    {
        var img = new PixelImage(Width, Height);
        Canvas.Bands(img, 0, 120, "hBBBPP");
        Stars(img, frame);
        // Comes after the stars, so the disc hides those behind it, and before the hills, which
        // may cover its lower part.
        Planet(img, frame);
        Canvas.Silhouette(img, x => 104 + 10 * MathF.Sin(x * 0.021f) + 6 * MathF.Sin(x * 0.057f + 1) + 3 * MathF.Sin(x * 0.13f), 'H');
        Canvas.Silhouette(img, x => 124 + 7 * MathF.Sin(x * 0.017f + 2) + 4 * MathF.Sin(x * 0.049f), 'K');
        // Stands between the hill behind it and the nearer ground, which is painted afterwards.
        Keep(img, frame);
        Canvas.Silhouette(img, x => 146 + 3 * MathF.Sin(x * 0.03f + 0.5f), 'E');
        Canvas.Silhouette(img, x => 160 + 2 * MathF.Sin(x * 0.05f), 'k');
        Grass(img, frame);
        Fireflies(img, frame);
        return img;
    }

    private static void Stars(PixelImage img, int frame)
    {
        // The seed and the three draws per star are the same in every frame, so a star keeps its
        // position and phase.
        var rng = new Random(77);
        for (int i = 0; i < 90; i++)
        {
            int x = rng.Next(Width), y = rng.Next(100);
            int phase = rng.Next(FrameCount);
            // Each star runs through bright, medium, dim, medium. One with phase 3 is at step 3 in
            // frame 0 and reaches its brightest in frame 1.
            char key = ((frame + phase) % FrameCount) switch { 0 => 'w', 1 => 'W', 2 => 'g', _ => 'W' };
            img.Plot(x, y, WorldPalette.Of(key));
            // Picks 10 of the 90 stars, and only in the frame where they are brightest.
            if (i % 9 == 0 && (frame + phase) % FrameCount == 0)
            {
                // The brightest stars flare into a small cross.
                img.Plot(x - 1, y, WorldPalette.Of('g'));
                img.Plot(x + 1, y, WorldPalette.Of('g'));
                img.Plot(x, y - 1, WorldPalette.Of('g'));
                img.Plot(x, y + 1, WorldPalette.Of('g'));
            }
        }
    }

    private static void Planet(PixelImage img, int frame)
    {
        PixelPainter.Glow(img, PlanetX, PlanetY, PlanetR * 2.2f, WorldPalette.Of('p').WithAlpha(70));
        // The far half of the ring is painted before the disc and the near half after it, so the
        // ring appears to pass around the planet.
        RingBand(img, front: false, frame);
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            // Measured from the pixel's centre, hence the added half.
            float dx = x + 0.5f - PlanetX, dy = y + 0.5f - PlanetY;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            if (d > PlanetR) continue;
            // Lit from the upper left; bands of colour instead of smooth shading.
            float light = (-dx - dy) / (PlanetR * 1.4f) + 0.2f + 0.15f * MathF.Sin(y * 0.5f);
            char key = light > 0.55f ? 'i' : light > 0.2f ? 'p' : light > -0.3f ? 'P' : 'h';
            img.Plot(x, y, WorldPalette.Of(key));
        }
        RingBand(img, front: true, frame);
    }

    private static void RingBand(PixelImage img, bool front, int frame)
    {
        // The glint travels a quarter of the ring per frame, so four frames make one clean lap.
        float glint = frame * MathF.PI / 2 + 0.6f;
        for (int step = 0; step < 720; step++)
        {
            float a = step * MathF.PI / 360;
            // The y axis points down, so a positive sine is the lower, nearer half.
            bool isFront = MathF.Sin(a) > 0;
            if (isFront != front) continue;
            for (int w = 0; w < 3; w++)
            {
                // Three nested ellipses with half-widths 52, 49 and 46 make up the band. The
                // cosine term tilts it: the right end is at y = 56, the left end at y = 60.
                float rx = RingRx - w * 3, ry = RingRy - w * 0.7f;
                int x = (int)(PlanetX + rx * MathF.Cos(a)), y = (int)(PlanetY + ry * MathF.Sin(a) - 2 * MathF.Cos(a));
                // The remainder wraps the difference into -pi to pi, so the glint is found across
                // the start of the circle too. For a = 6.2 and glint = 0.6, the distance is 0.68
                // and not 5.6.
                float near = MathF.Abs(MathF.IEEERemainder(a - glint, 2 * MathF.PI));
                char key = near < 0.12f ? 'w' : w == 0 ? 'y' : w == 1 ? 'Y' : 'o';
                img.Plot(x, y, WorldPalette.Of(key));
            }
        }
    }

    private static void Keep(PixelImage img, int frame)
    {
        // A ruined keep on the right-hand hill, below the planet and clear of the menu on the left, its windows
        // flickering with torchlight.
        const int baseY = 124, x0 = 250;
        // The three blocks have different tops but share one foot, six rows below baseY.
        PixelPainter.FillRect(img, x0, baseY - 34, 14, 40, WorldPalette.Of('k'));
        PixelPainter.FillRect(img, x0 + 14, baseY - 20, 26, 26, WorldPalette.Of('k'));
        PixelPainter.FillRect(img, x0 + 40, baseY - 28, 10, 34, WorldPalette.Of('k'));
        for (int x = x0; x < x0 + 14; x += 4) PixelPainter.FillRect(img, x, baseY - 38, 2, 4, WorldPalette.Of('k'));
        for (int x = x0 + 14; x < x0 + 38; x += 4) PixelPainter.FillRect(img, x, baseY - 23, 2, 3, WorldPalette.Of('k'));
        PixelPainter.FillRect(img, x0 + 42, baseY - 31, 2, 3, WorldPalette.Of('k'));
        PixelPainter.FillRect(img, x0 + 47, baseY - 30, 2, 2, WorldPalette.Of('k'));
        char lamp = frame % 2 == 0 ? 'y' : 'o';
        PixelPainter.FillRect(img, x0 + 5, baseY - 26, 2, 3, WorldPalette.Of(lamp));
        PixelPainter.FillRect(img, x0 + 22, baseY - 12, 2, 3, WorldPalette.Of(frame == 3 ? 'o' : 'y'));
        PixelPainter.FillRect(img, x0 + 30, baseY - 12, 2, 3, WorldPalette.Of('O'));
        // Mixing the frame tests puts the windows out of step: this one shows y, O, y, o, while
        // the first shows y, o, y, o.
        PixelPainter.FillRect(img, x0 + 44, baseY - 20, 2, 3, WorldPalette.Of(frame == 1 ? 'O' : lamp));
    }

    private static void Grass(PixelImage img, int frame)
    {
        var rng = new Random(5);
        // Gives 0, 1, 0 and -1 over the four frames: upright, right, upright, left.
        float sway = MathF.Sin(frame * MathF.PI / 2);
        for (int i = 0; i < 170; i++)
        {
            int x = rng.Next(Width);
            int root = 158 + rng.Next(22);
            int height = 4 + rng.Next(7);
            char key = root > 170 ? 'k' : rng.Next(3) == 0 ? 'e' : 'E';
            for (int k = 0; k < height; k++)
            {
                // The bend grows with the square of the height, so roots stay put and tips swing
                // furthest. In a blade of 8 at full sway, k = 2 moves 0, k = 4 moves 1 and k = 7
                // moves 2 pixels.
                float bend = sway * k * k / (float)(height * height) * 2.5f;
                img.Plot(x + (int)MathF.Round(bend), root - k, WorldPalette.Of(key));
            }
        }
    }

    private static void Fireflies(PixelImage img, int frame)
    {
        var rng = new Random(9);
        for (int i = 0; i < 9; i++)
        {
            float cx = 20 + rng.Next(Width - 40), cy = 120 + rng.Next(45);
            // Adding i gives each firefly its own starting point on its small ellipse, so they do
            // not move in unison.
            float a = frame * MathF.PI / 2 + i;
            float x = cx + 3 * MathF.Cos(a), y = cy + 2 * MathF.Sin(a);
            // Each one dims in one frame out of four; for i = 1 that is frame 3.
            bool bright = (frame + i) % FrameCount != 0;
            PixelPainter.Glow(img, x, y, 4, WorldPalette.Of('l').WithAlpha((byte)(bright ? 120 : 50)));
            img.Plot((int)x, (int)y, WorldPalette.Of(bright ? 'y' : 'l'));
        }
    }
}
