using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;
using Ringfall.Engine.Rendering;

namespace Ringfall.Game;

/// <summary>The hero's bullet: spends one unit of penetration per contact and grows by the attack power at each.</summary>
public class Bullet : Ammo
{
    public const string ObstacleTag = "Obstrcle";

    // From the template.
    public float speed = 15f;
    public Template? explosionTemplate;

    // Set by the code.
    public float penetrate;
    protected Rigidbody2D rb = null!;
    protected SpriteRenderer? sr;

    protected virtual Vector4 BorderColor => new(0f, 0f, 0f, 2f);

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody2D>()!;
        sr = GetComponent<SpriteRenderer>();
    }

    protected override void OnEnable()
    {
        // Read again at every enable, since a pooled bullet comes back with its last flight's
        // penetration spent.
        penetrate = Player.Instance.Attr.compute(PlayerAttrs.attackPenetrate, 0f);
    }

    protected override void Start()
    {
        sr?.Material.SetColor("_BorderColor", BorderColor);
    }

    /// <summary>
    /// The length of direction scales the speed, so a unit vector gives exactly speed.
    /// </summary>
    public virtual void SetSpeed(Vector2 direction) => rb.Velocity = direction * speed;

    protected override void OnTriggerEnter2D(Collider2D other) => OnContact(other);

    protected override void OnCollisionEnter2D(Collision2D collision) => OnContact(collision.Collider);

    protected internal virtual void OnContact(Collider2D other)
    {
        // A negative value marks a spent bullet, as after an obstacle, and further contacts are
        // ignored.
        if (penetrate < 0f)
        {
            return;
        }
        // Deliberately stored: the attack bonus is added again at every contact, so each enemy a piercing bullet
        // passes through is hit harder than the one before.
        damage = Player.Instance.Attr.compute(PlayerAttrs.attackPower, damage);
        // A last fraction of penetration gives that share of the damage, rounded up. Starting from
        // 2.5, two contacts deal full damage, the third deals half, and the bullet then goes back
        // to the pool.
        if (penetrate < 1f)
        {
            damage = MathF.Ceiling(damage * penetrate);
        }
        if (other.CompareTag("Enemy"))
        {
            HitEnemy(other);
        }
        if (other.CompareTag(ObstacleTag))
        {
            penetrate = -1f;
            ObjectPool.Instance.PushObject(GameObject);
            return;
        }
        penetrate -= 1f;
        if (penetrate <= 0f)
        {
            ObjectPool.Instance.PushObject(GameObject);
        }
    }

    /// <summary>Sparks at the bullet, turned away from the hero, then the damage.</summary>
    protected void HitEnemy(Collider2D other)
    {
        if (explosionTemplate != null)
        {
            var effect = ObjectPool.Instance.GetObject(explosionTemplate, true);
            effect.Transform.Position = Transform.Position;
            HitEffect.Orient(effect.Transform, other.Transform.Position);
            effect.GetComponent<ExplosionParticle>()?.Play();
        }
        DamageLedger.Blame(shooter);
        other.GetComponent<Enemy>()?.TakeDamage(damage, Transform.Position);
    }
}
