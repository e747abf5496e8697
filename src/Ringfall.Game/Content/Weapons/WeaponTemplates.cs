/*
 * Builds the pistol and the objects it spawns as a chain of templates: Pistol refers to Bullet and
 * Shell, and Bullet refers to BulletImpact. Other guns reuse these three parts, so a change to one
 * reaches beyond the pistol. Damage and cooldown are set on the gun, while speed is set on the
 * bullet and the shell.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Particles;
using Ringfall.Engine.Rendering;

namespace Ringfall.Game.Content;

/// <summary>The pistol and what it throws out: bullets, shells and impact sparks.</summary>
public static class WeaponTemplates
{
    /// <summary>A short spray of sparks along the effect's forward axis.</summary>
    public static readonly Template BulletImpact = new("BulletImpact", go =>
    {
        var particles = go.AddComponent<ParticleSystem>();
        // Creating the effect emits nothing by itself; it has to be started.
        particles.PlayOnAwake = false;
        particles.MaxParticles = 8;
        var sim = particles.Simulation;
        sim.Looping = false;
        sim.Duration = 0.1f;
        sim.RateOverTime = 0f;
        // With a zero rate this burst is the only source, so all 6 sparks leave at once and stay
        // under the limit of 8.
        sim.AddBurst(new ParticleBurst(0f, 6));
        sim.StartLifetime = MinMaxFloat.Range(0.12f, 0.25f);
        sim.StartSpeed = MinMaxFloat.Range(2f, 4.5f);
        sim.StartSize = 0.1f;
        sim.StartColor = new Vector4(1f, 0.85f, 0.3f, 1f);
        sim.Drag = 4f;
        sim.SimulationSpace = ParticleSimulationSpace.World;
        sim.Shape.Type = ParticleShapeType.Cone;
        sim.Shape.Angle = 35f;
        sim.Shape.Radius = 0.05f;
        var look = go.AddComponent<ParticleSystemRenderer>();
        look.Sprite = Art.ArtCatalogue.Atlas.Get("spark");
        look.SortingOrder = 8;
        go.AddComponent<ExplosionParticle>();
    });

    public static readonly Template Bullet = new("Bullet", go =>
    {
        go.Layer = GameLayers.Bullet;
        Parts.Sprite(go, "bullet", SortingLayers.Default, 6);
        Parts.Body(go, 0.1f);
        Parts.Circle(go, 0.12f, true);
        var bullet = go.AddComponent<Bullet>();
        bullet.speed = 15f;
        bullet.explosionTemplate = BulletImpact;
    });

    public static readonly Template Shell = new("Shell", go =>
    {
        Parts.Sprite(go, "shell", SortingLayers.Default, 3);
        Parts.Body(go, 0.05f);
        var shell = go.AddComponent<BulletShell>();
        shell.speed = 4f;
    });

    /// <summary>
    /// Spells out much the same parts as ArsenalTemplates.Gun&lt;T&gt; builds for the other guns,
    /// so a change to that shared build has to be repeated here to reach the pistol.
    /// </summary>
    public static readonly Template Pistol = new("Pistol", go =>
    {
        var sr = Parts.Sprite(go, "gun_pistol", SortingLayers.Default, HeroTemplates.GunOrder);
        Parts.Animator(go, AnimatorControllers.Gun("gun_pistol"));
        Parts.Audio(go, Content.Audio.SoundNames.ShotPistol);
        var gun = go.AddComponent<Pistol>();
        gun.damage = 10f;
        gun.cooldown = 0.4f;
        gun.bulletTemplate = Bullet;
        gun.shellTemplate = Shell;
        // The position comes from the sprite's named point, so moving that point in the artwork
        // moves the muzzle and its light too.
        var muzzle = Parts.Child(go, "Muzzle", new Vector3(sr.Sprite!.PointLocal("muzzle"), 0f));
        var light = muzzle.AddComponent<Light2D>();
        light.Color = new Vector4(1f, 0.8f, 0.4f, 1f);
        light.Enabled = false;
        Parts.Child(go, "Magazine", new Vector3(sr.Sprite.PointLocal("magazine"), 0f));
    });
}
