using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>The pieces every gun's shot is made of: the start of a shot, pooled shots at the muzzle, the shell.</summary>
public static class ShotParts
{
    /// <summary>Marks the shot, plays the recoil and flashes the muzzle.</summary>
    public static void Begin(Gun gun)
    {
        gun.isShotting = true;
        gun.animator?.SetTrigger("shoot");
        gun.FireLight();
    }

    /// <summary>An object of <paramref name="template"/> from the pool, active, at the muzzle, carrying the gun's damage.</summary>
    public static GameObject AtMuzzle(Gun gun, Template template)
    {
        var shot = ObjectPool.Instance.GetObject(template, true);
        shot.Transform.Position = (gun.muzzlePos ?? gun.Transform).Position;
        var ammo = shot.GetComponent<Ammo>();
        if (ammo != null)
        {
            ammo.damage = gun.damage;
            ammo.shooter = gun;
        }
        return shot;
    }

    public static void EjectShell(Gun gun)
    {
        if (gun.shellTemplate == null)
        {
            return;
        }
        var shell = ObjectPool.Instance.GetObject(gun.shellTemplate, true);
        var at = gun.magazinePos ?? gun.Transform;
        shell.Transform.Position = at.Position;
        shell.Transform.Rotation = at.Rotation;
    }
}
