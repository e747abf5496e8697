using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;

namespace Ringfall.Game;

/// <summary>Something the hero collects by touching it; the base kind is experience.</summary>
public class Pickup : Behaviour
{
    public bool canPickup = true;
    public float amount = 1f;

    protected override void OnTriggerStay2D(Collider2D other) => Collect(other);

    protected override void OnCollisionStay2D(Collision2D collision) => Collect(collision.Collider);

    private void Collect(Collider2D other)
    {
        // A pickup already handed back this step must not be collected twice.
        if (!canPickup || !GameObject.ActiveInHierarchy || other.GetComponent<Player>() == null)
        {
            return;
        }
        OnPickuped();
    }

    public virtual void OnPickuped()
    {
        Player.Instance.AddScore(amount);
        ObjectPool.Instance.PushObject(GameObject);
    }
}
