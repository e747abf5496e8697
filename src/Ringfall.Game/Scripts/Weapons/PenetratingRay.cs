using System.Numerics;
using Ringfall.Engine.Physics;

namespace Ringfall.Game;

/// <summary>The rule the rifle and the laser share: how far along a ray's hits the hero's penetration reaches, and the hits.</summary>
public static class PenetratingRay
{
    /// <summary>Index of the last hit processed among <paramref name="count"/> hits.</summary>
    public static int LastIndex(int count, float penetrate)
    {
        if (count < 2)
        {
            return 0;
        }
        return penetrate > 1f && penetrate < count ? (int)MathF.Ceiling(penetrate) - 1 : count - 1;
    }

    /// <summary>Damages every enemy among hits 0 to <paramref name="last"/>; returns the penetration left.</summary>
    public static float Strike(List<RaycastHit2D> hits, int last, float penetrate, float damage, Vector3 source, Gun? gun = null)
    {
        for (int i = 0; i <= last && i < hits.Count; i++)
        {
            var collider = hits[i].Collider;
            if (collider == null || !collider.CompareTag("Enemy"))
            {
                continue;
            }
            float c = Player.Instance.Attr.compute(PlayerAttrs.attackPower, damage);
            float amount = penetrate < 1f ? MathF.Ceiling(c * penetrate) : MathF.Ceiling(c);
            DamageLedger.Blame(gun);
            collider.GetComponent<Enemy>()?.TakeDamage(amount, source);
            penetrate -= 1f;
        }
        return penetrate;
    }
}
