/*
 * Hands the attack to the PowerAttack1 component and polls its attackFinished flag to know when to
 * leave. StartAttack clears that flag at once, so a value left from the previous attack does not
 * end this one early.
 */
using System.Numerics;

namespace Ringfall.Game;

/// <summary>The boss stands and sends out its shock waves, taking a fifth of the damage meanwhile.</summary>
public class EnemyStateBossPowerAttack1 : EnemyState
{
    public Boss boss = null!;

    public EnemyStateBossPowerAttack1(Enemy e, EnemyStateMachine m) : base(e, m)
    {
        weight = 2;
    }

    private PowerAttack1? Attack => boss.PowerAttack1?.GetComponent<PowerAttack1>();

    public override void StateEnter()
    {
        boss = (Boss)enemy;
        boss.animator?.SetBool("attack2", true);
        boss.rb.Velocity = Vector2.Zero;
        boss.avoidance = 0.8f;
        boss.canAttack = false;
        Attack?.StartAttack(boss.damage);
    }

    public override void FrameUpdate()
    {
        if (Attack is { attackFinished: true })
        {
            enemyStateMachine.ChangeState(EnemyStates.Idle, true);
        }
    }

    public override void StateExit()
    {
        Attack?.EndAttack();
        boss.animator?.SetBool("attack2", false);
        boss.startAttackCooldown();
        // Back to 0, so the damage cut ends with the state, however it is left.
        boss.avoidance = 0f;
    }
}
