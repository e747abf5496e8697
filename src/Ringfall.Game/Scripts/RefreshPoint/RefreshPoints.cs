using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>The wave spawner's side that enemies report their deaths to.</summary>
public sealed class RefreshPoints : Behaviour
{
    public static RefreshPoints Instance { get; private set; } = null!;

    public int enemyDied;

    protected override void Awake() => Instance = this;

    public void OnEnemyDie() => enemyDied++;
}
