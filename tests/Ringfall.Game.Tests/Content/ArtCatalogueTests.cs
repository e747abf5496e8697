/*
 * Checks the sprite atlas that ArtCatalogue provides: packing, animation clips, anchor points, and
 * the names by which the game looks pictures up. Most tests read the one shared Atlas; only the
 * sheet test builds atlases of its own. Pixel checks index the Rgba array directly, with four
 * bytes per pixel, rows of the atlas width and alpha as the fourth byte. Pixels and ColourCentreX
 * do this for a whole sprite, so that pictures can be compared by content.
 */
using Ringfall.Engine.Rendering;
using Ringfall.Engine.Rendering.Atlas;
using Ringfall.Game.Content.Art;

namespace Ringfall.Game.Tests.Content;

public class ArtCatalogueTests
{
    private static SpriteAtlas Atlas => ArtCatalogue.Atlas;

    [Fact]
    public void Every_sheet_builds_on_its_own()
    {
        foreach (var sheet in ArtCatalogue.Sheets)
        {
            // A new builder for each sheet exposes a sheet that relies on sprites added by another
            // one.
            var builder = new AtlasBuilder();
            sheet(builder);
            Assert.True(builder.SpriteCount > 0, sheet.Method.DeclaringType?.Name);
            builder.Build();
        }
    }

    [Fact]
    public void Every_sprite_has_visible_pixels_inside_the_atlas_and_none_overlap()
    {
        var sprites = Atlas.Sprites.Values.ToArray();
        Assert.NotEmpty(sprites);
        foreach (var s in sprites)
        {
            // At least one pixel stays free along each atlas edge: in an atlas 64 wide, X + W is
            // at most 63, so column 63 is unused.
            Assert.True(s.X >= 1 && s.Y >= 1 && s.X + s.W < Atlas.Width && s.Y + s.H < Atlas.Height, s.ToString());
            // One pixel with non-zero alpha is enough, and both loops stop as soon as it is found.
            var visible = false;
            for (var y = s.Y; y < s.Y + s.H && !visible; y++)
            for (var x = s.X; x < s.X + s.W && !visible; x++)
                visible = Atlas.Rgba[(y * Atlas.Width + x) * 4 + 3] != 0;
            Assert.True(visible, $"{s.Name} is blank");
        }
        // Each pair is compared once, because the inner loop starts after the outer index.
        var rects = sprites.Select(s => new PackedRect(s.X, s.Y, s.W, s.H)).ToArray();
        for (var i = 0; i < rects.Length; i++)
        for (var j = i + 1; j < rects.Length; j++)
            Assert.False(rects[i].Overlaps(rects[j]), $"{sprites[i]} overlaps {sprites[j]}");
    }

    [Fact]
    public void Clip_frames_share_one_size_and_rate_is_positive()
    {
        Assert.NotEmpty(Atlas.Clips);
        foreach (var clip in Atlas.Clips.Values)
        {
            Assert.True(clip.Fps > 0, clip.Name);
            // The first frame sets the size, so that a playing clip does not change its dimensions
            // between frames.
            Assert.All(clip.Frames, f => Assert.Equal((clip.Frames[0].W, clip.Frames[0].H), (f.W, f.H)));
        }
    }

    /// <summary>
    /// Lists the clips that must exist and whether they loop. Hero and gun names come from the art
    /// classes, so a new hero or gun is required here automatically; enemy, boss and effect names
    /// are written out and must be extended by hand.
    /// </summary>
    public static TheoryData<string, bool> RequiredClips()
    {
        var data = new TheoryData<string, bool>();
        foreach (var hero in HeroArt.Heroes)
        {
            data.Add($"hero_{hero}_idle", true);
            data.Add($"hero_{hero}_run", true);
        }
        foreach (var enemy in new[] { "orc", "slime", "bat", "goblin" })
        {
            data.Add($"{enemy}_idle", true);
            data.Add($"{enemy}_run", true);
        }
        data.Add("goblin_windup", true);
        foreach (var (state, loop) in new[] { ("start", false), ("idle", true), ("run", true), ("immune", true), ("attack1", true), ("attack2", true), ("death", false) })
            data.Add($"boss_{state}", loop);
        foreach (var gun in GunArt.Names) data.Add($"gun_{gun}_shoot", false);
        foreach (var name in new[] { "enemy_death", "explosion", "sparks", "flame", "muzzle_flash", "chest_open", "chest2_open" })
            data.Add(name, false);
        foreach (var name in new[] { "fireball", "rocket", "bat_shot", "portal", "spawn_rune", "exp_small_shine", "exp_large_shine" })
            data.Add(name, true);
        return data;
    }

