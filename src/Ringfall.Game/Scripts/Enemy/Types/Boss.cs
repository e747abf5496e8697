/*
 * Drives the boss's decisions on top of Enemy's state machine. Awake swaps in its own idle and
 * chase states and registers the attacks and the immunity, so that OnEnable can enter Idle and
 * Reation can ask for the others. Until the intro's animation event sets start, Reation goes
 * straight to the base version. From then on it chooses by distance and by canAttack and
 * canImmune, which the hits and cooldown coroutines turn on. Update tracks the hero, the facing
 * and the phase below half health, while OnActionHited keeps the Hud's health bar in step.
 */
using System.Collections;
using System.Numerics;
using Ringfall.Engine.Animation;
using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;
using Ringfall.Engine.Rendering;

namespace Ringfall.Game;

/// <summary>
/// The last level's boss: after its intro it keeps its distance, alternates an eye laser and shock waves on a
/// cooldown, turns immune and calls reinforcements when hit while idle, and attacks faster below half health.
/// </summary>
public class Boss : Enemy, IAnimationEventReceiver
{
    public const string IntroFinishedEvent = "BossStartFinished";
    public static readonly Vector4 EnragedColor = new(0f, 0.78f, 1f, 0.78f);

    /// <summary>
    /// Reation draws from this list at random, so a state added here must also be registered in
    /// Awake.
    /// </summary>
    public readonly List<EnemyStates> attacks = new() { EnemyStates.BossLaserAttack, EnemyStates.BossPowerAttack1 };

    // From the template.
    public int layerMask;
    public Transform? eyeTransform;
    public Transform? PowerAttack1;
    public float attackRadius = 10f;
    public float attackCooldown = 6f;
    public float immuneCooldown = 3f;
    public float immuneDruation = 3f;

    // Set by the code.
    public LineRenderer? eyeLaser;
    public bool canAttack;
    public bool canImmune;
    /// <summary>
    /// True when immunity is available again, that is, when the cooldown is over and not while it
    /// runs; TakeDamage needs it to arm canImmune.
    /// </summary>
    public bool hasImmuneCooldown;
    public Vector3 playerDirection;
    public float avoidance;
    public bool start;

    /// <summary>
    /// Falls back to the boss's own position when the template names no eye, so aiming works either
    /// way.
    /// </summary>
    public Vector3 EyePosition => (eyeTransform ?? Transform).Position;

    protected override void Awake()
    {
        base.Awake();
        stateMachine.Replace(EnemyStates.Idle, new EnemyStateBossIdle(this, stateMachine));
        stateMachine.Replace(EnemyStates.Chase, new EnemyStateBossChase(this, stateMachine));
        stateMachine.Register(EnemyStates.BossImmune, new EnemyStateBossImmune(this, stateMachine));
        stateMachine.Register(EnemyStates.BossLaserAttack, new EnemyStateBossLaserAttack(this, stateMachine));
        stateMachine.Register(EnemyStates.BossPowerAttack1, new EnemyStateBossPowerAttack1(this, stateMachine));
        // The result may be null, which is why OnEnable tests it before switching the laser off.
        eyeLaser = GameObject.GetComponentInChildren<LineRenderer>(true);
    }

    // Replaces the enemy's enable step: the boss starts idle with its intro and keeps the volume it was created with.
    protected override void OnEnable()
    {
        CurrentHealth = MaxHealth;
        SetTint(new Vector4(1, 1, 1, 0));
        stateMachine.ChangeState(EnemyStates.Idle, true);
        animator?.Play("Start");
        if (eyeLaser != null)
        {
            eyeLaser.Enabled = false;
        }
        canAttack = true;
        canImmune = false;
        hasImmuneCooldown = true;
        defaultMoveSpeed = moveSpeed;
    }

    protected override void Start()
    {
        base.Start();
        Hud.Instance.BossHpShow();
    }

    protected override void Update()
    {
        playerDirection = Target!.Position - EyePosition;
        // Checked every frame, so the phase starts on the first update below half, for example
        // under 500 of 1000. A wait that AttackCooldown has already begun keeps its old length;
        // the next one lasts 3 seconds.
        if (CurrentHealth < MaxHealth * 0.5f)
        {
            sr.Material.SetColor(Material.MainColor, EnragedColor);
            attackCooldown = 3f;
        }
        // The 0.1 margin on both sides keeps the sprite from flipping back and forth while the
        // hero is almost straight above or below the eye.
        if (!isFacingRight && playerDirection.X > 0.1f)
        {
            Face(true);
        }
        else if (isFacingRight && playerDirection.X < -0.1f)
        {
            Face(false);
        }
        base.Update();
    }

