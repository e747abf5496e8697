using System.Globalization;

namespace Ringfall.Game;

/// <summary>The hero's base attributes; every read adds the worn ring's bonus.</summary>
public sealed class PlayerAttr
{
    public const float SuckingCap = 0.5f;
    public const float DodgeCap = 0.8f;

    public float _moveSpeed;
    public float _attackPower;
    /// <summary>
    /// Starts at 1 because compute divides by it; 1 leaves a number unchanged.
    /// </summary>
    public float _attackSpeed = 1f;
    public float _attackPenetrate;
    public float _attackRadius;
    public float _lootRadius;
    public float _armor;
    public float _sucking;
    public float _dodge;
    public float _HpInc;

    public float moveSpeed => EquipSlot.Instance.Effect(PlayerAttrs.moveSpeed, _moveSpeed);
    public float attackPower => EquipSlot.Instance.Effect(PlayerAttrs.attackPower, _attackPower);
    public float attackSpeed => EquipSlot.Instance.Effect(PlayerAttrs.attackSpeed, _attackSpeed);
    public float attackPenetrate => EquipSlot.Instance.Effect(PlayerAttrs.attackPenetrate, _attackPenetrate);
    public float attackRadius => EquipSlot.Instance.Effect(PlayerAttrs.attackRadius, _attackRadius);
    public float lootRadius => EquipSlot.Instance.Effect(PlayerAttrs.lootRadius, _lootRadius);
    public float armor => EquipSlot.Instance.Effect(PlayerAttrs.armor, _armor);
    public float sucking => EquipSlot.Instance.Effect(PlayerAttrs.sucking, _sucking);
    public float dodge => EquipSlot.Instance.Effect(PlayerAttrs.dodge, _dodge);
    public float HpInc => EquipSlot.Instance.Effect(PlayerAttrs.HpInc, _HpInc);

    // The card names of the attributes, in the order of their rewards.
    private static readonly string[] IntroNames =
    {
        "card.attr.move_speed", "card.attr.attack_speed", "card.attr.attack_power", "card.attr.penetrate", "card.attr.attack_radius",
        "card.attr.loot_radius", "card.attr.armor", "card.attr.sucking", "card.attr.dodge", "card.attr.max_health",
    };

    /// <summary>
    /// A shallow copy is enough because the instance fields are plain floats. The ring is not part
    /// of it: copy and source read the same one.
    /// </summary>
    public PlayerAttr Clone() => (PlayerAttr)MemberwiseClone();

    /// <summary>An attribute applied to a number. The life-steal and dodge caps live here, never in the stored value.</summary>
    public float compute(PlayerAttrs k, float amount)
    {
        switch (k)
        {
            case PlayerAttrs.moveSpeed: return moveSpeed + amount;
            case PlayerAttrs.attackPower: return attackPower + amount;
            case PlayerAttrs.attackPenetrate: return attackPenetrate + amount;
            case PlayerAttrs.attackRadius: return attackRadius + amount;
            case PlayerAttrs.lootRadius: return lootRadius + amount;
            case PlayerAttrs.armor: return armor + amount;
            case PlayerAttrs.attackSpeed:
                float speed = attackSpeed;
                // Higher speed shortens the number: 0.6 at speed 1.5 becomes 0.4. Zero or negative
                // speed leaves it as it was, which avoids a division by zero.
                return speed > 0f ? amount / speed : amount / 1f;
            case PlayerAttrs.sucking:
                float s = sucking;
                // Life steal, dodge and HpInc ignore the amount and return the attribute itself.
                return s > SuckingCap ? SuckingCap : s;
            case PlayerAttrs.dodge:
                float d = dodge;
                return d > DodgeCap ? DodgeCap : d;
            case PlayerAttrs.HpInc: return HpInc;
            default: return amount;
        }
    }

    /// <summary>A level-up card raises an attribute; the amount is a whole card number.</summary>
    public void inc(Rewards k, float amount)
    {
        float v = amount / 100f;
        switch (k)
        {
            case Rewards.moveSpeed: _moveSpeed += v; break;
            case Rewards.attackSpeed: _attackSpeed += v; break;
            case Rewards.attackPenetrate: _attackPenetrate += v; break;
            case Rewards.attackRadius: _attackRadius += v; break;
            case Rewards.lootRadius: _lootRadius += v; break;
            case Rewards.dodge: _dodge += v; break;
            case Rewards.attackPower: _attackPower += v * 100f; break;
            case Rewards.armor:
                _armor += v * 100f;
                Player.Instance.armor = armor;
                break;
            case Rewards.sucking:
                _sucking += v;
                if (sucking >= SuckingCap)
                {
                    RewardManager.Instance.removeReward(Rewards.sucking);
                }
                break;
            case Rewards.HpInc:
                float heal = v * 100f;
                _HpInc += heal;
                // The card adds to the hero's own maximum (100 for most heroes), never sets a smaller one.
                float max = HpInc + Player.Instance.baseMaxHealth;
                Player.Instance.HpInc(heal, max);
                Player.Instance.HpUpdate(HpInc, max);
                break;
        }
    }

    /// <summary>
    /// The card text of an attribute reward, empty for guns. It names the increase the hero gets, in the unit the
    /// bag shows: a card amount that <see cref="inc"/> divides by 100 is shown divided too (增加1.34拾取范围).
    /// </summary>
    public string intro(Rewards k, float amount)
    {
        int index = (int)k;
        if (index < 0 || index >= IntroNames.Length)
        {
            return "";
        }
        float gained = TakenAsIs(k) ? amount : amount / 100f;
        return Texts.Format("card.attr", ("amount", gained.ToString(CultureInfo.InvariantCulture)), ("attr", Texts.Get(IntroNames[index])));
    }

    /// <summary>Attack power, armour and health take a card's amount as it is; the rest take hundredths of it.</summary>
    public static bool TakenAsIs(Rewards k) => k is Rewards.attackPower or Rewards.armor or Rewards.HpInc;
}
