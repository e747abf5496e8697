using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>Heals the hero by <see cref="Pickup.amount"/>; potions are placed by the spawner, not pooled.</summary>
public sealed class Potion : Pickup
{
    public override void OnPickuped()
    {
        // Destruction waits for the frame's end; a second physics step in this frame must not heal again.
        canPickup = false;
        Player.Instance.HpInc(amount);
        GameObject.Destroy(GameObject);
    }
}
