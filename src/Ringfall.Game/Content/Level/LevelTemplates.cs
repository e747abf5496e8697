using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;
using Ringfall.Engine.Rendering;
using Ringfall.Game.Content.Art;
using Ringfall.Game.Content.Audio;

namespace Ringfall.Game.Content;

/// <summary>The things a level places: spawn points, the potion, the exit portal and the passage door.</summary>
public static class LevelTemplates
{
    /// <summary>
    /// Set on the potion template itself, so a potion from a chest and one from the wave spawner
    /// carry the same amount.
    /// </summary>
    public const float PotionHeal = 30f;

    public static readonly Template SpawnPoint = new("SpawnPoint", go =>
    {
        // The still sprite needs the "_0" suffix, while the loop below takes the bare name; the
        // portal follows the same pattern.
        Parts.Sprite(go, ArtNames.SpawnRune + "_0", SortingLayers.Background, 5);
        Parts.Animator(go, AnimatorControllers.Loop(ArtNames.SpawnRune));
        go.AddComponent<Point>();
    });

    public static readonly Template Potion = new("Potion", go =>
    {
        go.Layer = GameLayers.Loot;
        Parts.Sprite(go, ArtNames.Potion, SortingLayers.Default, 2);
        Parts.Circle(go, 0.3f, true);
        Parts.Audio(go, SoundNames.Potion);
        go.AddComponent<Potion>().amount = PotionHeal;
    });

    public static readonly Template Portal = new("Portal", go =>
    {
        Parts.Sprite(go, ArtNames.Portal + "_0", SortingLayers.Default, 1);
        Parts.Animator(go, AnimatorControllers.Loop(ArtNames.Portal));
        Parts.Circle(go, 0.8f, true);
        Parts.Audio(go, SoundNames.Portal);
        var glow = go.AddComponent<Light2D>();
        glow.Color = new System.Numerics.Vector4(0.4f, 0.6f, 1f, 1f);
        go.AddComponent<Portal>();
    });

    public static readonly Template PassageDoor = new("PassageDoor", go =>
    {
        Parts.Sprite(go, "passage_door_closed", SortingLayers.Default, 0);
        var box = go.AddComponent<BoxCollider2D>();
        // The whole doorway: all but a hair of its niche's width, so the walls beside it never touch it, from the
        // niche's back to a little into the hall, so walking up to the door anywhere across it goes through.
        box.Size = new System.Numerics.Vector2(0.96f, 1.4f);
        box.Offset = new System.Numerics.Vector2(0f, -0.2f);
        box.IsTrigger = true;
        Parts.Audio(go, SoundNames.Door);
        go.AddComponent<Door>();
    });

    /// <summary>The templates a wave list may name, by template name.</summary>
    public static Template? ByName(string name) => name switch
    {
        "Slime" => EnemyTemplates.Slime,
        "Orc" => EnemyTemplates.Orc,
        "Bat" => BatGoblinTemplates.Bat,
        "Goblin" => BatGoblinTemplates.Goblin,
        "Boss" => BossTemplates.Boss,
        "ExpGem" => PickupTemplates.ExpGem,
        "ExpGemLarge" => PickupTemplates.ExpGemLarge,
        _ => null,
    };
}
