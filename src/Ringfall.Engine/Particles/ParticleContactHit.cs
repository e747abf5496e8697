using Ringfall.Engine.Core;

namespace Ringfall.Engine.Particles;

/// <summary>A collider a particle touches: its id (stable while it exists) and the object it belongs to.</summary>
public readonly record struct ParticleContactHit(long ColliderId, GameObject Object);
