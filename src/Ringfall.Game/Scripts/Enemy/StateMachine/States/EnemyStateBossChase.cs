using System.Numerics;

namespace Ringfall.Game;

/// <summary>
/// The boss walks at the hero. It moves without the enemy facing step: the boss turns by its own rule, and the
/// two rules together would swap its eye from side to side every frame.
/// </summary>
public class EnemyStateBossChase : EnemyState
{
    public EnemyStateBossChase(Enemy e, EnemyStateMachine m) : base(e, m) { }

    public override void FrameUpdate()
    {
        var unit = Vectors.Normalized(enemy.direction);
        enemy.rb.Velocity = new Vector2(unit.X, unit.Y) * enemy.moveSpeed;
    }
}
