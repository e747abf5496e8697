using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>Common base of every projectile: the damage its shooter gave it.</summary>
public class Ammo : Behaviour
{
    public float damage;

    /// <summary>What fired it (a gun, or a shooting enemy), for the damage ledger.</summary>
    public Behaviour? shooter;

    public void SetDamage(float d) => damage = d;
}
