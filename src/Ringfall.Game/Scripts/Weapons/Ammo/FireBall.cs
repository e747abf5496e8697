using System.Numerics;
using Ringfall.Engine.Rendering;

namespace Ringfall.Game;

/// <summary>The staff's shot: bursts into an explosion at the first thing it touches and is gone.</summary>
public class FireBall : ExplodingAmmo
{
    private SpriteRenderer? sr;

    protected override void Awake()
    {
        base.Awake();
        sr = GetComponent<SpriteRenderer>();
    }

    protected override void Start() => sr?.Material.SetColor("_BorderColor", new Vector4(5f, 0f, 0f, 5f));

    public void SetSpeed(Vector2 direction) => rb.Velocity = direction * speed;

    protected override void AfterBlast() => ObjectPool.Instance.PushObject(GameObject);
}
