/*
 * Fires by restarting one particle system, with no pooled bullet or shell. Aiming, range check and
 * cooldown come from Gun, while LevelUp adds a flame look for the new level.
 */
using Ringfall.Engine.Particles;

namespace Ringfall.Game;

/// <summary>The flame thrower: each shot sprays a fresh burst; enemies read its damage when its flame particles touch them.</summary>
public class Firegun : Gun
{
    public ParticleSystem? flame;

    protected override void Awake()
    {
        base.Awake();
        flame = GameObject.GetComponentInChildren<ParticleSystem>(true);
    }

    protected override void Start()
    {
        base.Start();
        if (flame != null)
        {
            // Start and LevelUp both write the start speed, so whichever runs last decides it.
            flame.Simulation.StartSpeed = Player.Instance.Attr.attackRadius;
        }
    }

    public override void Fire()
    {
        ShotParts.Begin(this);
        flame?.Stop();
        flame?.Play();
        audioSource?.Play();
        FireEnd();
    }

    public override void LevelUp(Rewards gun, int amount, bool isAdd)
    {
        // Has to run first, since the table below reads the level it sets. Going from 2 to 3 gives
        // speed 10, lifetime 1.5 and rate 15; a level outside 1 to 5 keeps the current look.
        base.LevelUp(gun, amount, isAdd);
        (float speed, float lifetime, float rate)? look = level switch
        {
            1 => (8f, 1f, 10f),
            2 => (9f, 1.2f, 12f),
            3 => (10f, 1.5f, 15f),
            4 => (13f, 1.8f, 20f),
            5 => (15f, 2f, 25f),
            _ => null,
        };
        if (look is { } l && flame != null)
        {
            var sim = flame.Simulation;
            sim.StartSpeed = l.speed;
            sim.StartLifetime = l.lifetime;
            sim.RateOverTime = l.rate;
        }
        if (level == 5)
        {
            RewardManager.Instance.removeReward(gun);
        }
    }
}
