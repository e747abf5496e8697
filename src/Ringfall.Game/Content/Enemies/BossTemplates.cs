/*
 * Assembles the final boss from a game object: its own sprite, body, collider, animator, sound and
 * Boss component, then children for the eye, the laser and the shock burst. Beam and ShockWaves
 * fit out the two attack children but leave the line and the ring collider disabled, so other code
 * has to switch them on. Controller builds the animation graph, in which three bools pick the
 * poses.
 */
using System.Numerics;
using Ringfall.Engine.Animation;
using Ringfall.Engine.Core;
using Ringfall.Engine.Particles;
using Ringfall.Engine.Physics;
using Ringfall.Engine.Rendering;
using Ringfall.Game.Content.Art;

namespace Ringfall.Game.Content;

/// <summary>The stone golem that guards the last level, with its eye, beam and shock-wave emitter.</summary>
public static class BossTemplates
{
    /// <summary>
    /// Static fields are set from top to bottom, so this one is ready before the Boss builder can
    /// read it.
    /// </summary>
    public static readonly Template BossDeath = EffectTemplates.DeathEffect("BossDeath", ArtNames.BossDeath);

    public static readonly Template Boss = new("Boss", go =>
    {
        go.Tag = GameLayers.EnemyTag;
        go.Layer = GameLayers.Enemy;
        var sr = Parts.Sprite(go, ArtNames.Boss, SortingLayers.Default, 4);
        Parts.Body(go).Mass = 40f;
        Parts.Circle(go, 0.8f, false);
        Parts.Animator(go, Controller());
        Parts.Audio(go, Audio.SoundNames.Explosion);
        var boss = go.AddComponent<Boss>();
        boss.MaxHealth = 1500f; boss.armor = 40f; boss.damage = 10f; boss.moveSpeed = 1.6f; boss.dropRatio = 0f;
        boss.TintFadeSpeed = 5f;
        boss.DeathAnimation = BossDeath;
        boss.attackRadius = 10f;
        boss.attackCooldown = 6f;
        boss.immuneCooldown = 3f;
        boss.immuneDruation = 3f;
        // Bits 13 and 8 give 8192 + 256 = 8448; the boss's own Enemy layer is left out.
        boss.layerMask = GameLayers.Mask(GameLayers.Wall) | GameLayers.Mask(GameLayers.Player);
        // The eye's place is read from a named point of the sprite, so the sprite has to be set on
        // the renderer before this step.
        boss.eyeTransform = Parts.Child(go, "Eye", new Vector3(sr.Sprite!.PointLocal(ArtNames.Eye), 0f)).Transform;
        Beam(Parts.Child(go, "Laser", Vector3.Zero));
        boss.PowerAttack1 = ShockWaves(Parts.Child(go, "PowerAttack1", Vector3.Zero)).Transform;
    });

    /// <summary>The boss's laser and shock burst are drawn over every effect (the telegraph stays under the characters).</summary>
    public const string AttackLayer = SortingLayers.Foreground;

    private static void Beam(GameObject go)
    {
        var line = go.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.StartWidth = 0.3f;
        line.EndWidth = 0.3f;
        // The colour comes from the laser state, so a change to its aim colour also changes the
        // line's starting look.
        line.StartColor = EnemyStateBossLaserAttack.AimColor;
        line.EndColor = EnemyStateBossLaserAttack.AimColor;
        line.Additive = true;
        // Above the blasts and their glow, so the beam reads through the thickest fight.
        line.SortingLayer = AttackLayer;
        // One above the burst particles' 9 in the same layer, so the beam is drawn over them.
        line.SortingOrder = 10;
        line.Enabled = false;
    }

    /// <summary>The telegraph and burst emitter, with its own still body so its contacts stay its own.</summary>
    private static PowerAttack1 ShockWaves(GameObject go)
    {
        // Under GameLayers.Define this layer touches only the player and walls, so the ring makes
        // no contact with the boss or other enemies.
        go.Layer = GameLayers.Bullet2;
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.GravityScale = 0f;
        // The radius equals outRadius below; change both together or the collider and the attack's
        // outer edge no longer agree.
        var ring = Parts.Circle(go, 3f, true);
        ring.Enabled = false;
        var particles = go.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.MaxParticles = 400;
        var sim = particles.Simulation;
        sim.Looping = false;
        sim.Duration = 0.2f;
        // With a zero rate and no play on awake, nothing set here makes the system emit; particles
        // have to be requested from code.
        sim.RateOverTime = 0f;
        sim.StartLifetime = MinMaxFloat.Range(0.3f, 0.6f);
        sim.StartSpeed = MinMaxFloat.Range(0.5f, 2f);
        sim.StartSize = MinMaxFloat.Range(0.15f, 0.3f);
        sim.StartColor = new Vector4(0.85f, 0.5f, 1f, 1f);
        sim.ColorOverLifetime = ColorGradient.Between(new Vector4(1f, 0.7f, 1f, 1f), new Vector4(0.5f, 0.2f, 0.8f, 0f));
        sim.SimulationSpace = ParticleSimulationSpace.World;
        sim.Shape.RandomDirectionAmount = 1f;
        var look = go.AddComponent<ParticleSystemRenderer>();
        look.Sprite = ArtCatalogue.Atlas.Get(ArtNames.Dust);
        look.SortingLayer = AttackLayer;
        look.SortingOrder = 9;
        var attack = go.AddComponent<PowerAttack1>();
        attack.angle = 360f;
        attack.outRadius = 3f;
        attack.innerRadius = 0f;
        attack.quality = 32;
        attack.m_Material.SetColor(Material.MainColor, new Vector4(1f, 0.25f, 0.45f, 0.55f));
        return attack;
    }

    /// <summary>Intro, idle and the three poses the states ask for; the intro's last frame tells the boss to act.</summary>
    private static AnimatorController Controller()
    {
        var atlas = ArtCatalogue.Atlas;
        var c = new AnimatorController("boss") { DefaultState = "Start" };
        c.AddBool("immune");
        c.AddBool("attack1");
        c.AddBool("attack2");
        var intro = c.AddState("Start", atlas.GetClip(ArtNames.BossStart), loop: false);
        // Frames count from zero: a 10-frame intro would raise the event on frame 9.
        intro.AddEvent(intro.FrameCount - 1, Game.Boss.IntroFinishedEvent);
        c.AddState("idle", atlas.GetClip(ArtNames.BossIdle));
        c.AddState("immune", atlas.GetClip(ArtNames.BossImmune));
        c.AddState("attack1", atlas.GetClip(ArtNames.BossAttack1));
        c.AddState("attack2", atlas.GetClip(ArtNames.BossAttack2));
        // No transition below leads into or out of this one-frame state, so the bools cannot reach
        // it.
        c.AddState("EmptyState", new SpriteClip("boss_still", new[] { atlas.Get(ArtNames.Boss) }, 1f, true));
        c.AddTransition("Start", "idle").AfterExitTime(1f);
        // Each word names both a bool and a state, so the spellings above must match. Poses link
        // only to idle: going from attack1 to attack2 means clearing one bool, passing through
        // idle and having the other set.
        foreach (var pose in new[] { "immune", "attack1", "attack2" })
        {
            c.AddTransition("idle", pose).WhenTrue(pose);
            c.AddTransition(pose, "idle").WhenFalse(pose);
        }
        return c;
    }
}
