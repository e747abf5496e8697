using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Particles;

namespace Ringfall.Game;

/// <summary>Turns each particle of its effect, as it dies, into an experience pickup where it ended.</summary>
public sealed class GenExpParticle : Behaviour
{
    public const float EndingLifetime = 0.01f;

    // From the template.
    public Template? exp;

    // Set by the code.
    public ParticleSystem? particle;
    public Particle[] particles = Array.Empty<Particle>();

    protected override void Start()
    {
        particle = GetComponent<ParticleSystem>();
        if (particle == null)
        {
            GameLog.Error($"{GameObject.Name}: no particle effect is attached, so it gives no experience");
            return;
        }
        particles = new Particle[particle.MaxParticles];
    }

    protected override void LateUpdate()
    {
        if (particle == null || exp == null)
        {
            return;
        }
        // A frozen effect keeps its ended particles until it runs again.
        if (Time.DeltaTime <= 0f)
        {
            return;
        }
        int count = particle.GetParticles(particles);
        bool ended = false;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            if (p.RemainingLifetime > EndingLifetime)
            {
                continue;
            }
            var gem = ObjectPool.Instance.GetObject(exp, false);
            gem.Transform.Position = new Vector3(p.Position.X, p.Position.Y, 0f);
            gem.SetActive(true);
            // Ended now, it leaves at the next step and cannot give a second pickup.
            p.RemainingLifetime = 0f;
            ended = true;
        }
        if (ended)
        {
            particle.SetParticles(particles, count);
        }
    }
}
