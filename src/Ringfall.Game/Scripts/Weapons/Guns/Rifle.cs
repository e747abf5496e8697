using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;
using Ringfall.Engine.Rendering;
using Ringfall.Game.Content;

namespace Ringfall.Game;

/// <summary>Hits along a ray at once, as far as the hero's penetration reaches, and draws a tracer.</summary>
public class Rifle : Gun
{
    public const float ObstacleRayLength = 100f;

    public int layerMask;
    public Template? explosionTemplate;

    public float penetrate;

    // Room for every enemy a packed crowd lines up along the shot, so the list never grows mid-fight.
    private readonly List<RaycastHit2D> hits = new(64);

    public override void Fire()
    {
        var attr = Player.Instance.Attr;
        penetrate = attr.compute(PlayerAttrs.attackPenetrate, 0f);
        ShotParts.Begin(this);
        Vector3 muzzle = (muzzlePos ?? Transform).Position;
        var origin = new Vector2(muzzle.X, muzzle.Y);
        int count = Physics2D.RaycastAll(origin, direction, attr.compute(PlayerAttrs.attackRadius, 0f), layerMask, hits);
        int last = PenetratingRay.LastIndex(count, penetrate);
        if (last >= count)
        {
            // Nothing on the line: no cooldown, so the rifle tries again next frame.
            return;
        }
        penetrate = PenetratingRay.Strike(hits, last, penetrate, damage, Transform.Position, this);
        Vector2 lastPoint = hits[last].Point;
        DrawTracer(muzzle, origin, penetrate > 0f ? ObstacleEnd(origin) : lastPoint);
        Impact(lastPoint);
        ShotParts.EjectShell(this);
        audioSource?.Play();
        FireEnd();
    }

    /// <summary>Where an unspent shot stops: the first wall on the line, or the end of the obstacle ray.</summary>
    private Vector2 ObstacleEnd(Vector2 origin)
    {
        var wall = Physics2D.Raycast(origin, direction, ObstacleRayLength, GameLayers.Mask(GameLayers.Wall));
        return wall ? wall.Point : origin + Vectors.Normalized(direction) * ObstacleRayLength;
    }

    private void DrawTracer(Vector3 muzzle, Vector2 origin, Vector2 end)
    {
        if (bulletTemplate == null)
        {
            return;
        }
        var line = ObjectPool.Instance.GetObject(bulletTemplate, true).GetComponent<LineRenderer>();
        if (line != null)
        {
            line.SetPosition(0, muzzle);
            line.SetPosition(1, new Vector3(end, 0f));
        }
    }

    private void Impact(Vector2 point)
    {
        if (explosionTemplate == null)
        {
            return;
        }
        var effect = ObjectPool.Instance.GetObject(explosionTemplate, true);
        var at = new Vector3(point, 0f);
        effect.Transform.Position = at;
        HitEffect.Orient(effect.Transform, at);
        effect.GetComponent<ExplosionParticle>()?.Play();
    }
}
