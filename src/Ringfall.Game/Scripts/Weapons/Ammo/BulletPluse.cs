using System.Numerics;
using Ringfall.Engine.Physics;

namespace Ringfall.Game;

/// <summary>The pulse gun's bullet: flies along its own axis through every enemy and ends only at a wall.</summary>
public class BulletPluse : Bullet
{
    protected override Vector4 BorderColor => new(0f, 5f, 0f, 5f);

    public override void SetSpeed(Vector2 direction)
    {
        Transform.Rotation = Fan.Facing(direction);
        base.SetSpeed(direction);
    }

    protected internal override void OnContact(Collider2D other)
    {
        // Deliberately stored, as for every bullet: the attack bonus grows the damage again at each contact.
        damage = Player.Instance.Attr.compute(PlayerAttrs.attackPower, damage);
        if (other.CompareTag("Enemy"))
        {
            HitEnemy(other);
        }
        if (other.CompareTag(ObstacleTag))
        {
            ObjectPool.Instance.PushObject(GameObject);
        }
    }
}
