/*
 * Describes shots and blasts as templates whose callbacks add the visuals, the physics parts and a
 * behaviour component, then set its numbers. The rocket-like shots come from one helper,
 * RocketKind, and differ only in the figures passed to it. FireBall and those rockets carry
 * Explosion as the effect to spawn, so that field must be set by the time their callbacks run.
 * BeamSparks is no template: it adds a particle system to an object the caller supplies.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Particles;
using Ringfall.Engine.Rendering;
using Ringfall.Game.Content.Art;

namespace Ringfall.Game.Content;

/// <summary>What the nine other guns and the bat throw: pulse bullets, fireballs, rockets, grenades, tracers, blasts, enemy shots.</summary>
public static class ShotTemplates
{
    /// <summary>A blast of radius 1 at scale 1; the shot that explodes scales it to its own radius.</summary>
    public static readonly Template Explosion = new("Explosion", go =>
    {
        // The sprite starts on the first frame, named with _0, while the animator takes the base
        // name without a suffix.
        Parts.Sprite(go, ArtNames.Explosion + "_0", SortingLayers.Default, 9);
        Parts.Animator(go, AnimatorControllers.OneShot("explosion", ArtNames.Explosion));
        var light = Parts.Child(go, "Flash", Vector3.Zero).AddComponent<Light2D>();
        light.Color = new Vector4(1f, 0.6f, 0.25f, 0.6f);
        light.PointLightOuterRadius = 2.5f;
        go.AddComponent<Explosion>();
        // By the rule that scale 1 means radius 1, this is a starting radius of 0.5, which holds
        // until something rescales the object.
        go.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
    });

    public static readonly Template PulseBullet = new("PulseBullet", go =>
    {
        go.Layer = GameLayers.Bullet;
        Parts.Sprite(go, ArtNames.BulletPulse, SortingLayers.Default, 6);
        Parts.Body(go, 0.1f);
        Parts.Circle(go, 0.14f, true);
        var bullet = go.AddComponent<BulletPluse>();
        bullet.speed = 11f;
        // This shot carries the small impact sparks, not the blast, and so sets no explosion
        // radius.
        bullet.explosionTemplate = WeaponTemplates.BulletImpact;
    });

    public static readonly Template FireBall = new("FireBall", go =>
    {
        go.Layer = GameLayers.Bullet;
        Parts.Sprite(go, ArtNames.Fireball + "_0", SortingLayers.Default, 6);
        Parts.Animator(go, AnimatorControllers.Loop(ArtNames.Fireball));
        Parts.Body(go, 0.1f);
        Parts.Circle(go, 0.2f, true);
        var light = Parts.Child(go, "Glow", Vector3.Zero).AddComponent<Light2D>();
        light.Color = new Vector4(1f, 0.45f, 0.1f, 0.5f);
        light.PointLightOuterRadius = 1.2f;
        var ball = go.AddComponent<FireBall>();
        ball.speed = 8f;
        ball.explosionTemplate = Explosion;
        ball.explosionRadius = 1.6f;
    });

    public static readonly Template Rocket = RocketKind("Rocket", speed: 10f, lerp: 0.6f, radius: 1.2f, size: 1f);

    // Slower and wider-turning, with a bigger blast.
    public static readonly Template Grenade = RocketKind("Grenade", speed: 6.5f, lerp: 0.3f, radius: 1.8f, size: 0.8f);

    /// <summary>
    /// The widest blast of the three: 2.6, against 1.2 for Rocket and 1.8 for Grenade.
    /// </summary>
    public static readonly Template BazookaShell = RocketKind("BazookaShell", speed: 8f, lerp: 0.9f, radius: 2.6f, size: 1.5f);

    /// <summary>
    /// Only a drawn line that fades: with no body or circle it cannot strike anything by contact,
    /// so the hit has to be worked out by the gun that spawns it.
    /// </summary>
    public static readonly Template Tracer = new("Tracer", go =>
    {
        var line = go.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.StartWidth = 0.08f;
        line.EndWidth = 0.04f;
        line.StartColor = new Vector4(1f, 0.95f, 0.7f, 0.9f);
        line.EndColor = new Vector4(1f, 0.8f, 0.35f, 1f);
        line.Additive = true;
        line.SortingOrder = 8;
        go.AddComponent<BulletTracer>().fadeSpeed = 0.12f;
    });

    /// <summary>
    /// The Bullet2 layer keeps this shot apart from those on Bullet, so masks and collision rules
    /// can treat the two differently. No speed is set here, so that comes from the Bullet2
    /// component itself.
    /// </summary>
    public static readonly Template BatShot = new("BatShot", go =>
    {
        go.Layer = GameLayers.Bullet2;
        Parts.Sprite(go, ArtNames.BatShot + "_0", SortingLayers.Default, 6);
        Parts.Animator(go, AnimatorControllers.Loop(ArtNames.BatShot));
        Parts.Body(go, 0.1f);
        Parts.Circle(go, 0.14f, true);
        go.AddComponent<Bullet2>();
    });

    /// <summary>
    /// Speed, lerp, blast radius and size are the whole difference between the kinds. Art,
    /// animation, layer and blast template are shared, so a change to those here reaches all three.
    /// </summary>
    private static Template RocketKind(string name, float speed, float lerp, float radius, float size) =>
        new(name, go =>
        {
            go.Layer = GameLayers.Bullet;
            Parts.Sprite(go, ArtNames.Rocket + "_0", SortingLayers.Default, 6);
            Parts.Animator(go, AnimatorControllers.Loop(ArtNames.Rocket));
            Parts.Body(go, 0.1f);
            Parts.Circle(go, 0.15f * size, true);
            // Only x and y are scaled, as the sprite is flat; z stays 1.
            go.Transform.LocalScale = new Vector3(size, size, 1f);
            var rocket = go.AddComponent<Rocket>();
            rocket.speed = speed;
            rocket.lerp = lerp;
            rocket.explosionTemplate = Explosion;
            rocket.explosionRadius = radius;
        });

    /// <summary>Sparks where a beam ends, sprayed while it burns.</summary>
    internal static ParticleSystem BeamSparks(GameObject go)
    {
        var particles = go.AddComponent<ParticleSystem>();
        // The sparks wait to be started, so they do not spray while the beam is off.
        particles.PlayOnAwake = false;
        particles.MaxParticles = 40;
        var sim = particles.Simulation;
        // Loops because a beam has no fixed length, so whoever starts the sparks must also stop
        // them. At 30 per second and at most 0.25 seconds of life, about 8 are alive at once, well
        // under the cap of 40.
        sim.Looping = true;
        sim.Duration = 1f;
        sim.RateOverTime = 30f;
        sim.StartLifetime = MinMaxFloat.Range(0.1f, 0.25f);
        sim.StartSpeed = MinMaxFloat.Range(1.5f, 3.5f);
        sim.StartSize = 0.08f;
        sim.StartColor = new Vector4(0.6f, 1f, 1f, 1f);
        // In world space, sparks already thrown stay behind when the beam's end moves on.
        sim.SimulationSpace = ParticleSimulationSpace.World;
        sim.Shape.Type = ParticleShapeType.Circle;
        sim.Shape.Radius = 0.05f;
        var look = go.AddComponent<ParticleSystemRenderer>();
        look.Sprite = ArtCatalogue.Atlas.Get(ArtNames.Spark);
        look.SortingOrder = 9;
        return particles;
    }
}
