namespace Ringfall.Engine.Particles;

/// <summary>
/// Particle collision with colliders: a particle touching a collider of <see cref="CollidesWith"/> reports the
/// contact to the behaviours of the object hit (once per collider it enters) and loses speed or life.
/// </summary>
public sealed class ParticleCollision
{
    public bool Enabled { get; set; }
    /// <summary>Layer mask of the colliders hit (all layers by default).</summary>
    public int CollidesWith { get; set; } = -1;
    /// <summary>A particle's collision radius is its size times this, halved.</summary>
    public float RadiusScale { get; set; } = 1f;
    /// <summary>Fraction of its start lifetime a particle loses per contact; 1 kills it.</summary>
    public float LifetimeLoss { get; set; }
    /// <summary>Fraction of its speed a particle loses per contact.</summary>
    public float Dampen { get; set; }
    /// <summary>Call the particle-contact step of the objects hit.</summary>
    public bool SendCollisionMessages { get; set; } = true;
}
