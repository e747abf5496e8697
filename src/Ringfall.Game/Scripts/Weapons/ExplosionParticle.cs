using Ringfall.Engine.Core;
using Ringfall.Engine.Particles;

namespace Ringfall.Game;

/// <summary>Impact sparks that go back to the pool once they have died out.</summary>
public class ExplosionParticle : Behaviour
{
    public ParticleSystem? particle;

    protected override void Awake() => particle = GetComponent<ParticleSystem>();

    public void Play() => particle?.Play();

    protected override void Update()
    {
        if (particle != null && !particle.IsAlive())
        {
            ObjectPool.Instance.PushObject(GameObject);
        }
    }
}
