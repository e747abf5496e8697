using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>A ranged enemy: every few seconds it stops, flashes white and fires a fan of shots at the hero.</summary>
public class Bat : Enemy
{
    // From the template.
    public Template? bulletTemplate;
    public float fireSpeed = 6f;
    public int bulletNum = 1;
    public float bulletAngle = 5f;

    // Drawn each time the bat is enabled.
    public float fireCooldown;
    public float fireRate;

    protected override void Awake()
    {
        base.Awake();
        stateMachine.Register(EnemyStates.BatRanged, new EnemyStateBatRanged(this, stateMachine));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        fireCooldown = Rand.Range(2f, 5f);
        fireRate = Rand.Range(0.8f, 1f);
        timer = 0f;
    }

    protected override void FixedUpdate()
    {
        if (timer > fireCooldown)
        {
            if (Rand.Range(0f, 1f) < fireRate)
            {
                stateMachine.ChangeState(EnemyStates.BatRanged, false);
            }
            timer = 0f;
        }
        else
        {
            timer += Time.FixedDeltaTime;
        }
        base.FixedUpdate();
    }

    /// <summary>One fan of shots toward the hero.</summary>
    public virtual void Fire()
    {
        if (bulletTemplate == null)
        {
            return;
        }
        var aim = Vectors.Normalized(new Vector2(direction.X, direction.Y));
        for (int i = 0; i < bulletNum; i++)
        {
            var shot = ObjectPool.Instance.GetObject(bulletTemplate, true);
            shot.Transform.Position = Transform.Position;
            var bullet = shot.GetComponent<Bullet2>();
            if (bullet != null)
            {
                bullet.SetSpeed(Fan.Direction(aim, i, bulletNum, bulletAngle) * fireSpeed);
                bullet.damage = damage;
                bullet.shooter = this;
            }
        }
    }
}
