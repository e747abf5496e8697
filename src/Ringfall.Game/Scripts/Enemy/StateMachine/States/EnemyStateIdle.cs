namespace Ringfall.Game;

/// <summary>Stands where physics leaves the enemy.</summary>
public class EnemyStateIdle : EnemyState
{
    public EnemyStateIdle(Enemy e, EnemyStateMachine m) : base(e, m) { }
}
