/*
 * Runs one enemy from spawn to death, leaving its behaviour to a state machine. Awake caches
 * components, registers the states and records the base statistics; OnEnable then resets health,
 * tint, state and crowd slow so that a copy can be enabled again. FixedUpdate refreshes the offset
 * to the hero, and Update settles position, tint and speed before the current state runs and uses
 * them. Contacts and particle hits arrive as callbacks that hurt the hero, start the crowd slow or
 * lead to TakeDamage, which asks for the dying state once health reaches zero.
 */
using System.Numerics;
using Ringfall.Engine.Animation;
using Ringfall.Engine.Audio;
using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;
using Ringfall.Engine.Rendering;

namespace Ringfall.Game;

/// <summary>What every enemy kind shares: statistics, damage intake, contact damage, crowd slow and drops.</summary>
public class Enemy : Behaviour, IDamagAble, IDropable, IEnemyMoveable
{
    public enum AnimationTriggerType
    {
        BossStartFinished = 0,
    }

    public static readonly Vector4 DamageNumberColor = new(1f, 235f / 255f, 4f / 255f, 1f);
    public const float moderateDruation = 0.3f;

    // From the template.
    public float TintFadeSpeed = 5f;
    public Template? DeathAnimation;
    public virtual float moveSpeed { get; set; } = 2f;
    public virtual bool isFacingRight { get; set; } = true;
    public virtual float damage { get; set; } = 10f;
    public virtual float MaxHealth { get; set; } = 10f;
    public virtual float CurrentHealth { get; set; }
    public virtual float armor { get; set; }
    public virtual float armorConstant { get; set; } = 100f;
    public virtual Template? dropTemplate { get; set; }
    public virtual float dropRatio { get; set; } = 100f;

    // Set by the code.
    public Rigidbody2D rb = null!;
    public Collider2D cl = null!;
    public SpriteRenderer sr = null!;
    public Animator? animator;
    public AudioSource? audioSource;
    public Transform? Target;
    /// <summary>
    /// Offset from this enemy to the hero, not normalised; it is refreshed in FixedUpdate, so
    /// states reading it per frame see the value of the last physics step.
    /// </summary>
    public Vector3 direction;
    public Vector4 MaterialTintColor;
    protected internal float timer;
    public Action<float>? ActionHited;
    public bool enemyDieTriggler;
    /// <summary>
    /// Base values recorded in Awake; the rate setters multiply these, not the live statistics.
    /// </summary>
    public float HpMaxDefault, ArmorDefault, DamageDefault, MoveSpeedDefault;
    public Transform EnemyEntrance = null!;
    public Tilemap tilemap = null!;
    public float moderateTimer;
    public bool isModerate;
    public float defaultMoveSpeed;
    public EnemyStateMachine stateMachine = null!;

    /// <summary>
    /// Kept in a field so that each enable and disable reuses one delegate instead of allocating
    /// another.
    /// </summary>
    private readonly Action<float> onEffectVolumeChanged;
    private string? kind;

    /// <summary>The template this copy was made from, as the damage ledger names it.</summary>
    public string Kind => kind ??= DamageLedger.KindOf(GameObject);

    public Enemy()
    {
        onEffectVolumeChanged = OnEffectVolumeChanged;
    }

    protected override void Awake()
    {
        // Body, collider and sprite are used without null checks from here on, so an enemy must
        // have all three; animator and audio source are optional.
        rb = GetComponent<Rigidbody2D>()!;
        cl = GetComponent<Collider2D>()!;
        sr = GetComponent<SpriteRenderer>()!;
        animator = GetComponent<Animator>();
        audioSource = GetComponent<AudioSource>();
        stateMachine = new EnemyStateMachine();
        // OnEnable enters Chase at once and the state lookup throws on a missing key, so the
        // states must be registered here. Register also throws on a duplicate, so a kind that
        // swaps a state after this needs Replace.
        stateMachine.Register(EnemyStates.Idle, new EnemyStateIdle(this, stateMachine));
        stateMachine.Register(EnemyStates.Chase, new EnemyStateChase(this, stateMachine));
        stateMachine.Register(EnemyStates.Hit, new EnemyStateHit(this, stateMachine));
        stateMachine.Register(EnemyStates.Die, new EnemyStateDie(this, stateMachine));
        HpMaxDefault = MaxHealth;
        ArmorDefault = armor;
        DamageDefault = damage;
        // Spreads speeds by up to 15 percent either way: a base of 2 gives roughly 1.7 to 2.3. The
        // spread reaches moveSpeed only through SetMoveSpeed.
        MoveSpeedDefault = moveSpeed + Rand.Range(-0.15f * moveSpeed, 0.15f * moveSpeed);
        if (audioSource != null)
        {
            audioSource.Volume = Runtime.Current.Settings.GetFloat(Setting.EffectVolumeKey, SettingsKeys.EffectVolumeUnset);
        }
    }

