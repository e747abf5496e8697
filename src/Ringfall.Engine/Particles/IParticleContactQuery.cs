using System.Numerics;

namespace Ringfall.Engine.Particles;

/// <summary>
/// How particle collision finds colliders: the physics world registers one as a runtime service. Without one,
/// particles with collision enabled simply fly through everything.
/// </summary>
public interface IParticleContactQuery
{
    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders of <paramref name="layerMask"/>
    /// overlapping the circle, in a stable order; returns how many.</summary>
    int OverlapCircle(Vector2 center, float radius, int layerMask, List<ParticleContactHit> results);
}
