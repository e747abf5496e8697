using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Particles;
using Ringfall.Engine.Physics;
using Ringfall.Engine.Rendering;

namespace Ringfall.Game;

/// <summary>Holds a beam on the target while it is in range and burns every enemy on it once per cooldown.</summary>
public class Lasergun : Gun
{
    public int layerMask;

    public LineRenderer? laser;
    public ParticleSystem? ps;
    public bool canHurt;
    public float penetrate;

    private readonly List<RaycastHit2D> hits = new();

    // Takes the place of the gun's enable step, so the beam does not follow later volume changes.
    // Deliberately replaces the gun's enable step without calling it: the laser keeps the effect volume it read
    // on creation and does not follow later changes in the settings screen.
    protected override void OnEnable()
    {
        timer = 0f;
        canHurt = false;
    }

    protected override void Start()
    {
        base.Start();
        laser = GameObject.GetComponentInChildren<LineRenderer>(true);
        ps = GameObject.GetComponentInChildren<ParticleSystem>(true);
    }

    protected override void Update()
    {
        var target = PlayerResponse.Instance.LiveTarget;
        if (target != null)
        {
            AimAt(target);
        }
        if (target == null || !InAttackRadius())
        {
            FireEnd();
            return;
        }
        Fire();
        var attr = Player.Instance.Attr;
        Vector3 muzzle = (muzzlePos ?? Transform).Position;
        int count = Physics2D.RaycastAll(new Vector2(muzzle.X, muzzle.Y), direction,
            attr.compute(PlayerAttrs.attackRadius, 0f), layerMask, hits);
        if (count == 0)
        {
            return;
        }
        penetrate = attr.compute(PlayerAttrs.attackPenetrate, 0f);
        int last = PenetratingRay.LastIndex(count, penetrate);
        if (!canHurt)
        {
            if (timer > attr.compute(PlayerAttrs.attackSpeed, cooldown))
            {
                canHurt = true;
                timer = 0f;
            }
            else
            {
                timer += Time.DeltaTime;
            }
        }
        if (canHurt)
        {
            penetrate = PenetratingRay.Strike(hits, last, penetrate, damage, Transform.Position, this);
            audioSource?.Play();
            canHurt = false;
        }
        var end = new Vector3(hits[last].Point, 0f);
        if (laser != null)
        {
            laser.SetPosition(0, muzzle);
            laser.SetPosition(1, end);
        }
        if (ps != null)
        {
            ps.Transform.Position = end;
            ps.Play();
        }
    }

    public override void Fire()
    {
        isShotting = true;
        animator?.SetTrigger("shoot");
        if (fireLight != null)
        {
            fireLight.Enabled = true;
        }
        if (laser != null)
        {
            laser.Enabled = true;
        }
    }

    public override void FireEnd()
    {
        base.FireEnd();
        animator?.SetBool("shoot", false);
        if (fireLight != null)
        {
            fireLight.Enabled = false;
        }
        if (laser != null)
        {
            laser.Enabled = false;
        }
        ps?.Stop();
    }
}
