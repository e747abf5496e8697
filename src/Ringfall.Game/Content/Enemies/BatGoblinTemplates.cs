/*
 * Defines the bat and goblin templates: each hands EnemyTemplates.Kind a callback that fills in
 * the enemy's stats, death effect, drop and attack values. The goblin's callback also builds the
 * hidden line that marks its dash.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;
using Ringfall.Game.Content.Art;

namespace Ringfall.Game.Content;

/// <summary>The bat (frail, keeps shooting fans from afar) and the goblin (marks a line and dashes along it).</summary>
public static class BatGoblinTemplates
{
    /// <summary>
    /// The death effects are declared above the enemies because static fields initialise in text
    /// order, so the callbacks below find them set.
    /// </summary>
    public static readonly Template BatDeath = EffectTemplates.DeathEffect("BatDeath", ArtNames.EnemyDeath);

    public static readonly Template GoblinDeath = EffectTemplates.DeathEffect("GoblinDeath", ArtNames.EnemyDeath);

    public static readonly Template Bat = EnemyTemplates.Kind<Bat>("Bat", ArtNames.Bat, 0.3f, 0.8f, e =>
    {
        e.MaxHealth = 18f; e.armor = 0f; e.damage = 7f; e.moveSpeed = 2f; e.dropRatio = 90f;
        e.DeathAnimation = BatDeath;
        e.dropTemplate = PickupTemplates.ExpGem;
        e.bulletTemplate = ShotTemplates.BatShot;
        e.fireSpeed = 5f;
        e.bulletNum = 3;
        e.bulletAngle = 12f;
    });

    public static readonly Template Goblin = EnemyTemplates.Kind<Goblin>("Goblin", ArtNames.Goblin, 0.34f, 2f, e =>
    {
        e.MaxHealth = 30f; e.armor = 10f; e.damage = 12f; e.moveSpeed = 2.1f; e.dropRatio = 100f;
        e.DeathAnimation = GoblinDeath;
        e.dropTemplate = PickupTemplates.ExpGemLarge;
        e.attackRadius = 4.5f;
        // Has to follow the attackRadius assignment, since the value is copied into the line's
        // scale. Changing the radius later does not resize the line.
        Marker(e.GameObject, e.attackRadius);
    });

    /// <summary>The red line along the dash, as long as the dash can go.</summary>
    private static void Marker(GameObject goblin, float attackRadius)
    {
        var sector = Parts.Child(goblin, "sector", Vector3.Zero);
        var line = Parts.Sprite(sector, ArtNames.DashMarker, SortingLayers.Default, 2);
        float length = line.Sprite!.W / line.Sprite.PixelsPerUnit;
        // Dividing by the sprite's own length makes the result independent of the art. With radius
        // 4.5 the line is 6.75 units long; a 2-unit sprite would be scaled by 3.375.
        sector.Transform.LocalScale = new Vector3(attackRadius * 1.5f / length, 1.5f, 1f);
        sector.SetActive(false);
    }
}
