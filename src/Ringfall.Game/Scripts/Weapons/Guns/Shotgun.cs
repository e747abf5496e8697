/*
 * Fires several pooled bullets at once, spread by Fan, under a single cooldown.
 */
namespace Ringfall.Game;

/// <summary>A fan of bullets per shot and one shell.</summary>
public class Shotgun : Gun
{
    public int bulletNum = 3;
    public float bulletAngle = 15f;

    public override void Fire()
    {
        ShotParts.Begin(this);
        if (bulletTemplate != null)
        {
            // Three bullets at 15 degrees leave at -15, 0 and 15; four leave at -22.5, -7.5, 7.5
            // and 22.5.
            for (int i = 0; i < bulletNum; i++)
            {
                var shot = ShotParts.AtMuzzle(this, bulletTemplate);
                shot.GetComponent<Bullet>()?.SetSpeed(Fan.Direction(direction, i, bulletNum, bulletAngle));
            }
        }
        ShotParts.EjectShell(this);
        audioSource?.Play();
        FireEnd();
    }
}
