using System.Globalization;
using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>The catalogue of the ten guns: the template of each gun reward, its name and its card text.</summary>
public sealed class WeaponManager : Behaviour
{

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
        Rewards.Pistol => Texts.Get("gun.pistol"),
        Rewards.Shotgun => Texts.Get("gun.shotgun"),
        Rewards.Rocketlauncher => Texts.Get("gun.rocketlauncher"),
        Rewards.Lasergun => Texts.Get("gun.lasergun"),
        Rewards.Rifle => Texts.Get("gun.rifle"),
        Rewards.Staff => Texts.Get("gun.staff"),
        Rewards.Grenadier => Texts.Get("gun.grenadier"),
        Rewards.Bazooka => Texts.Get("gun.bazooka"),
        Rewards.Plusegun => Texts.Get("gun.plusegun"),
        Rewards.Firegun => Texts.Get("gun.firegun"),
        _ => "",
    };

    /// <summary>The text of a gun card, e.g. 获取1手枪（等级2）.</summary>
    public string intro(Rewards gun, float amount, int level) =>
        Texts.Format("card.gun", ("amount", amount.ToString(CultureInfo.InvariantCulture)), ("gun", getName(gun)), ("level", level));

    public void inc(Rewards gun, int slot, int level)
    {
        // A choice confirmed after the hero is gone (a run given up meanwhile) has no one to arm.
        if (GameObject.Alive(Player.Instance?.GameObject))
        {
            Player.Instance!.takeGun(gun, slot, level);
        }
    }
}
