/*
 * Looks for picture, clip and sound names that the catalogues lack, in several ways because no
 * single one sees every name. Constants are read by reflection, names made from heroes, rewards
 * and ring levels are rebuilt here, and literals in the game's files are found by
 * SourceNameScanner. Names put together at run time show up only when templates and scenes are
 * built, where a missing one surfaces as KeyNotFoundException. The scanner itself is tested on a
 * temporary folder with known contents.
 */
using Ringfall.DevScenes;
using System.Reflection;
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Game.Content;
using Ringfall.Game.Content.Art;
using Ringfall.Game.Content.Audio;
using Ringfall.DevScenes.Gallery;

namespace Ringfall.Game.Tests.Content;

/// <summary>
/// Every picture, clip and sound the game asks for by name is in the catalogues, so a missing one fails here
/// and not in front of the player.
/// </summary>
public class NameReferenceTests
{
    /// <summary>
    /// Any kind other than Sprite and Clip is looked up as a sound, so a new NameKind needs its own
    /// arm here.
    /// </summary>
    private static bool Exists(NameKind kind, string name) => kind switch
    {
        NameKind.Sprite => ArtCatalogue.Atlas.Has(name),
        NameKind.Clip => ArtCatalogue.Atlas.HasClip(name),
        _ => SoundCatalogue.Shared.Has(name),
    };

    /// <summary>
    /// Gives "Field=value" so that a failure names the constant. A field name cannot contain '=',
    /// so callers cut at the first one even if the value has more.
    /// </summary>
    private static IEnumerable<string> Constants(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => $"{f.Name}={(string)f.GetRawConstantValue()!}");

