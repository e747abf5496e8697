using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>A volley of homing rockets that leaves a moment after the trigger, if the target is still there.</summary>
public class RocketLauncher : Gun
{
    public const float LaunchDelay = 0.2f;

    public int rocketNum = 3;
    public float roccketAngle = 15f;

    // The delayed launch is a step counter rather than a started sequence, so a volley allocates nothing;
    // like a sequence it is dropped when the gun is disabled.
    private bool launchPending;
    private long launchFrame;
    private float launchLeft;

    protected override void LateUpdate()
    {
        base.LateUpdate();
        // Like a scaled-time wait: counted from the frame after the trigger.
        if (!launchPending || Time.FrameCount <= launchFrame)
        {
            return;
        }
        launchLeft -= Time.DeltaTime;
        if (launchLeft <= 1e-6f)
        {
            launchPending = false;
            Launch();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        launchPending = false;
    }

    public override void Fire()
    {
        ShotParts.Begin(this);
        launchPending = true;
        launchFrame = Time.FrameCount;
        launchLeft = LaunchDelay;
        audioSource?.Play();
        FireEnd();
    }

    private void Launch()
    {
        var target = PlayerResponse.Instance.target;
        if (target == null || bulletTemplate == null)
        {
            return;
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
