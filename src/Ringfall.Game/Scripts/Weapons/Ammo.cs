using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>Common base of every projectile: the damage its shooter gave it.</summary>
public class Ammo : Behaviour
{
    public float damage;

    /// <summary>The name of what fired it, for the damage ledger.</summary>
    public string source = DamageLedger.Unknown;

    public void SetDamage(float d) => damage = d;
}