    /// <summary>Turns the boss, mirroring its eye with the sprite.</summary>
    private void Face(bool right)
    {
        sr.FlipX = !right;
        if (eyeTransform != null)
        {
            // The offset is negated rather than set, so Face must run only when the facing really
            // changes; a second call with the same side would put the eye on the wrong side.
            var local = eyeTransform.LocalPosition;
            local.X = -local.X;
            eyeTransform.LocalPosition = local;
        }
        isFacingRight = right;
    }

    public override void Reation()
    {
        if (start)
        {
            // Nearer than 3 the boss idles and beyond 5 it chases; in between it keeps its current
            // state, so it does not flicker at a single border.
            float d = Vectors.PlanarDistance(Transform.Position, Target!.Position);
            if (d < 3f)
            {
                stateMachine.ChangeState(EnemyStates.Idle, false);
            }
            else if (d > 5f)
            {
                stateMachine.ChangeState(EnemyStates.Chase, false);
            }
            // Requested after the movement state in the same call, so an attack takes precedence
            // over idling or chasing. Immunity is considered only while canAttack is false.
            if (canAttack)
            {
                stateMachine.ChangeState(attacks[Rand.Range(0, attacks.Count)], false);
            }
            else if (canImmune)
            {
                stateMachine.ChangeState(EnemyStates.BossImmune, false);
            }
        }
        base.Reation();
    }

    // Any touch stops the boss, a fellow enemy's too.
    protected override bool HearsCrowdWhileYielding => true;

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        stateMachine.ChangeState(EnemyStates.Idle, false);
        base.OnCollisionStay2D(collision);
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        stateMachine.ChangeState(EnemyStates.Idle, false);
        base.OnTriggerStay2D(other);
    }

    public override void TakeDamage(float damage, Vector3 kb)
    {
        if (stateMachine.CurrentState == EnemyStates.BossImmune)
        {
            return;
        }
        // A hit taken while idle only arms the immunity; Reation enters the state later, so this
        // hit still does its damage.
        if (stateMachine.CurrentState == EnemyStates.Idle && hasImmuneCooldown)
        {
            canImmune = true;
        }
        // Avoidance is the share of damage taken off, and the rest is rounded up: 12 damage at 0.2
        // leaves 9.6 and costs 10. Below an avoidance of 1, a positive hit therefore never drops
        // to 0 here.
        if (avoidance > 0f)
        {
            damage = MathF.Ceiling(damage - avoidance * damage);
        }
        base.TakeDamage(damage, kb);
    }

    public override void OnActionHited(float currentHp)
    {
        CurrentHealth = currentHp;
        Hud.Instance.BoosHp(MaxHealth, currentHp);
        if (currentHp <= 0f)
        {
            Hud.Instance.BossHpHide();
        }
    }

    public override void AnimationTriggerEvent(AnimationTriggerType triggerType)
    {
        if (triggerType == AnimationTriggerType.BossStartFinished)
        {
            start = true;
        }
    }

    /// <summary>
    /// Translates the clip's named event into the trigger that sets start; other event names are
    /// ignored.
    /// </summary>
    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.Name == IntroFinishedEvent)
        {
            AnimationTriggerEvent(AnimationTriggerType.BossStartFinished);
        }
    }

    public void RefreshEnemy() => StartCoroutine(BossReinforcements.Summon(this));

    public void startAttackCooldown() => StartCoroutine(AttackCooldown());

    public void startImmuneCooldown() => StartCoroutine(ImmuneCooldown());

    private IEnumerator AttackCooldown()
    {
        // The length is read when the wait begins, so a later change of attackCooldown affects
        // only the next wait.
        yield return new WaitForSeconds(attackCooldown);
        canAttack = true;
    }

    private IEnumerator ImmuneCooldown()
    {
        yield return new WaitForSeconds(immuneCooldown);
        hasImmuneCooldown = true;
    }
}
