namespace Ringfall.Game;

/// <summary>One fireball straight at the target; no shell.</summary>
public class Staff : Gun
{
    public override void Fire()
    {
        ShotParts.Begin(this);
        if (bulletTemplate != null)
        {
            ShotParts.AtMuzzle(this, bulletTemplate).GetComponent<FireBall>()?.SetSpeed(direction);
        }
        audioSource?.Play();
        FireEnd();
    }
}
