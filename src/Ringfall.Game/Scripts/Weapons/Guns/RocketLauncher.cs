using System.Collections;
using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>A volley of homing rockets that leaves a moment after the trigger, if the target is still there.</summary>
public class RocketLauncher : Gun
{
    public const float LaunchDelay = 0.2f;

    public int rocketNum = 3;
    public float roccketAngle = 15f;

    public override void Fire()
    {
        ShotParts.Begin(this);
        StartCoroutine(DelayedLaunch(LaunchDelay));
        audioSource?.Play();
        FireEnd();
    }

    private IEnumerator DelayedLaunch(float delay)
    {
        yield return new WaitForSeconds(delay);
        var target = PlayerResponse.Instance.target;
        if (target == null || bulletTemplate == null)
        {
            yield break;
        }
        var point = new Vector2(target.Position.X, target.Position.Y);
        for (int i = 0; i < rocketNum; i++)
        {
            var shot = ShotParts.AtMuzzle(this, bulletTemplate);
            shot.Transform.Rotation = Fan.Facing(Fan.Direction(direction, i, rocketNum, roccketAngle));
            shot.GetComponent<Rocket>()?.SetTarget(point);
        }
    }
}
