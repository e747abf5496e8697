using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;
using Ringfall.Game.Content;

namespace Ringfall.Game;

/// <summary>
/// The eye laser: a thin red line follows the hero while it narrows to nothing, then the aim locks and, after a
/// short pause, a wide beam burns along it, through walls, hurting the hero at most once.
/// </summary>
public class EnemyStateBossLaserAttack : EnemyState
{
    /// <summary>How the damage ledger names this attack.</summary>
    public const string LaserSource = "BossLaser";

    public static readonly Vector4 AimColor = new(1f, 0f, 0f, 1f);

    public Boss boss = null!;
    /// <summary>
    /// Latches the end of aiming. The burning beam gets a positive width again, so without this
    /// flag the next frame would go back to aiming.
    /// </summary>
    public bool hurt;
    public float timer;
    public List<RaycastHit2D> hit2Ds = new();
    public float startWidthDef;
    public float endWidthDef;
    public Vector4 color = new(0.16f, 0.71f, 0.75f, 1f);
    public Vector3 pDirection;
    public bool isDamaged;

    private readonly List<RaycastHit2D> heroHits = new();

    public EnemyStateBossLaserAttack(Enemy e, EnemyStateMachine m) : base(e, m)
    {
        weight = 2;
    }

    public override void StateEnter()
    {
        boss = (Boss)enemy;
        var beam = boss.eyeLaser!;
        beam.Enabled = true;
        startWidthDef = beam.StartWidth;
        endWidthDef = beam.EndWidth;
        boss.animator?.SetBool("attack1", true);
        boss.rb.Velocity = Vector2.Zero;
        boss.canAttack = false;
        timer = 0f;
        hurt = false;
        isDamaged = false;
    }

    public override void FrameUpdate()
    {
        var beam = boss.eyeLaser!;
        if (!hurt && beam.EndWidth > 0f)
        {
            pDirection = boss.playerDirection;
            Physics2D.RaycastAll(Eye2, Aim2, boss.attackRadius, boss.layerMask, hit2Ds);
            DrawBeam();
            beam.StartWidth -= Time.DeltaTime / 5f;
            beam.EndWidth -= Time.DeltaTime / 5f;
            return;
        }
        hurt = true;
        if (timer <= 0.3f)
        {
            timer += Time.DeltaTime;
            return;
        }
        beam.StartColor = color;
        beam.EndColor = color;
        DrawBeam();
        beam.StartWidth = 3f * startWidthDef;
        beam.EndWidth = 3f * endWidthDef;
        // Only the hero's layer: the burning beam goes through walls.
        Physics2D.RaycastAll(Eye2, Aim2, boss.attackRadius, GameLayers.Mask(GameLayers.Player), heroHits);
        if (!isDamaged)
        {
            foreach (var hit in heroHits)
            {
                if (hit.Collider != null && hit.Collider.CompareTag("Player"))
                {
                    DamageLedger.Blame(LaserSource);
                    hit.Collider.GetComponent<Player>()?.TakeDamage(2f * boss.damage, boss.EyePosition);
                    isDamaged = true;
                    break;
                }
            }
        }
        if (timer > 1f)
        {
            enemyStateMachine.ChangeState(EnemyStates.Idle, true);
        }
        else
        {
            timer += Time.DeltaTime;
        }
    }

    public override void StateExit()
    {
        var beam = boss.eyeLaser!;
        beam.Enabled = false;
        beam.StartWidth = startWidthDef;
        beam.EndWidth = endWidthDef;
        beam.StartColor = AimColor;
        beam.EndColor = AimColor;
        boss.animator?.SetBool("attack1", false);
        boss.startAttackCooldown();
    }

    private Vector2 Eye2 => Vectors.Xy(boss.EyePosition);

    private Vector2 Aim2 => new(pDirection.X, pDirection.Y);

    /// <summary>From the eye to the farthest hit; with no hit, the full length along the aim.</summary>
    private void DrawBeam()
    {
        var beam = boss.eyeLaser!;
        beam.SetPosition(0, boss.EyePosition);
        Vector2 far = hit2Ds.Count > 0
            ? hit2Ds[^1].Point
            : Eye2 + Vectors.Normalized(Aim2) * boss.attackRadius;
        beam.SetPosition(1, new Vector3(far, 0f));
    }
}
