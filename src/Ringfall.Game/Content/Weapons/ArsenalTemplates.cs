/*
 * Defines guns as templates: each gun field passes a name, a sound, a flash colour and a setup
 * callback to Gun<T>, which returns a template that builds the common parts and then lets the
 * callback fill in what differs. ByReward maps rewards to these templates. Static fields
 * initialise from top to bottom, so ByReward has to stay below the guns it lists, or it would hold
 * nulls. A gun's name also selects its artwork, so renaming one changes the look it asks for.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Particles;
using Ringfall.Engine.Rendering;
using Ringfall.Game.Content.Art;
using Ringfall.Game.Content.Audio;

namespace Ringfall.Game.Content;

/// <summary>
/// The nine guns beyond the pistol. Quick weak guns and slow heavy ones: the shotgun and pulse gun spray, the rocket
/// guns blast crowds, the rifle and laser pierce lines, the staff lobs fire, the flame gun burns what is close.
/// </summary>
public static class ArsenalTemplates
{
    /// <summary>
    /// Bullets and shells are the pistol's own templates, so a change to either alters both guns.
    /// </summary>
    public static readonly Template Shotgun = Gun<Shotgun>("Shotgun", SoundNames.ShotShotgun, new(1f, 0.8f, 0.4f, 1f), g =>
    {
        g.damage = 6f; g.cooldown = 1.1f; g.bulletNum = 3; g.bulletAngle = 12f;
        g.bulletTemplate = WeaponTemplates.Bullet;
        g.shellTemplate = WeaponTemplates.Shell;
    });

    public static readonly Template Rocketlauncher = Gun<RocketLauncher>("Rocketlauncher", SoundNames.ShotRocketlauncher, new(1f, 0.55f, 0.2f, 1f), g =>
    {
        g.damage = 14f; g.cooldown = 2f; g.rocketNum = 3; g.roccketAngle = 20f;
        g.bulletTemplate = ShotTemplates.Rocket;
    });

    public static readonly Template Lasergun = Gun<Lasergun>("Lasergun", SoundNames.LaserZap, new(0.4f, 1f, 1f, 1f), g =>
    {
        g.damage = 3.5f; g.cooldown = 0.35f;
        // The mask holds the enemy layer alone, so a test made with it passes over walls.
        g.layerMask = GameLayers.Mask(GameLayers.Enemy);
        var beam = Parts.Child(g.GameObject, "Beam", Vector3.Zero).AddComponent<LineRenderer>();
        beam.PositionCount = 2;
        beam.StartWidth = 0.14f;
        beam.EndWidth = 0.08f;
        beam.StartColor = new Vector4(0.7f, 1f, 1f, 1f);
        beam.EndColor = new Vector4(0.2f, 0.9f, 1f, 0.9f);
        beam.Additive = true;
        beam.SortingOrder = 8;
        // Starts off, so a gun that has not fired shows no beam.
        beam.Enabled = false;
        ShotTemplates.BeamSparks(Parts.Child(g.GameObject, "Impact", Vector3.Zero));
    });

    public static readonly Template Rifle = Gun<Rifle>("Rifle", SoundNames.ShotRifle, new(1f, 0.9f, 0.6f, 1f), g =>
    {
        g.damage = 14f; g.cooldown = 1f;
        g.layerMask = GameLayers.Mask(GameLayers.Enemy);
        g.bulletTemplate = ShotTemplates.Tracer;
        g.shellTemplate = WeaponTemplates.Shell;
        // The impact effect is given to the gun itself here; the pistol's bullet carries its own
        // instead.
        g.explosionTemplate = WeaponTemplates.BulletImpact;
    });

    public static readonly Template Staff = Gun<Staff>("Staff", SoundNames.ShotStaff, new(1f, 0.4f, 0.1f, 1f), g =>
    {
        g.damage = 21f; g.cooldown = 1.2f;
        g.bulletTemplate = ShotTemplates.FireBall;
    });

    public static readonly Template Grenadier = Gun<Grenadier>("Grenadier", SoundNames.ShotGrenadier, new(1f, 0.7f, 0.3f, 1f), g =>
    {
        g.damage = 50f; g.cooldown = 2.2f; g.rocketNum = 2; g.roccketAngle = 30f;
        g.bulletTemplate = ShotTemplates.Grenade;
    });

    public static readonly Template Bazooka = Gun<Bazooka>("Bazooka", SoundNames.ShotBazooka, new(1f, 0.5f, 0.2f, 1f), g =>
    {
        // With a single rocket no roccketAngle is given, so that field keeps the component's own
        // default.
        g.damage = 42f; g.cooldown = 2.8f; g.rocketNum = 1;
        g.bulletTemplate = ShotTemplates.BazookaShell;
    });

    /// <summary>
    /// The component type is Pulsegun while the name is 'Plusegun'. The name feeds ArtNames.Gun, so
    /// the two spellings are not interchangeable.
    /// </summary>
    public static readonly Template Plusegun = Gun<Pulsegun>("Plusegun", SoundNames.ShotPlusegun, new(0.4f, 1f, 0.5f, 1f), g =>
    {
        g.damage = 5f; g.cooldown = 1f; g.bulletNum = 3; g.bulletAngle = 10f;
        g.bulletTemplate = ShotTemplates.PulseBullet;
        g.shellTemplate = WeaponTemplates.Shell;
    });

    public static readonly Template Firegun = Gun<Firegun>("Firegun", SoundNames.FlameLoop, new(1f, 0.5f, 0.1f, 1f), g =>
    {
        g.damage = 2f; g.cooldown = 0.8f;
        // muzzlePos is already set, since Gun<T> assigns it before calling setup. Flame and muzzle
        // both have the gun as parent, so the local position carries over unchanged.
        Flame(Parts.Child(g.GameObject, "Flame", g.muzzlePos!.LocalPosition));
    });

    /// <summary>Every gun by its reward, the pistol included.</summary>
    public static readonly IReadOnlyDictionary<Rewards, Template> ByReward = new Dictionary<Rewards, Template>
    {
        [Rewards.Pistol] = WeaponTemplates.Pistol,
        [Rewards.Shotgun] = Shotgun,
        [Rewards.Rocketlauncher] = Rocketlauncher,
        [Rewards.Lasergun] = Lasergun,
        [Rewards.Rifle] = Rifle,
        [Rewards.Staff] = Staff,
        [Rewards.Grenadier] = Grenadier,
        [Rewards.Bazooka] = Bazooka,
        [Rewards.Plusegun] = Plusegun,
        [Rewards.Firegun] = Firegun,
    };

    /// <summary>
    /// Builds the parts these guns have in common, in an order that matters: the sprite comes
    /// first, because the muzzle and magazine positions are read from it, and the callback comes
    /// last, because it may use muzzlePos. The gun's artwork is therefore expected to name both
    /// points.
    /// </summary>
    private static Template Gun<T>(string name, string sound, Vector4 flash, Action<T> setup) where T : Gun, new() =>
        new(name, go =>
        {
            string look = ArtNames.Gun(name);
            var sr = Parts.Sprite(go, look, SortingLayers.Default, HeroTemplates.GunOrder);
            Parts.Animator(go, AnimatorControllers.Gun(look));
            Parts.Audio(go, sound);
            var gun = go.AddComponent<T>();
            var muzzle = Parts.Child(go, "Muzzle", new Vector3(sr.Sprite!.PointLocal(ArtNames.Muzzle), 0f));
            var light = muzzle.AddComponent<Light2D>();
            light.Color = flash;
            light.Enabled = false;
            Parts.Child(go, "Magazine", new Vector3(sr.Sprite.PointLocal(ArtNames.Magazine), 0f));
            // The template's muzzle is known before the first frame finds it.
            gun.muzzlePos = muzzle.Transform;
            setup(gun);
        });

    /// <summary>A cone of flame along the gun's aim; each particle that touches an enemy burns it and dies.</summary>
    private static void Flame(GameObject go)
    {
        // The cone sprays along its forward axis; turned a quarter about y, that is the gun's right.
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var particles = go.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.MaxParticles = 120;
        var sim = particles.Simulation;
        sim.Looping = false;
        sim.Duration = 0.6f;
        // One run emits a burst of 4 plus 0.6 s at 10 a second, about 10 particles. Each lives up
        // to 1 s, so the last are gone some 1.6 s after the start, and the count stays far below
        // the limit of 120.
        sim.RateOverTime = 10f;
        sim.AddBurst(new ParticleBurst(0f, 4));
        sim.StartLifetime = 1f;
        sim.StartSpeed = 8f;
        sim.StartSize = 0.45f;
        sim.Drag = 1.5f;
        sim.SizeOverLifetimeEnd = 2f;
        // White-hot at the nozzle, orange tongues, red embers, then thin smoke.
        sim.ColorOverLifetime = new ColorGradient(
            (0f, new Vector4(1f, 0.95f, 0.6f, 1f)),
            (0.2f, new Vector4(1f, 0.78f, 0.25f, 1f)),
            (0.5f, new Vector4(0.95f, 0.38f, 0.1f, 0.9f)),
            (0.8f, new Vector4(0.6f, 0.14f, 0.08f, 0.55f)),
            (1f, new Vector4(0.25f, 0.22f, 0.24f, 0f)));
        // In world space, flames already in the air keep their course when the gun turns; in local
        // space the whole plume would swing with it.
        sim.SimulationSpace = ParticleSimulationSpace.World;
        sim.Shape.Type = ParticleShapeType.Cone;
        sim.Shape.Angle = 14f;
        sim.Shape.Radius = 0.05f;
        particles.Collision.Enabled = true;
        particles.Collision.CollidesWith = GameLayers.Mask(GameLayers.Enemy);
        // A loss of 1 takes the whole lifetime at first contact; a smaller share would let a
        // particle go on to touch further enemies.
        particles.Collision.LifetimeLoss = 1f;
        var look = go.AddComponent<ParticleSystemRenderer>();
        look.Sprite = ArtCatalogue.Atlas.Get(ArtNames.FlameParticle);
        look.SortingOrder = 8;
    }
}
