using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>Common base of every projectile: the damage its shooter gave it.</summary>
public class Ammo : Behaviour
{
    public float damage;

    public void SetDamage(float d) => damage = d;
}
