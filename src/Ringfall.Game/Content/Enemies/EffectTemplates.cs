/*
 * Builds the templates that EnemyTemplates assigns as DeathAnimation, each a sprite with a
 * one-shot animator and a Death component.
 */
using Ringfall.Engine.Core;

namespace Ringfall.Game.Content;

/// <summary>What enemies leave behind when they die.</summary>
public static class EffectTemplates
{
    public static readonly Template OrcDeath = DeathEffect("OrcDeath", "enemy_death");

    public static readonly Template SlimeDeath = DeathEffect("SlimeDeath", "enemy_death_slime");

    internal static Template DeathEffect(string name, string clip) =>
        new(name, go =>
        {
            // A clip needs a matching sprite with the "_0" suffix, such as enemy_death_0.
            Parts.Sprite(go, clip + "_0", Engine.Rendering.SortingLayers.Default, 1);
            Parts.Animator(go, AnimatorControllers.OneShot("death", clip));
            go.AddComponent<Death>();
        });
}
