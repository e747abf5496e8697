using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>Heals the hero by <see cref="Pickup.amount"/>; potions are placed by the spawner, not pooled.</summary>
public sealed class Potion : Pickup
{
    public override void OnPickuped()
    {
        Player.Instance.HpInc(amount);
        GameObject.Destroy(GameObject);
    }
}
