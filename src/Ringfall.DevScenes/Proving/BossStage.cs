using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.DevScenes;

/// <summary>Brings the boss in; with an attack named, the boss uses that one every time, so it can be watched.</summary>
public sealed class BossStage : Behaviour
{
    public EnemyStates? attack;
    public Vector3 at = new(6f, 1f, 0f);

    public Boss? boss;

    protected override void Start()
    {
        var go = ObjectPool.Instance.GetObject(BossTemplates.Boss, false);
        go.Transform.Position = at;
        boss = go.GetComponent<Boss>()!;
        if (attack is { } only)
        {
            boss.attacks.Clear();
            boss.attacks.Add(only);
            boss.attackCooldown = 1f;
        }
        boss.SetDieTriggler(false);
        go.SetActive(true);
    }
}
