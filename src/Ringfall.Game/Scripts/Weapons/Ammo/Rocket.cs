using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;

namespace Ringfall.Game;

/// <summary>Steers toward a point, turning harder the closer it gets, and explodes at the first contact.</summary>
public class Rocket : ExplodingAmmo
{
    public const float ArrivalDistance = 1f;
    public const float LingerSeconds = 0.3f;

    public float lerp = 0.5f;

    public Vector3 targetPos;
    public Vector3 direction;
    public bool arrived;

    // The spent rocket's wait is a countdown, not a started sequence, so a blast allocates nothing.
    private Countdown lingerWait;

    protected override void OnEnable()
    {
        base.OnEnable();
        lingerWait.Stop();
    }

    protected override void Update()
    {
        if (lingerWait.Finished())
        {
            ObjectPool.Instance.PushObject(GameObject);
        }
    }

    public void SetTarget(Vector2 _target)
    {
        arrived = false;
        targetPos = new Vector3(_target, 0f);
    }

    protected override void FixedUpdate()
    {
        direction = Vectors.Direction(Transform.Position, targetPos);
        float distance = Vectors.PlanarDistance(Transform.Position, targetPos);
        if (!arrived)
        {
            float t = distance > 0f ? Math.Clamp(lerp / distance, 0f, 1f) : 1f;
            Vector2 right = Vectors.Xy(Transform.Right);
            Vector2 turned = Turn(right, Vectors.Xy(direction), t);
            Transform.Rotation = Fan.Facing(turned);
            rb.Velocity = turned * speed;
        }
        if (distance < ArrivalDistance && !arrived)
        {
            arrived = true;
        }
    }

    /// <summary>Spherical interpolation between two directions in the plane.</summary>
    private static Vector2 Turn(Vector2 from, Vector2 to, float t)
    {
        if (to.LengthSquared() < 1e-10f)
        {
            return from;
        }
        float a = MathF.Atan2(from.Y, from.X);
        float delta = MathF.Atan2(to.Y, to.X) - a;
        delta = MathF.IEEERemainder(delta, MathF.Tau);
        float angle = a + delta * t;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    /// <summary>The spent rocket stands where it burst for a moment before it goes back to the pool.</summary>
    protected override void AfterBlast()
    {
        arrived = true;
        lingerWait.Start(LingerSeconds);
    }
}
