using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;

namespace Ringfall.Game;

/// <summary>A shot that bursts into an explosion at the first thing it touches: the fireball and the rockets.</summary>
public abstract class ExplodingAmmo : Ammo
{
    public float speed = 15f;
    public Template? explosionTemplate;
    public float explosionRadius = 1.5f;

    public bool isTriggled;
    protected Rigidbody2D rb = null!;

    protected override void Awake() => rb = GetComponent<Rigidbody2D>()!;

    protected override void OnEnable() => isTriggled = false;

    protected override void OnTriggerEnter2D(Collider2D other) => OnContact();

    protected override void OnCollisionEnter2D(Collision2D collision) => OnContact();

    protected internal void OnContact()
    {
        if (isTriggled)
        {
            return;
        }
        Blast.At(explosionTemplate, Transform.Position, damage, explosionRadius, shooter);
        rb.Velocity = Vector2.Zero;
        AfterBlast();
        isTriggled = true;
    }

    /// <summary>What the spent shot does next.</summary>
    protected abstract void AfterBlast();
}
