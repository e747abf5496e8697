using Ringfall.Engine.Core;
using Ringfall.Engine.Particles;

namespace Ringfall.Game;

/// <summary>A shot made of particles; whatever its particles touch handles the contact.</summary>
public class BulletParticle : Ammo
{
    public float speed = 15f;
    public Template? explosionTemplate;

    public float penetrate;
    private ParticleSystem? ps;

    protected override void Awake() => ps = GetComponent<ParticleSystem>();

    protected override void OnEnable() => penetrate = Player.Instance.Attr.compute(PlayerAttrs.attackPenetrate, 0f);

    public virtual void SetSpeed(float speed)
    {
        this.speed = speed;
        ps?.Play();
    }
}
