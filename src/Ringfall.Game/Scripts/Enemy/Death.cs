using Ringfall.Engine.Animation;
using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>The animation an enemy leaves where it died; back to the pool near its end.</summary>
public class Death : Behaviour
{
    private Animator animator = null!;

    protected override void Awake() => animator = GetComponent<Animator>()!;

    protected override void OnEnable() => animator.Play("death");

    protected override void Update()
    {
        if (animator.NormalizedTime > 0.95f)
        {
            ObjectPool.Instance.PushObject(GameObject);
        }
    }
}