    [Theory]
    [MemberData(nameof(RequiredClips))]
    public void Animations_exist_with_their_loop_mode(string clip, bool loop)
    {
        Assert.True(ArtCatalogue.TryGetClip(clip, out var c), clip);
        Assert.Equal(loop, c.Loop);
        Assert.True(c.Frames.Length > (clip.StartsWith("goblin_dash") ? 0 : 1), $"{clip} has one frame");
    }

    [Theory]
    [InlineData("pistol")]
    [InlineData("shotgun")]
    [InlineData("rocketlauncher")]
    [InlineData("lasergun")]
    [InlineData("rifle")]
    [InlineData("staff")]
    [InlineData("grenadier")]
    [InlineData("bazooka")]
    [InlineData("plusegun")]
    [InlineData("firegun")]
    public void Guns_have_muzzle_and_magazine_on_their_own_pixels(string gun)
    {
        // Covers the frames of the shooting clip and the resting picture, since the anchor points
        // can differ from frame to frame.
        foreach (var s in ArtCatalogue.Atlas.GetClip($"gun_{gun}_shoot").Frames.Append(ArtCatalogue.Atlas.Get($"gun_{gun}")))
            foreach (var point in new[] { "muzzle", "magazine", "grip" })
            {
                Assert.True(s.Points.TryGetValue(point, out var p), $"{s.Name} lacks {point}");
                // Points are relative to the sprite's own corner, so the last valid column is W -
                // 1.
                Assert.InRange(p.X, 0, s.W - 1);
                Assert.InRange(p.Y, 0, s.H - 1);
            }
        // The muzzle is the front of the barrel: right of the grip, and an opaque pixel in the resting picture.
        var rest = Atlas.Get($"gun_{gun}");
        var muzzle = rest.Points["muzzle"];
        Assert.True(muzzle.X > rest.Points["grip"].X);
        // The sprite's atlas position is added to the local point before the pixel is looked up; +
        // 3 selects its alpha byte.
        Assert.NotEqual(0, Atlas.Rgba[((rest.Y + muzzle.Y) * Atlas.Width + rest.X + muzzle.X) * 4 + 3]);
    }

    [Fact]
    public void Boss_frames_carry_the_eye_point()
    {
        var bossClips = Atlas.Clips.Values.Where(c => c.Name.StartsWith("boss_")).ToArray();
        // Seven matches the boss states in RequiredClips, so adding a boss clip means changing
        // this count too.
        Assert.Equal(7, bossClips.Length);
        Assert.All(bossClips.SelectMany(c => c.Frames), f => Assert.True(f.Points.ContainsKey("eye"), f.Name));
    }

    [Theory]
    [InlineData("ring_1")]
    [InlineData("ring_2")]
    [InlineData("ring_3")]
    [InlineData("potion")]
    [InlineData("exp_small")]
    [InlineData("exp_large")]
    [InlineData("chest")]
    [InlineData("chest2")]
    [InlineData("shell")]
    [InlineData("bullet")]
    [InlineData("bullet_pulse")]
    [InlineData("dash_marker")]
    [InlineData("attack_fan")]
    [InlineData("attack_ring")]
    [InlineData("white")]
    [InlineData("hero_knight")]
    [InlineData("hero_ranger")]
    [InlineData("hero_mage")]
    public void Single_pictures_exist(string name)
    {
        Assert.True(ArtCatalogue.Has(name), name);
        // Has must also be able to say no; otherwise the check above would pass for every name.
        Assert.False(ArtCatalogue.Has(name + "_missing"));
    }

    [Fact]
    public void Ring_levels_look_different()
    {
        // The pictures are compared by their pixels, so two ring levels drawn alike fail even
        // though their names differ.
        var pictures = Enumerable.Range(1, 3).Select(l => Pixels(Atlas.Get($"ring_{l}"))).ToArray();
        Assert.NotEqual(pictures[0], pictures[1]);
        Assert.NotEqual(pictures[1], pictures[2]);
        Assert.NotEqual(pictures[0], pictures[2]);
    }

