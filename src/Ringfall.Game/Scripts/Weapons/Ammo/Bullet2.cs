using System.Numerics;
using Ringfall.Engine.Physics;
using Ringfall.Engine.Rendering;

namespace Ringfall.Game;

/// <summary>The bat's shot: hurts the hero and ends at the first thing it touches.</summary>
public class Bullet2 : Ammo
{
    private Rigidbody2D rb = null!;
    private SpriteRenderer? sr;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody2D>()!;
        sr = GetComponent<SpriteRenderer>();
    }

    protected override void Start() => sr?.Material.SetColor("_BorderColor", new Vector4(5f, 0f, 0f, 5f));

    /// <summary>The velocity as given: the bat has already scaled it by its shot speed.</summary>
    public void SetSpeed(Vector2 direction) => rb.Velocity = direction;

    protected override void OnTriggerEnter2D(Collider2D other) => OnContact(other);

    protected override void OnCollisionEnter2D(Collision2D collision) => OnContact(collision.Collider);

    protected internal void OnContact(Collider2D other)
    {
        if (!GameObject.ActiveSelf)
        {
            return;
        }
        if (other.CompareTag("Player"))
        {
            DamageLedger.Blame(shooter);
            other.GetComponent<Player>()?.TakeDamage(damage, Transform.Position);
        }
        ObjectPool.Instance.PushObject(GameObject);
    }
}
