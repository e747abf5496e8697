namespace Ringfall.Game;

/// <summary>Walks at the hero: straight where nothing stands between, round walls and houses where something does.</summary>
public class EnemyStateChase : EnemyState
{
    public EnemyStateChase(Enemy e, EnemyStateMachine m) : base(e, m) { }

    public override void StateEnter() => enemy.animator?.SetBool("run", true);

    public override void StateExit() => enemy.animator?.SetBool("run", false);

    public override void FrameUpdate() => MoveTowardHero(enemy);

    public static void MoveTowardHero(Enemy enemy)
    {
        var unit = ChaseField.Instance is { } field
            ? field.Steer(enemy.Transform.Position, enemy.direction)
            : Vectors.Normalized(new System.Numerics.Vector2(enemy.direction.X, enemy.direction.Y));
        enemy.MoveMent(unit * enemy.moveSpeed);
    }
}
