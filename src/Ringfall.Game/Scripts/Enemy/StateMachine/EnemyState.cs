namespace Ringfall.Game;

/// <summary>One state of an enemy; a heavier running state refuses unforced requests for a lighter one.</summary>
public class EnemyState
{
    public int weight;
    protected Enemy enemy;
    protected EnemyStateMachine enemyStateMachine;

    public EnemyState(Enemy e, EnemyStateMachine m)
    {
        enemy = e;
        enemyStateMachine = m;
        weight = 1;
    }

    public virtual void StateEnter() { }
    public virtual void StateExit() { }
    public virtual void FrameUpdate() { }
    public virtual void PhysicsUpdate() { }
    public virtual void AnimationTriggerEvent(Enemy.AnimationTriggerType triggerType) { }
}
