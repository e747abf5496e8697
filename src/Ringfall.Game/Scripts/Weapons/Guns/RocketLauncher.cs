using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>A volley of homing rockets that leaves a moment after the trigger, if the target is still there.</summary>
public class RocketLauncher : Gun
{
    public const float LaunchDelay = 0.2f;

    public int rocketNum = 3;
    public float roccketAngle = 15f;

    // Each trigger's delayed launch is a countdown rather than a started sequence, so a volley allocates nothing;
    // like sequences they are dropped when the gun is disabled. Triggers faster than the delay each keep their
    // own launch, in the order they were pulled.
    private readonly List<Countdown> pending = new(4);

    /// <summary>Volleys triggered and not launched yet.</summary>
    public int PendingLaunches => pending.Count;

    protected override void LateUpdate()
    {
        base.LateUpdate();
        int kept = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            var launch = pending[i];
            if (launch.Finished())
            {
                Launch();
                continue;
            }
            pending[kept++] = launch;
        }
        pending.RemoveRange(kept, pending.Count - kept);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        pending.Clear();
    }

    public override void Fire()
    {
        ShotParts.Begin(this);
        var launch = new Countdown();
        launch.Start(LaunchDelay);
        pending.Add(launch);
        audioSource?.Play();
        FireEnd();
    }

    private void Launch()
    {
        var target = PlayerResponse.Instance.LiveTarget;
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
