namespace Ringfall.Game;

/// <summary>The goblin's chase: the common walk, with its dash marker hidden.</summary>
public class EnemyStateGoblinChase : EnemyState
{
    public EnemyStateGoblinChase(Enemy e, EnemyStateMachine m) : base(e, m) { }

    public override void StateEnter()
    {
        ((Goblin)enemy).sector?.SetActive(false);
        enemy.animator?.SetBool("run", true);
    }

    public override void FrameUpdate() => EnemyStateChase.MoveTowardHero(enemy);

    public override void StateExit() => enemy.animator?.SetBool("run", false);
}
