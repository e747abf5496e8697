using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;
using Ringfall.Engine.Rendering;

namespace Ringfall.Game;

/// <summary>The staff's shot: bursts into an explosion at the first thing it touches.</summary>
public class FireBall : Ammo
{
    public float speed = 15f;
    public Template? explosionTemplate;
    public float explosionRadius = 1.5f;

    public bool isTriggled;
    private Rigidbody2D rb = null!;
    private SpriteRenderer? sr;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody2D>()!;
        sr = GetComponent<SpriteRenderer>();
    }

    protected override void OnEnable() => isTriggled = false;

    protected override void Start() => sr?.Material.SetColor("_BorderColor", new Vector4(5f, 0f, 0f, 5f));

    public void SetSpeed(Vector2 direction) => rb.Velocity = direction * speed;

    protected override void OnTriggerEnter2D(Collider2D other) => OnContact();

    protected override void OnCollisionEnter2D(Collision2D collision) => OnContact();

    protected internal void OnContact()
    {
        if (isTriggled)
        {
            return;
        }
        Blast.At(explosionTemplate, Transform.Position, damage, explosionRadius);
        rb.Velocity = Vector2.Zero;
        ObjectPool.Instance.PushObject(GameObject);
        isTriggled = true;
    }
}
