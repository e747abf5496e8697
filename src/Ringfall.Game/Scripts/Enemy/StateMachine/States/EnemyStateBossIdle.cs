/*
 * Adds nothing to EnemyState, whose empty hooks and weight of 1 it inherits.
 */
namespace Ringfall.Game;

/// <summary>The boss stands.</summary>
public class EnemyStateBossIdle : EnemyState
{
    public EnemyStateBossIdle(Enemy e, EnemyStateMachine m) : base(e, m) { }
}
