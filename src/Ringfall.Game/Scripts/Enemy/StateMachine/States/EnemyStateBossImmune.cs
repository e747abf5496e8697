/*
 * Times the boss's immune phase: StateEnter stops the boss and summons help, FrameUpdate counts up
 * to immuneDruation, and StateExit starts the cooldown before the next one. The refusal of damage
 * itself sits in Boss.TakeDamage, which checks the current state key.
 */
using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>The boss shrugs off every hit for a while and calls five reinforcements.</summary>
public class EnemyStateBossImmune : EnemyState
{
    public Boss boss = null!;
    public float timer;

    public EnemyStateBossImmune(Enemy e, EnemyStateMachine m) : base(e, m)
    {
        weight = 2;
    }

    public override void StateEnter()
    {
        boss = (Boss)enemy;
        boss.animator?.SetBool("immune", true);
        boss.rb.Velocity = Vector2.Zero;
        boss.canImmune = false;
        // Stays false until the cooldown started on exit has run out, so hits before then cannot
        // arm another immune phase.
        boss.hasImmuneCooldown = false;
        timer = 0f;
        boss.RefreshEnemy();
    }

    public override void FrameUpdate()
    {
        if (timer > boss.immuneDruation)
        {
            enemyStateMachine.ChangeState(EnemyStates.Idle, true);
        }
        else
        {
            timer += Time.DeltaTime;
        }
    }

    public override void StateExit()
    {
        boss.animator?.SetBool("immune", false);
        boss.startImmuneCooldown();
    }
}
