/*
 * Builds the orc, goblin, slime and bat sprites and clips and adds them to the atlas. The orc and
 * goblin pair a text-map body with the hero's leg frames through Frames.Biped, the bat is parsed
 * from whole flap frames, and the slime is computed from ellipse sizes. Walkers share the Feet
 * options, while the bat is centred. The biped maps are drawn facing right and flipped as poses
 * are built, whereas the slime is painted facing left directly.
 */
using System.Numerics;
using Ringfall.Engine.Rendering.Atlas;

namespace Ringfall.Game.Content.Art;

/// <summary>
/// The four common enemies. They are stored facing left: an enemy mirrors its sprite while it faces right.
/// </summary>
public static class EnemyArt
{
    /// <summary>
    /// Drawn facing right, with the eye near the right edge. The three empty rows at the bottom
    /// leave space for the legs, which are stamped there first and then covered by the body where
    /// they overlap.
    /// </summary>
    private const string OrcBody = """
        ................
        ................
        ......kkkkkk....
        .....keeeeeek...
        ....keeeeeeeek..
        ....keEeeeeRek..
        ....kEEeeeeeeek.
        ....kEEeeewkwk..
        ...kkkEEEEEEkk..
        ..keekNnnnnkeek.
        ..keekNnYnnkeek.
        ..kEEkNNNNNkEEk.
        ...kk.kYYYk.kk..
        ................
        ................
        ................
        """;

    private const string GoblinBody = """
        ................
        ................
        ................
        ................
        ......kkkkk.....
        .kk..kllllllk.kk
        .klkklllllrlkklk
        ..kkkllllllwlkk.
        ....kkElllkk....
        ...kEknnnnnkEk..
        ...kEknnnnnkwk..
        ....kkNNNNNkwk..
        .....kYYYYk.k...
        ................
        ................
        ................
        """;

    // Crouched with the dagger raised overhead: the tell before the dash.
    private const string GoblinWindup = """
        ................
        ................
        ..........k.....
        .........kwk....
        .........kwk....
        ........kYk.....
        ......kkllk.....
        .kk..kllllllk.kk
        .klkklllllrlkklk
        ..kkkllllllwlkk.
        ...kEkkElllkkk..
        ...kEknnnnnkEk..
        ....kkYYYYYk....
        ................
        ................
        ................
        """;

    /// <summary>
    /// Three 16 by 10 frames split by blank lines: wings up, level and down. Register relies on
    /// this order.
    /// </summary>
    private const string BatFlap = """
        .kk..........kk.
        .kPk........kPk.
        .kPPk..kk..kPPk.
        ..kPPkkppkkPPk..
        ..kPPkppppkPPk..
        ...kkprpprpkk...
        .....kppppk.....
        ......kwwk......
        .......kk.......
        ................

        ................
        ................
        .......kk.......
        ..kkkkkppkkkkk..
        .kPPPkppppkPPPk.
        kPPkkprpprpkkPPk
        kPk..kppppk..kPk
        kk....kwwk....kk
        .......kk.......
        ................

        ................
        ................
        .......kk.......
        ......kppk......
        .....kppppk.....
        ....kprpprpk....
        ...kPkppppkPk...
        ..kPPkkwwkkPPk..
        .kPPk..kk..kPPk.
        .kk..........kk.
        """;

    public static readonly SpriteOptions Feet = HeroArt.Feet;

    public static void Register(AtlasBuilder atlas)
    {
        var pal = ArtPalette.Master;
        // None of the keys q, Q, f and F occurs in the body map, so these overrides can only
        // colour the shared leg frames.
        AddBiped(atlas, "orc", OrcBody, pal.With("orc", "q=#5e3a26 Q=#3a2a45 f=#4b4d63 F=#1b1423"));
        var goblinPal = pal.With("goblin", "q=#a86c42 Q=#5e3a26 f=#5e3a26 F=#1b1423");
        var goblin = AddBiped(atlas, "goblin", GoblinBody, goblinPal);
        // Uses the same legs and palette as the walking goblin, so the switch changes only the
        // upper body. The head sits two rows lower in this map while the torso's bottom row stays
        // put, which reads as a crouch.
        var windup = Frames.Biped("goblin_windup", GoblinWindup, HeroArt.Legs, goblinPal, facingLeft: true);
        atlas.AddAnimation("goblin_windup", [windup(1, 0), windup(1, 1)], 8, loop: true, Feet);
        // The dash itself is a held stride.
        atlas.AddAnimation("goblin_dash", [goblin(3, 0)], 1, loop: true, Feet);

        AddSlime(atlas);

        var bat = PixelMap.ParseFrames("bat", BatFlap, pal);
        // Passing through the level frame both ways makes a four-step loop, up, level, down,
        // level, with no jump when it wraps.
        var wings = new[] { bat[0], bat[1], bat[2], bat[1] };
        var centred = SpriteOptions.Centered;
        atlas.AddAnimation("bat_idle", wings, 8, loop: true, centred);
        atlas.AddAnimation("bat_run", wings, 12, loop: true, centred);
        atlas.Add("bat", bat[1], centred);
    }