    [Fact]
    public void Every_art_name_constant_is_a_sprite_a_clip_or_a_sprite_point()
    {
        // ArtNames also holds names of points on sprites, which are neither sprites nor clips, so
        // they are gathered as a third accepted set.
        var points = ArtCatalogue.Atlas.Sprites.Values.SelectMany(s => s.Points.Keys).ToHashSet(StringComparer.Ordinal);
        var constants = Constants(typeof(ArtNames)).ToList();
        // If reflection found nothing, the missing list would be empty and the test would pass
        // without checking a name.
        Assert.NotEmpty(constants);
        var missing = constants.Where(c =>
        {
            string name = c[(c.IndexOf('=') + 1)..];
            return !ArtCatalogue.Atlas.Has(name) && !ArtCatalogue.Atlas.HasClip(name) && !points.Contains(name);
        }).ToList();
        Assert.True(missing.Count == 0, "ArtNames without a picture: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_sound_name_constant_is_in_the_sound_catalogue()
    {
        var constants = Constants(typeof(SoundNames)).ToList();
        Assert.NotEmpty(constants);
        // Loops holds plain names without the "Field=" part, so they are looked up whole.
        var missing = constants.Where(c => !SoundCatalogue.Shared.Has(c[(c.IndexOf('=') + 1)..]))
            .Concat(SoundNames.Loops.Where(n => !SoundCatalogue.Shared.Has(n))).ToList();
        Assert.True(missing.Count == 0, "SoundNames without a sound: " + string.Join(", ", missing));
    }

    public static TheoryData<string, NameKind> NamesBuiltFromGameData()
    {
        var data = new TheoryData<string, NameKind>();
        foreach (var hero in HeroArt.Heroes)
        {
            data.Add(ArtNames.Hero(hero), NameKind.Sprite);
            data.Add(ArtNames.HeroClip(hero, "idle"), NameKind.Clip);
            data.Add(ArtNames.HeroClip(hero, "run"), NameKind.Clip);
        }
        foreach (var reward in Enum.GetValues<Rewards>())
        {
            // Relies on the order of Rewards: values below Pistol are attributes and need an icon,
            // while Pistol and above are guns and need a picture and a shooting clip. A reward
            // placed on the wrong side is looked up under the wrong kind of name.
            if (reward < Rewards.Pistol)
            {
                data.Add(AttributeIconArt.Name(reward.ToString()), NameKind.Sprite);
                continue;
            }
            data.Add(ArtNames.Gun(reward.ToString()), NameKind.Sprite);
            data.Add(ArtNames.GunShoot(reward.ToString()), NameKind.Clip);
        }
        for (int level = 1; level <= 3; level++) data.Add(ArtNames.Ring(level), NameKind.Sprite);
        return data;
    }

    [Theory]
    [MemberData(nameof(NamesBuiltFromGameData))]
    public void Names_built_from_heroes_rewards_and_ring_levels_exist(string name, NameKind kind) =>
        Assert.True(Exists(kind, name), $"no {kind} named '{name}'");

    [Fact]
    public void Every_name_written_in_the_game_files_exists()
    {
        var references = SourceNameScanner.Scan(SourceNameScanner.GameFolder());
        // The scan must see the lookups it is meant for, or a broken pattern would pass everything.
        Assert.Contains(references, r => r.Kind == NameKind.Sprite && r.File.EndsWith(".cs", StringComparison.Ordinal));
        Assert.Contains(references, r => r.File.EndsWith(".css", StringComparison.Ordinal));
        // Gathers every missing name before failing, so one run lists them all with file and line.
        var missing = references.Where(r => !Exists(r.Kind, r.Name)).Select(r => r.ToString()).ToList();
        Assert.True(missing.Count == 0, "missing pictures or sounds:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void Scanner_reports_each_kind_of_reference_with_its_file_and_line()
    {
        using var folder = new Window.TempFolder();
        File.WriteAllLines(Path.Combine(folder.Path, "Sample.cs"),
        [
            "var a = ArtCatalogue.Atlas.Get(\"orc\");",
            "var b = atlas.GetClip(\"orc_idle\"); var c = ArtCatalogue.Atlas.Get(\"tile_\" + n);",
            "Parts.Sprite(go, \"no_such_sprite\", SortingLayers.Default, 7); Parts.Audio(go, \"hit\");",
            "// atlas.Get(\"commented_out\")",
            "joystick.HandleSprite = \"ui_joystick_knob\"; var s = SoundCatalogue.Shared.Get(\"no_such_sound\");",
            "AnimatorControllers.OneShot(\"play\", \"no_such_clip\"); map.SetTileNamed(1, 2, \"tile_meadow_wall\");",
            "var settings = store.Get(\"not_a_picture\");",
        ]);
        File.WriteAllText(Path.Combine(folder.Path, "Look.css"), ".x { background-image: ui_panel; }\n.y { background-image: no_such_panel; }");
        File.WriteAllText(Path.Combine(folder.Path, "Doc.xml"), "<Image sprite=\"ui_slot_weapon\" />");

        var found = SourceNameScanner.Scan(folder.Path).Select(r => (r.Kind, r.Name, r.File, r.Line)).ToList();

        Assert.Equal(
        [
            (NameKind.Sprite, "ui_slot_weapon", "Doc.xml", 1),
            (NameKind.Sprite, "ui_panel", "Look.css", 1),
            (NameKind.Sprite, "no_such_panel", "Look.css", 2),
            (NameKind.Sprite, "orc", "Sample.cs", 1),
            (NameKind.Clip, "orc_idle", "Sample.cs", 2),
            (NameKind.Sprite, "no_such_sprite", "Sample.cs", 3),
            (NameKind.Sound, "hit", "Sample.cs", 3),
            (NameKind.Sound, "no_such_sound", "Sample.cs", 5),
            (NameKind.Sprite, "ui_joystick_knob", "Sample.cs", 5),
            (NameKind.Clip, "no_such_clip", "Sample.cs", 6),
            (NameKind.Sprite, "tile_meadow_wall", "Sample.cs", 6),
        ], found);
        // This part uses the real catalogues, so names such as orc, orc_idle, ui_panel and hit
        // must exist in them; renaming one there breaks this list.
        var missing = SourceNameScanner.Scan(folder.Path).Where(r => !Exists(r.Kind, r.Name)).Select(r => r.ToString());
        Assert.Equal(
        [
            "Look.css:2: no sprite named 'no_such_panel'",
            "Sample.cs:3: no sprite named 'no_such_sprite'",
            "Sample.cs:5: no sound named 'no_such_sound'",
            "Sample.cs:6: no clip named 'no_such_clip'",
        ], missing);
    }

    public static TheoryData<string> GameTemplates()
    {
        var data = new TheoryData<string>();
        // Cases carry "Owner.Name" text and the test finds the template again with Single, so the
        // same name twice in one owner makes that lookup throw.
        foreach (var (owner, template) in AllTemplates()) data.Add($"{owner}.{template.Name}");
        return data;
    }

    // Names put together at run time ("look" + "_idle") are only seen when a template is built.
    [Theory]
    [MemberData(nameof(GameTemplates))]
    public void Every_game_template_builds_with_the_pictures_and_sounds_it_names(string template)
    {
        using var world = new Fixtures.GameWorld();
        var (_, found) = AllTemplates().Single(t => $"{t.Owner}.{t.Template.Name}" == template);
        var error = Record.Exception(() => GameObject.Instantiate(found, position: System.Numerics.Vector3.Zero));
        // Only KeyNotFoundException counts as a missing name; other exception types do not fail
        // this assertion.
        Assert.False(error is KeyNotFoundException, error?.Message);
    }

    [Theory]
    [InlineData(ArenaScene.Name)]
    [InlineData(UiShowcase.SceneName)]
    [InlineData(GalleryScene.Name)]
    public void Every_game_scene_builds_with_the_pictures_and_sounds_it_names(string scene)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 1 });
        GameScenes.Register(host.Runtime);
        ArenaScene.Register(host.Runtime);
        UiShowcase.Register(host.Runtime);
        GalleryScene.Register(host.Runtime);
        var error = Record.Exception(() =>
        {
            host.LoadScene(scene);
            host.Step(3);
        });
        Assert.False(error is KeyNotFoundException, error?.Message);
        // Also catches a load that never took effect, which the exception check alone would not
        // show.
        Assert.Equal(scene, host.Runtime.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// A static class is abstract and sealed to reflection, which is how the template holders are
    /// found. Only public static fields of exactly type Template count, not properties or lists.
    /// Reflection promises no order, so the sort keeps the cases stable.
    /// </summary>
    private static IEnumerable<(string Owner, Template Template)> AllTemplates() =>
        typeof(GameScenes).Assembly.GetTypes()
            .Where(t => t.IsClass && t.IsAbstract && t.IsSealed)
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static)
                .Where(f => f.FieldType == typeof(Template))
                .Select(f => (Owner: t.Name, Template: (Template)f.GetValue(null)!)))
            .OrderBy(t => t.Owner, StringComparer.Ordinal).ThenBy(t => t.Template.Name, StringComparer.Ordinal);
}
