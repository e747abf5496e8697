using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.DevScenes;

/// <summary>Orcs that stand still and never fall, so a gun's shots can be watched on them.</summary>
public sealed class TargetDummies : Behaviour
{
    public Vector3[] positions = [];

    protected override void Start()
    {
        foreach (var at in positions)
        {
            var go = ObjectPool.Instance.GetObject(EnemyTemplates.Orc, false);
            go.Transform.Position = at;
            var orc = go.GetComponent<Enemy>()!;
            orc.MaxHealth = 1e7f;
            orc.moveSpeed = 0f;
            orc.damage = 0f;
            go.SetActive(true);
        }
    }
}
