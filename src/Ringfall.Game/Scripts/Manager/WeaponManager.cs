using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>Which object template each gun reward mounts.</summary>
public sealed class WeaponManager : Behaviour
{
    public static WeaponManager Instance { get; private set; } = null!;

    public Dictionary<Rewards, Template> rewards2gun = new();

    protected override void Awake() => Instance = this;

    /// <summary>The gun's display name; empty for anything that is not a gun.</summary>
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
}