    protected override void OnEnable()
    {
        cl.Enabled = true;
        CurrentHealth = MaxHealth;
        SetTint(new Vector4(1, 1, 1, 0));
        // Forced, because a reused copy may still hold the heavier state it was disabled in, and
        // weights would then refuse Chase.
        stateMachine.ChangeState(EnemyStates.Chase, true);
        Setting.EffectVolumeChanged += onEffectVolumeChanged;
        // Volume changes made while this copy was disabled did not reach it, so the current value
        // is applied directly.
        OnEffectVolumeChanged(Setting.currentEffectVolume);
        isModerate = false;
        moderateTimer = 0f;
        defaultMoveSpeed = moveSpeed;
        FollowModerate();
    }

    protected override void OnDisable()
    {
        Setting.EffectVolumeChanged -= onEffectVolumeChanged;
    }

    protected override void Start()
    {
        Target = Player.Instance.Transform;
        ActionHited += OnActionHited;
        // Both scene objects must exist under these exact names; the lookups are dereferenced at
        // once, and the bounds check in Update needs their results.
        EnemyEntrance = GameObject.Find("EnemyEntrance")!.Transform;
        tilemap = GameObject.Find("Grid/Ground")!.GetComponent<Tilemap>()!;
    }

    protected override void FixedUpdate()
    {
        if (Target == null)
        {
            // Target stays null until Start has run; direction then keeps its previous value and
            // the state gets no physics step.
            return;
        }
        direction = Target.Position - Transform.Position;
        stateMachine.CurrentEnemyState?.PhysicsUpdate();
    }

    protected override void Update()
    {
        // Outside the dying state a disabled collider lasts only until the next Update.
        if (stateMachine.CurrentState != EnemyStates.Die && !cl.Enabled)
        {
            cl.Enabled = true;
        }
        ReturnIfOutOfBounds();
        // Runs before the state so that the speed chosen here is the one it moves with, and before
        // FollowModerate so that the layer mask is restored in the same frame the slow ends.
        Reation();
        FollowModerate();
        stateMachine.CurrentEnemyState?.FrameUpdate();
    }

    protected override void OnCollisionStay2D(Collision2D collision) => OnContactStay(collision.Collider);

    protected override void OnTriggerStay2D(Collider2D other) => OnContactStay(other);

    private void OnContactStay(Collider2D other)
    {
        if (other.CompareTag("Player"))
        {
            // The ledger is told the source just before the hit. Stay callbacks repeat while
            // contact lasts, and no cooldown is kept here.
            DamageLedger.Blame(this);
            other.GetComponent<Player>()?.TakeDamage(damage, Transform.Position);
        }
        if (!isModerate && other.CompareTag("Enemy"))
        {
            // A copy spawned this frame can touch others before its first frame has found the hero.
            Vector3 hero = (Target ?? Player.Instance.Transform).Position;
            // Only the farther of two touching enemies yields: at distances 5 and 4 the first
            // slows and the second keeps its pace. At equal distances neither does.
            if (Vectors.PlanarDistance(hero, Transform.Position) > Vectors.PlanarDistance(hero, other.Transform.Position))
            {
                isModerate = true;
                FollowModerate();
            }
        }
    }

    /// <summary>
    /// Whether this kind still has a use for touching other enemies while it yields. The common kinds have none
    /// (only the hero's touch matters to them then), so for that time they stop hearing the crowd at all.
    /// </summary>
    protected virtual bool HearsCrowdWhileYielding => false;

    // A yielding enemy hears every layer but the crowd's; in a packed horde that leaves out most of the contacts a
    // step would otherwise hand to it, and with them the visits to its neighbours.
    private void FollowModerate()
    {
        if (!HearsCrowdWhileYielding)
        {
            cl.CallbackLayers = isModerate ? ~Content.GameLayers.Mask(Content.GameLayers.Enemy) : LayerMask.Everything;
        }
    }

    protected override void OnParticleCollision(GameObject other)
    {
        var firegun = other.GetComponentInParent<Firegun>();
        if (firegun != null)
        {
            DamageLedger.Blame(firegun);
            TakeDamage(firegun.damage + Player.Instance.Attr.attackPower, Vector3.Zero);
        }
    }

    public virtual void MoveMent(Vector2 velocity)
    {
        FlipTo(velocity);
        rb.Velocity = velocity;
    }

    /// <summary>
    /// Facing follows direction, not the velocity passed in. The flag is true while the hero is to
    /// the left, and that is when the sprite is mirrored; an X of exactly zero keeps the current
    /// facing, which avoids flicker.
    /// </summary>
    public virtual void FlipTo(Vector2 velocity)
    {
        if (direction.X < 0f && !isFacingRight)
        {
            isFacingRight = true;
        }
        else if (direction.X > 0f && isFacingRight)
        {
            isFacingRight = false;
        }
        sr.FlipX = isFacingRight;
    }

    public virtual void GenDrops()
    {
        if (dropTemplate == null)
        {
            return;
        }
        var drop = ObjectPool.Instance.GetObject(dropTemplate, true);
        drop.Transform.Position = Transform.Position;
    }