    /// <summary>
    /// Returns the pose function so that a caller can build further clips from the same body, as
    /// the goblin dash does. HeroArt.Legs must hold at least five frames, because poses 0 to 4 are
    /// used.
    /// </summary>
    private static Func<int, int, PixelImage> AddBiped(AtlasBuilder atlas, string name, string body, Palette pal)
    {
        var pose = Frames.Biped(name, body, HeroArt.Legs, pal, facingLeft: true);
        // Each picture is listed twice to hold it for two steps, so the body sinks and rises
        // slowly over still legs.
        atlas.AddAnimation($"{name}_idle", [pose(0, 0), pose(0, 0), pose(0, 1), pose(0, 1)], 4, loop: true, Feet);
        // The body drops a pixel on poses 1 and 3 and comes back up on 2 and 4, giving two bobs
        // per stride cycle.
        atlas.AddAnimation($"{name}_run", [pose(1, 1), pose(2, 0), pose(3, 1), pose(4, 0)], 10, loop: true, Feet);
        atlas.Add(name, pose(0, 0), Feet);
        return pose;
    }

    /// <summary>A jelly blob painted from its squash: wide and low on landing, tall and narrow in the air.</summary>
    private static void AddSlime(AtlasBuilder atlas)
    {
        // w and h are half-sizes in pixels, and lift raises the bottom edge above row 15. For
        // Blob(6.5f, 5.5f, 0) the bottom is 15, the centre 9.5 and the top 4.
        PixelImage Blob(float w, float h, int lift)
        {
            var img = new PixelImage(16, 16);
            var cx = 8f;
            var bottom = 15f - lift;
            var cy = bottom - h;
            for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++)
            {
                var dx = (x + 0.5f - cx) / w;
                // Both offsets are scaled so that 1 means the edge. Below the centre dy is raised
                // to the fourth power: at dy = 0.5 the blob keeps 97% of its half-width, against
                // 87% for a plain ellipse.
                var dy = (y + 0.5f - cy) / h;
                // A dome: round top, flat-ish bottom.
                if (y + 0.5f > bottom || dx * dx + (dy < 0 ? dy * dy : dy * dy * dy * dy) > 1) continue;
                // Light comes from the upper left. At dx = dy = -0.5 shade is 0.5, so cyan; the
                // centre gives 0, so teal; the opposite side gives -0.5 and the dark tone.
                var shade = -dy * 0.6f - dx * 0.4f;
                img[x, y] = shade > 0.35f ? ArtPalette.Cyan : shade > -0.35f ? ArtPalette.Teal : Rgba32.Parse("#1e6e6a");
            }
            // Highlight on the upper left, eyes looking left.
            var top = (int)MathF.Ceiling(cy - h);
            img.Plot((int)(cx - w * 0.45f), top + 2, ArtPalette.White);
            img.Plot((int)(cx - w * 0.45f) + 1, top + 1, ArtPalette.White);
            var eyeY = (int)(cy - h * 0.15f);
            // The offsets are uneven to turn the face left: with w = 6.5 the eyes land in columns
            // 5 and 8, around a centre of 8.
            foreach (var ex in new[] { (int)(cx - w * 0.4f), (int)(cx + w * 0.05f) })
            {
                img.Plot(ex, eyeY, ArtPalette.Outline);
                img.Plot(ex, eyeY + 1, ArtPalette.Outline);
            }
            return img.Outlined(ArtPalette.Outline);
        }

        var idle = new[] { Blob(6.5f, 5.5f, 0), Blob(7f, 5f, 0) };
        // Landing squash, rise, peak, fall. Width times height stays between about 33 and 38, so
        // the jelly seems to keep its volume; keep that balance when changing a step.
        var hop = new[] { Blob(7.2f, 4.6f, 0), Blob(5.8f, 6.5f, 1), Blob(5.4f, 7f, 3), Blob(6.2f, 6f, 1) };
        atlas.AddAnimation("slime_idle", idle, 3, loop: true, EnemyArt.Feet);
        atlas.AddAnimation("slime_run", hop, 8, loop: true, EnemyArt.Feet);
        atlas.Add("slime", idle[0], EnemyArt.Feet);
    }
}
