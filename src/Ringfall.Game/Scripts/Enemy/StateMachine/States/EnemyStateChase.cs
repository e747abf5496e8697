namespace Ringfall.Game;

/// <summary>Walks straight at the hero.</summary>
public class EnemyStateChase : EnemyState
{
    public EnemyStateChase(Enemy e, EnemyStateMachine m) : base(e, m) { }

    public override void StateEnter() => enemy.animator?.SetBool("run", true);

    public override void StateExit() => enemy.animator?.SetBool("run", false);

    public override void FrameUpdate() => MoveTowardHero(enemy);

    public static void MoveTowardHero(Enemy enemy)
    {
        var unit = Vectors.Normalized(enemy.direction);
        enemy.MoveMent(new System.Numerics.Vector2(unit.X, unit.Y) * enemy.moveSpeed);
    }
}
