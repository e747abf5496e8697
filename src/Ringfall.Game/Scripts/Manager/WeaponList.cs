using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>The object template of each of the ten guns.</summary>
public sealed class WeaponList
{
    public Template? Pistol;
    public Template? Shotgun;
    public Template? Rocketlauncher;
    public Template? Lasergun;
    public Template? Rifle;
    public Template? Staff;
    public Template? Grenadier;
    public Template? Bazooka;
    public Template? Plusegun;
    public Template? Firegun;

    /// <summary>The field named like the gun reward, or none for attributes.</summary>
    public Template? Of(Rewards gun) => gun switch
    {
        Rewards.Pistol => Pistol,
        Rewards.Shotgun => Shotgun,
        Rewards.Rocketlauncher => Rocketlauncher,
        Rewards.Lasergun => Lasergun,
        Rewards.Rifle => Rifle,
        Rewards.Staff => Staff,
        Rewards.Grenadier => Grenadier,
        Rewards.Bazooka => Bazooka,
        Rewards.Plusegun => Plusegun,
        Rewards.Firegun => Firegun,
        _ => null,
    };
}
