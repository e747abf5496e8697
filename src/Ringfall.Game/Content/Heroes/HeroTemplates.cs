using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;

namespace Ringfall.Game.Content;

/// <summary>The three heroes: a sturdy knight, a quick, dodging ranger and a frail mage whose shots hit hard and pierce.</summary>
public static class HeroTemplates
{
    public static readonly Template Knight = Hero("骑士", "hero_knight", a =>
    {
        a._moveSpeed = 3.4f; a._attackPower = 3f; a._attackSpeed = 1f; a._attackPenetrate = 1f;
        a._attackRadius = 6.5f; a._lootRadius = 2.5f; a._armor = 10f; a._dodge = 0.05f;
    }, maxHealth: 145f, armor: 15f);

    public static readonly Template Ranger = Hero("游侠", "hero_ranger", a =>
    {
        a._moveSpeed = 4f; a._attackPower = 1f; a._attackSpeed = 1.2f; a._attackPenetrate = 1.5f;
        a._attackRadius = 7.5f; a._lootRadius = 3f; a._dodge = 0.08f;
    }, maxHealth: 90f, armor: 0f);

    public static readonly Template Mage = Hero("法师", "hero_mage", a =>
    {
        a._moveSpeed = 3f; a._attackPower = 5f; a._attackSpeed = 1f; a._attackPenetrate = 2f;
        a._attackRadius = 7f; a._lootRadius = 2.75f; a._armor = 0f; a._sucking = 0.02f;
    }, maxHealth: 85f, armor: 0f);

    /// <summary>
    /// The hero is drawn over its own guns (and over the crowd), so five guns never bury it; the guns stay over
    /// enemies and shots of the same height.
    /// </summary>
    public const int BodyOrder = 7;

    /// <summary>The sorting order of every gun's sprite: just under the hero that carries it.</summary>
    public const int GunOrder = BodyOrder - 1;

    /// <summary>A thin outline round the hero in a colour no level's ground or enemy uses, so it stands out everywhere.</summary>
    public static readonly Vector4 Outline = new(1f, 0.97f, 0.8f, 1f);

    // The text keys of the heroes' names, in the order of All.
    private static readonly string[] NameKeys = ["hero.knight", "hero.ranger", "hero.mage"];

    /// <summary>The name the player sees for a hero, by its template's name (the name itself for no hero of ours).</summary>
    public static string ShownName(string templateName)
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i].Name == templateName)
            {
                return Texts.Get(NameKeys[i]);
            }
        }

        return templateName;
    }

    /// <summary>In the order of the stored "CurrentHero" index.</summary>
    public static readonly IReadOnlyList<Template> All = new[] { Knight, Ranger, Mage };

    // Mount points around the hero, far enough out that five guns leave the hero in sight whichever way they aim.
    private static readonly Vector3[] Mounts =
    {
        new(0.8f, -0.15f, 0f), new(-0.8f, -0.15f, 0f), new(0f, 0.8f, 0f), new(0.75f, 0.5f, 0f), new(-0.75f, 0.5f, 0f),
    };

    private static Template Hero(string name, string look, Action<PlayerAttr> attributes, float maxHealth, float armor) =>
        new(name, go =>
        {
            go.Tag = GameLayers.PlayerTag;
            go.Layer = GameLayers.Player;
            Parts.Sprite(go, look, SortingLayers.Default, BodyOrder).Material.SetColor(Material.BorderColor, Outline);
            Parts.Body(go, 5f);
            Parts.Circle(go, 0.35f, false);
            Parts.Animator(go, AnimatorControllers.Walker(look));
            var player = go.AddComponent<Player>();
            attributes(player.Attr);
            player.MaxHealth = maxHealth;
            player.armor = armor;
            player.armorConstant = 100f;
            player.scoreLevelup = 5f;
            for (int i = 0; i < Mounts.Length; i++)
            {
                player.PlayerWeaponSlot.Add(Parts.Child(go, "WeaponSlot" + i, Mounts[i]).Transform);
            }
            Parts.Sprite(Parts.Child(go, "HeroMarker", new Vector3(0f, 0.95f, 0f)), Art.ArtNames.HeroMarker, SortingLayers.Overlay);
            go.AddComponent<HeroMarker>();
            Parts.Sprite(Parts.Child(go, "WayArrow", new Vector3(WayMarker.Orbit, 0f, 0f)), Art.ArtNames.WayArrow, SortingLayers.Foreground);
            go.AddComponent<WayMarker>();
            var response = go.AddComponent<PlayerResponse>();
            response.layer = GameLayers.Mask(GameLayers.Enemy);
            response.lookRadius = 12f;
            // The game's own code leaves the maps off; the hero switches them on so keys and pads move it.
            response.playerInput = new PlayerInput();
            response.playerInput.EnableInput();
            var light = Parts.Child(go, "RadiusLight", Vector3.Zero).AddComponent<Light2D>();
            light.Color = new Vector4(1f, 0.9f, 0.6f, 0.25f);
            light.Intensity = 0.35f;
            var sector = Parts.Child(go, "PlayerSector", Vector3.Zero).AddComponent<PlayerSector>();
            sector.angle = 360f;
            sector.outRadius = 0.6f;
            sector.quality = 24;
            // A faint disc under the hero's feet.
            sector.m_Material.SetColor(Material.MainColor, new Vector4(1f, 1f, 1f, 0.12f));
        });
}
