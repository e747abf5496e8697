using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Engine.Particles;

/// <summary>
/// One particle system's collision pass. A particle reports a collider only when it first touches it; each object
/// touched by at least one new contact in a step hears it once (its behaviours' particle-contact step with the
/// effect's object), and the effect's own behaviours hear each object hit, after the particles are updated.
/// </summary>
internal sealed class ParticleContacts
{
    readonly List<ParticleContactHit> _hits = new(8);
    readonly List<GameObject> _touched = new(8);
    readonly List<Behaviour> _behaviours = new(8);

    public void Run(ParticleSystem ps, IParticleContactQuery query)
    {
        var sim = ps.Simulation;
        var b = sim.Particles;
        var settings = ps.Collision;
        bool local = sim.SimulationSpace == ParticleSimulationSpace.Local;
        var toWorld = ps.Transform.LocalToWorld;
        _touched.Clear();

        for (int i = 0; i < b.Count; i++)
        {
            if (b.Remaining[i] <= 0f) continue;
            var pos = new Vector3(b.PositionX[i], b.PositionY[i], b.PositionZ[i]);
            if (local) pos = Vector3.Transform(pos, toWorld);
            float radius = MathF.Max(0f, b.StartSize[i] * 0.5f * settings.RadiusScale);
            query.OverlapCircle(new Vector2(pos.X, pos.Y), radius, settings.CollidesWith, _hits);
            if (_hits.Count == 0)
            {
                b.LastContact[i] = 0;
                continue;
            }
            if (IsTouching(b.LastContact[i])) continue;

            var hit = _hits[0];
            b.LastContact[i] = hit.ColliderId;
            b.Remaining[i] -= settings.LifetimeLoss * b.Lifetime[i];
            float keep = 1f - Math.Clamp(settings.Dampen, 0f, 1f);
            b.VelocityX[i] *= keep;
            b.VelocityY[i] *= keep;
            b.VelocityZ[i] *= keep;
            if (!_touched.Contains(hit.Object)) _touched.Add(hit.Object);
        }

        if (settings.SendCollisionMessages) Deliver(ps.GameObject);
        _touched.Clear();
        _hits.Clear();
    }

    bool IsTouching(long colliderId)
    {
        if (colliderId == 0) return false;
        foreach (var h in _hits) if (h.ColliderId == colliderId) return true;
        return false;
    }

    void Deliver(GameObject effect)
    {
        foreach (var other in _touched)
        {
            Send(other, effect);
            Send(effect, other);
        }
    }

    void Send(GameObject to, GameObject about)
    {
        if (to.IsDestroyed || !to.ActiveInHierarchy) return;
        _behaviours.Clear();
        to.GetComponents(_behaviours);
        foreach (var behaviour in _behaviours)
            if (behaviour.IsActiveAndEnabled) behaviour.InvokeParticleCollision(about);
        _behaviours.Clear();
    }
}
