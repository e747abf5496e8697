/*
 * Defines the common enemies as templates that share one builder, Kind, and differ in look, size,
 * mass and stats. Kind takes the animation graph from Controller, which caches it by look.
 */
using Ringfall.Engine.Core;

namespace Ringfall.Game.Content;

/// <summary>The orc (slow, tough, hits hard) and the slime (quick, soft, weak).</summary>
public static class EnemyTemplates
{
    /// <summary>
    /// Radius 0.42 makes the orc 0.84 across, the width GameLayers.ContactCell is sized for, so a
    /// wider common enemy calls for a new look at that cell.
    /// </summary>
    public static readonly Template Orc = Kind<Orc>("Orc", "orc", 0.42f, 4f, e =>
    {
        e.MaxHealth = 40f; e.armor = 20f; e.damage = 12f; e.moveSpeed = 1.7f; e.dropRatio = 100f;
        e.DeathAnimation = EffectTemplates.OrcDeath;
        e.dropTemplate = PickupTemplates.ExpGemLarge;
    });

    public static readonly Template Slime = Kind<Slime>("Slime", "slime", 0.32f, 1f, e =>
    {
        e.MaxHealth = 12f; e.armor = 0f; e.damage = 5f; e.moveSpeed = 2.4f; e.dropRatio = 80f;
        e.DeathAnimation = EffectTemplates.SlimeDeath;
        e.dropTemplate = PickupTemplates.ExpGem;
    });

    private static readonly RuntimeSlot<Dictionary<string, Engine.Animation.AnimatorController>> Moves = new(() => new());

    /// <summary>
    /// The stats callback runs last, on the newly added component, when the sprite, body, collider
    /// and animator are already in place.
    /// </summary>
    internal static Template Kind<T>(string name, string look, float radius, float mass, Action<T> stats) where T : Enemy, new() =>
        new(name, go =>
        {
            go.Tag = GameLayers.EnemyTag;
            go.Layer = GameLayers.Enemy;
            Parts.Sprite(go, look, Engine.Rendering.SortingLayers.Default, 4);
            Parts.Body(go, mass);
            Parts.Circle(go, radius, false);
            Parts.Animator(go, Controller(look));
            Parts.Audio(go, Content.Audio.SoundNames.EnemyDeath);
            stats(go.AddComponent<T>());
        });

    // One graph per look, built on first use and shared by every copy.
    private static Engine.Animation.AnimatorController Controller(string look)
    {
        var moves = Moves.Value;
        // The key is the look, not the enemy type, so two kinds with the same look get the same
        // controller.
        if (!moves.TryGetValue(look, out var controller))
        {
            controller = AnimatorControllers.Walker(look);
            moves[look] = controller;
        }
        return controller;
    }
}
