/*
 * Fades the tint in FrameUpdate and times the flinch in PhysicsUpdate, where the enemy also keeps
 * walking at the hero. After 0.3 seconds of fixed steps it asks for Chase.
 */
using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>A short flinch. Its weight is below every other state, so only a forced request enters it.</summary>
public class EnemyStateHit : EnemyState
{
    private float timer;

    public EnemyStateHit(Enemy e, EnemyStateMachine m) : base(e, m)
    {
        weight = -1;
    }

    public override void StateEnter()
    {
        enemy.SetTint(new Vector4(1, 0, 0, 1));
        timer = 0f;
        if (enemy is not Boss)
        {
            enemy.animator?.SetBool("run", true);
        }
    }

    public override void FrameUpdate() => enemy.FadeTint();

    public override void PhysicsUpdate()
    {
        if (timer > 0.3f)
        {
            // Needs no force, because Chase weighs 1 against this state's -1.
            enemyStateMachine.ChangeState(EnemyStates.Chase, false);
        }
        else
        {
            timer += Time.FixedDeltaTime;
        }
        EnemyStateChase.MoveTowardHero(enemy);
    }

    public override void StateExit()
    {
        // Alpha 0 removes the rest of the flash if the state ends before the fade does.
        enemy.SetTint(new Vector4(1, 1, 1, 0));
        if (enemy is not Boss)
        {
            enemy.animator?.SetBool("run", false);
        }
    }
}
