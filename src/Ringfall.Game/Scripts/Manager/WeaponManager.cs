using System.Globalization;
using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>The catalogue of the ten guns: the template of each gun reward, its name and its card text.</summary>
public sealed class WeaponManager : Behaviour
{
    public const string GunCardFormat = "{0}（等级{1}）";

    private static readonly RuntimeSlot<WeaponManager> instanceSlot = new();

    public static WeaponManager Instance { get => instanceSlot.Value; private set => instanceSlot.Value = value; }

    // From the template.
    public WeaponList weaponList = new();

    // Set by the code.
    public Dictionary<Rewards, Template> rewards2gun = new();

    protected override void Awake()
    {
        Instance = this;
        for (var gun = Rewards.Pistol; gun <= Rewards.Firegun; gun++)
        {
            if (weaponList.Of(gun) is { } template)
            {
                rewards2gun[gun] = template;
            }
        }
    }

    public static string getName(Rewards gun) => gun switch
    {
        Rewards.Pistol => "手枪",
        Rewards.Shotgun => "霰弹枪",
        Rewards.Rocketlauncher => "火箭发射器",
        Rewards.Lasergun => "镭射枪",
        Rewards.Rifle => "步枪",
        Rewards.Staff => "魔杖",
        Rewards.Grenadier => "掷弹器",
        Rewards.Bazooka => "火箭筒",
        Rewards.Plusegun => "脉冲枪",
        Rewards.Firegun => "喷火枪",
        _ => "",
    };

    /// <summary>The text of a gun card, e.g. 获取1手枪（等级2）.</summary>
    public string intro(Rewards gun, float amount, int level) =>
        "获取" + amount.ToString(CultureInfo.InvariantCulture)
        + string.Format(CultureInfo.InvariantCulture, GunCardFormat, getName(gun), level);

    public void inc(Rewards gun, int slot, int level)
    {
        // A choice confirmed after the hero is gone (a run given up meanwhile) has no one to arm.
        if (GameObject.Alive(Player.Instance?.GameObject))
        {
            Player.Instance!.takeGun(gun, slot, level);
        }
    }
}