    [Theory]
    [InlineData("hero_knight", "#7fe0f5", false)]
    [InlineData("hero_ranger", "#f2c29b", false)]
    [InlineData("hero_mage", "#7fe0f5", false)]
    [InlineData("boss", "#e0474f", false)]
    [InlineData("orc", "#8e2639", true)]
    [InlineData("goblin", "#e0474f", true)]
    public void Faces_look_the_way_the_mirroring_expects(string sprite, string eyeColour, bool facesLeft)
    {
        // Enemies mirror while facing right, so they are stored facing left; heroes and the boss the other way.
        var s = Atlas.Get(sprite);
        // The average column of the eye colour shows the facing: in a sprite 16 wide, a value
        // below 8 means it looks left.
        Assert.Equal(facesLeft, ColourCentreX(s, Rgba32.Parse(eyeColour)) < s.W / 2f);
    }

    [Fact]
    public void Every_name_constant_is_in_the_atlas()
    {
        string[] points = [ArtNames.Muzzle, ArtNames.Magazine, ArtNames.Grip, ArtNames.Eye];
        // Reads the string constants by reflection, so a new one is covered at once. The anchor
        // point names are taken out because they name places on a sprite and not pictures.
        var names = typeof(ArtNames).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!)
            .Except(points).ToArray();
        // Guards against an empty pass: if reflection found few or no constants, the check below
        // would prove little.
        Assert.True(names.Length > 50);
        Assert.All(names, n => Assert.True(ArtCatalogue.Has(n) || ArtCatalogue.HasClip(n), n));
    }

    [Theory]
    [InlineData("Pistol")]
    [InlineData("Shotgun")]
    [InlineData("Rocketlauncher")]
    [InlineData("Lasergun")]
    [InlineData("Rifle")]
    [InlineData("Staff")]
    [InlineData("Grenadier")]
    [InlineData("Bazooka")]
    [InlineData("Plusegun")]
    [InlineData("Firegun")]
    public void Gun_reward_names_lead_to_their_pictures(string reward)
    {
        // Reward names are capitalised while atlas names are lower case, so this also checks the
        // conversion in ArtNames.
        Assert.True(ArtCatalogue.Has(ArtNames.Gun(reward)), reward);
        Assert.True(ArtCatalogue.HasClip(ArtNames.GunShoot(reward)), reward);
    }

    [Fact]
    public void Computed_hero_and_ring_names_exist()
    {
        foreach (var hero in HeroArt.Heroes)
        {
            Assert.True(ArtCatalogue.Has(ArtNames.Hero(hero)));
            Assert.True(ArtCatalogue.HasClip(ArtNames.HeroClip(hero, "idle")));
            Assert.True(ArtCatalogue.HasClip(ArtNames.HeroClip(hero, "run")));
        }
        // RingIcon counts from 0 and Ring from 1: RingIcon(0) is "ring_1", the picture for level
        // 1.
        Assert.Equal(["ring_1", "ring_2", "ring_3"], Enumerable.Range(0, 3).Select(ArtNames.RingIcon));
        Assert.All(Enumerable.Range(1, 3), l => Assert.True(ArtCatalogue.Has(ArtNames.Ring(l))));
    }

    /// <summary>
    /// Turns a sprite into a hex string row by row, so that equality depends on its pixels and not
    /// on its place in the atlas.
    /// </summary>
    private static string Pixels(Sprite s)
    {
        var sb = new System.Text.StringBuilder();
        for (var y = s.Y; y < s.Y + s.H; y++)
            sb.Append(Convert.ToHexString(Atlas.Rgba, (y * Atlas.Width + s.X) * 4, s.W * 4));
        return sb.ToString();
    }

    /// <summary>
    /// Averages the columns, counted from the sprite's left edge, of the pixels that match the
    /// colour exactly in all four channels. Marks at columns 3 and 5 give 4.
    /// </summary>
    private static float ColourCentreX(Sprite s, Rgba32 colour)
    {
        float sum = 0, n = 0;
        for (var y = s.Y; y < s.Y + s.H; y++)
        for (var x = s.X; x < s.X + s.W; x++)
        {
            var i = (y * Atlas.Width + x) * 4;
            if (new Rgba32(Atlas.Rgba[i], Atlas.Rgba[i + 1], Atlas.Rgba[i + 2], Atlas.Rgba[i + 3]) == colour) { sum += x - s.X; n++; }
        }
        // Fails with a clear message when the colour is absent, before the division below could
        // turn 0 / 0 into NaN.
        Assert.True(n > 0, $"{s.Name} has no {colour}");
        return sum / n;
    }
}