    public virtual void TakeDamage(float damage, Vector3 kb)
    {
        // A dying enemy ignores further hits, so one death is not recorded twice.
        if (stateMachine.CurrentState == EnemyStates.Die)
        {
            return;
        }
        float amount = ArmorFormula.Apply(damage, armor, armorConstant);
        Player.Instance.Suking(amount);
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }
        // Damage is not capped at the health left: 4 health hit for 10 ends at -6, and the ledger
        // and the damage number both get the full 10.
        CurrentHealth -= amount;
        DamageLedger.EnemyTook(this, amount, CurrentHealth <= 0f);
        GameManager.Instance.ShowDamageQueue(amount, Transform.Position, DamageNumberColor);
        if (CurrentHealth <= 0f)
        {
            Die();
        }
        else
        {
            SetTint(new Vector4(1, 0, 0, 1));
        }
        // Raised after the killing blow too, when the value is zero or less and Die has already
        // been called.
        ActionHited?.Invoke(CurrentHealth);
    }

    public virtual void OnActionHited(float currentHp) { }

    /// <summary>
    /// Unforced, so it goes through only if the dying state weighs at least as much as the running
    /// one.
    /// </summary>
    public virtual void Die() => stateMachine.ChangeState(EnemyStates.Die, false);

    public virtual void AnimationTriggerEvent(AnimationTriggerType triggerType) =>
        stateMachine.CurrentEnemyState?.AnimationTriggerEvent(triggerType);

    /// <summary>Every frame: fade the hit flash and run out the crowd slow.</summary>
    public virtual void Reation()
    {
        FadeTint();
        if (!isModerate)
        {
            return;
        }
        // Halves the speed for 0.3 seconds, about 18 frames at 60 per second. Contacts are ignored
        // while the flag is set, so they cannot extend the slow; a new one can start once it has
        // run out.
        if (moderateTimer < moderateDruation)
        {
            moveSpeed = defaultMoveSpeed * 0.5f;
            moderateTimer += Time.DeltaTime;
        }
        else
        {
            moveSpeed = defaultMoveSpeed;
            moderateTimer = 0f;
            isModerate = false;
        }
    }

    public void SetHp(float rate)
    {
        // Rates of zero or less are ignored, here and in the setters below. Working from the base
        // keeps calls from compounding: with a base of 10, a rate of 1.5 and then 2 gives 20, not
        // 30. Current health is refilled as well.
        if (rate > 0f)
        {
            MaxHealth = HpMaxDefault * rate;
            CurrentHealth = HpMaxDefault * rate;
        }
    }

    public void SetArmor(float rate)
    {
        if (rate > 0f)
        {
            armor = ArmorDefault * rate;
        }
    }

    public void SetDamage(float rate)
    {
        if (rate > 0f)
        {
            damage = DamageDefault * rate;
        }
    }

    public void SetMoveSpeed(float rate)
    {
        if (rate > 0f)
        {
            moveSpeed = MoveSpeedDefault * rate;
        }
    }

    public void SetDrop(Template? drop) => dropTemplate = drop;

    public void SetDieTriggler(bool triggled) => enemyDieTriggler = triggled;

    public void OnEffectVolumeChanged(float volume)
    {
        if (audioSource != null)
        {
            audioSource.Volume = volume;
        }
    }

    public void SetTint(Vector4 tint)
    {
        // The field keeps the unscaled alpha and only the material gets the scaled one; storing
        // the scaled value would apply the flash strength again on every fade step.
        MaterialTintColor = tint;
        // Reduced flashing draws the same flash at a fraction of its strength; the fade runs as before.
        sr.Material.SetColor("_Tint", tint with { W = tint.W * GameOptions.Current.FlashStrength });
    }

    /// <summary>Lowers the flash's alpha by the fade speed over this frame.</summary>
    public void FadeTint()
    {
        if (MaterialTintColor.W > 0f)
        {
            var tint = MaterialTintColor;
            // At the default speed of 5 a full flash fades in 0.2 seconds. The clamp ends it at
            // exactly zero, after which the material is no longer written.
            tint.W = Math.Clamp(tint.W - TintFadeSpeed * Time.DeltaTime, 0f, 1f);
            SetTint(tint);
        }
    }

    private void ReturnIfOutOfBounds()
    {
        var bounds = tilemap.CellBounds;
        // Min and max keep the range ordered even for a negative size. Both ends are accepted: X
        // of -10 with a width of 20 allows cells -10 to 10.
        int minX = Math.Min(bounds.X, bounds.X + bounds.Width), maxX = Math.Max(bounds.X, bounds.X + bounds.Width);
        int minY = Math.Min(bounds.Y, bounds.Y + bounds.Height), maxY = Math.Max(bounds.Y, bounds.Y + bounds.Height);
        var cell = tilemap.WorldToCell(Transform.Position);
        if (cell.X < minX || cell.X > maxX || cell.Y < minY || cell.Y > maxY)
        {
            Transform.Position = EnemyEntrance.Position;
        }
    }
}
