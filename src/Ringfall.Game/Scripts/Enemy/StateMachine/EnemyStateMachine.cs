namespace Ringfall.Game;

/// <summary>Runs one registered state at a time; weights decide which requests get through.</summary>
public sealed class EnemyStateMachine
{
    public EnemyStates CurrentState = EnemyStates.Idle;
    public EnemyState? CurrentEnemyState;
    public Dictionary<EnemyStates, EnemyState> s = new();

    /// <summary>Adds a state; registering a key twice is a programming error and throws.</summary>
    public void Register(EnemyStates k, EnemyState v) => s.Add(k, v);

    public void Replace(EnemyStates k, EnemyState v) => s[k] = v;

    public void ChangeState(EnemyStates k, bool force)
    {
        EnemyState next = s[k];
        if (CurrentEnemyState != null && !force && next.weight < CurrentEnemyState.weight)
        {
            return;
        }
        CurrentEnemyState?.StateExit();
        CurrentState = k;
        CurrentEnemyState = next;
        next.StateEnter();
    }
}
