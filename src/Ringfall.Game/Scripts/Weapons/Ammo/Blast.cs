/*
 * Takes an explosion from the pool, loads it with the shot's damage, radius and shooter, and
 * places it at the point of impact; without a template it does nothing.
 */
using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>Hands an exploding shot's damage to a pooled explosion sized to its radius.</summary>
public static class Blast
{
    public static void At(Template? explosionTemplate, Vector3 position, float damage, float radius, Behaviour? shooter = null)
    {
        if (explosionTemplate == null)
        {
            return;
        }
        var go = ObjectPool.Instance.GetObject(explosionTemplate, true);
        var explosion = go.GetComponent<Explosion>();
        if (explosion != null)
        {
            // Has to follow GetObject, because Explosion.OnEnable sets damage to 0.
            explosion.damage = Player.Instance.Attr.compute(PlayerAttrs.attackPower, damage);
            explosion.radius = radius;
            explosion.shooter = shooter;
        }
        go.Transform.Position = position;
        // The scale follows the radius: 1.5 gives a scale of 1.5 on each axis.
        go.Transform.LocalScale = new Vector3(radius, radius, radius);
    }
}
