using System.Numerics;

namespace Ringfall.Game;

/// <summary>Anything that takes damage through the armour curve: the hero and every enemy.</summary>
public interface IDamagAble
{
    float damage { get; set; }
    float MaxHealth { get; set; }
    float CurrentHealth { get; set; }
    float armor { get; set; }
    float armorConstant { get; set; }
    void TakeDamage(float damage, Vector3 kb);
    void Die();
}
