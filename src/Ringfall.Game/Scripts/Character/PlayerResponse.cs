using System.Numerics;
using Ringfall.Engine.Animation;
using Ringfall.Engine.Core;
using Ringfall.Engine.Input;
using Ringfall.Engine.UI;
using Ringfall.Engine.Physics;
using Ringfall.Engine.Rendering;

namespace Ringfall.Game;

/// <summary>The hero's movement: input, knockback, targeting, drawing loot in and the attack-radius light.</summary>
public sealed class PlayerResponse : Behaviour
{
    // The heads-up canvas object; the joystick and the two buttons are scene objects below it.
    public const string HudCanvas = "HUDCanvas";

    private static readonly RuntimeSlot<PlayerResponse> instanceSlot = new();

    public static PlayerResponse Instance { get => instanceSlot.Value; private set => instanceSlot.Value = value; }

    // From the template.
    public float knockbackDistance = 2f;
    /// <summary>
    /// Seconds; must stay above zero because Update divides by it.
    /// </summary>
    public float knockbackDuration = 0.5f;
    public float lookRadius = 30f;
    public int layer;
    public PlayerInput? playerInput;

    // Set by the code.
    public DateTime GameStartTime;
    /// <summary>Seconds of play in this run (scaled time: it stands still while a screen pauses play); the HUD's clock.</summary>
    public float PlayTime;
    public Joystick? moveJoystick;
    public CanvasButton? BtnMenu, BtnBag;
    public Rigidbody2D rb = null!;
    public SpriteRenderer sr = null!;
    public Animator? animator;
    public Light2D? radiusLight;
    public PlayerSector? playerSector;
    public Vector2 inputDirection;
    /// <summary>
    /// Update only ends a knockback; starting one means setting this flag together with
    /// knockbackDirection.
    /// </summary>
    public bool isKnockedBack;
    public float knockbackTimer;
    public Vector3 knockbackDirection;
    public Transform? target;

    /// <summary>
    /// Handed to the loot query every frame as its result list, so no new list is allocated per
    /// frame.
    /// </summary>
    private readonly List<Collider2D> lootColliders = new();
    private int lootMask;

    // The move action's value; the on-screen stick overrides it only while the stick is off centre.
    private Vector2 actionDirection;
    private readonly Action<InputContext> onMove, onFire, onBag, onScroll;
    private readonly Action onMenuClick, onBagClick;
    private readonly Action onControlsChanged;

    public PlayerResponse()
    {
        onMove = pointMove;
        onFire = pointFire;
        onBag = pointBag;
        onScroll = pointScroll;
        onMenuClick = OnBtnMenuClick;
        onBagClick = OnBtnBagClick;
        onControlsChanged = () => playerInput?.Rebind();
    }

    protected override void Awake()
    {
        Instance = this;
        rb = GetComponent<Rigidbody2D>()!;
        sr = GetComponent<SpriteRenderer>()!;
        animator = GetComponent<Animator>();
        radiusLight = GameObject.GetComponentInChildren<Light2D>(true);
        playerSector = GameObject.GetComponentInChildren<PlayerSector>(true);
    }

    protected override void OnEnable()
    {
        moveJoystick = GameObject.Find(HudCanvas + "/Variable Joystick")?.GetComponent<Joystick>();
        BindButton(ref BtnMenu, GameObject.Find(HudCanvas + "/BtnMenu")?.GetComponent<CanvasButton>(), onMenuClick);
        BindButton(ref BtnBag, GameObject.Find(HudCanvas + "/BtnBag")?.GetComponent<CanvasButton>(), onBagClick);
        // The run's clock starts once: a revive or a passage enables the hero again, but the run goes on.
        if (GameStartTime == default)
        {
            GameStartTime = Runtime.Current.Clock.Now;
        }
        if (playerInput != null)
        {
            // The move action carries the player's keys, second keys, d-pad and stick: the on-screen stick
            // must not add the fixed WASD and arrows of its own beside them.
            if (moveJoystick != null)
            {
                moveJoystick.DesktopFallback = false;
            }
            ControlBindings.Current.Changed += onControlsChanged;
            playerInput.eventMove += onMove;
            playerInput.eventFire += onFire;
            playerInput.eventBag += onBag;
            playerInput.eventScroll += onScroll;
        }
    }

    protected override void OnDisable()
    {
        if (playerInput != null)
        {
            ControlBindings.Current.Changed -= onControlsChanged;
            playerInput.eventMove -= onMove;
            playerInput.eventFire -= onFire;
            playerInput.eventBag -= onBag;
            playerInput.eventScroll -= onScroll;
        }
    }

    // The hero's input maps go with it: a hero made and destroyed on the start screen leaves none enabled.
    protected override void OnDestroy() => playerInput?.OnDisable();

    protected override void Start()
    {
        lootMask = LayerMask.GetMask("Loot");
        GetTarget();
    }

    protected override void Update()
    {
        PlayTime += Time.DeltaTime;
        if (target != null)
        {
            float dx = target.Position.X - Transform.Position.X;
            if (dx < 0f)
            {
                sr.FlipX = true;
            }
            else if (dx > 0f)
            {
                sr.FlipX = false;
            }
        }
        GetTarget();
        if (isKnockedBack)
        {
            knockbackTimer += Time.DeltaTime;
            float t = knockbackTimer;
            Transform.Position += knockbackDirection * knockbackDistance * (1f - t / knockbackDuration) * Time.DeltaTime;
            if (knockbackTimer >= knockbackDuration)
            {
                isKnockedBack = false;
                knockbackTimer = 0f;
            }
        }
        GetLoot();
        if (radiusLight != null)
        {
            radiusLight.PointLightOuterRadius = Player.Instance.Attr.attackRadius;
        }
        ReadJoystick();
    }

    protected override void FixedUpdate()
    {
        // The direction is not normalised here, so its length scales the speed: (0.5, 0) at move
        // speed 4 gives 2 units per second.
        rb.Velocity = inputDirection * Player.Instance.Attr.moveSpeed;
        // With a target, Update decides the facing; movement decides it only when there is none.
        if (target == null)
        {
            if (inputDirection.X < 0f)
            {
                sr.FlipX = true;
            }
            else if (inputDirection.X > 0f)
            {
                sr.FlipX = false;
            }
        }
    }

    /// <summary>
    /// The target while it still stands: an enemy destroyed or sent back to the pool since the last search is
    /// dropped here, so no gun keeps aiming at (or firing at) where it was.
    /// </summary>
    public Transform? LiveTarget
    {
        get
        {
            if (target != null && (!GameObject.Alive(target.GameObject) || !target.GameObject.ActiveInHierarchy))
            {
                target = null;
            }
            return target;
        }
    }

    /// <summary>The nearest enemy within the look radius; on ties the earlier enemy wins.</summary>
    public void GetTarget()
    {
        // Becomes null when the query finds nothing, which hands the facing over to FixedUpdate.
        target = Physics2D.OverlapCircleNearest(Vectors.Xy(Transform.Position), lookRadius, layer)?.Transform;
    }

    /// <summary>
    /// Moves each loot object in range toward the hero; picking it up is not done here.
    /// </summary>
    public void GetLoot()
    {
        var attr = Player.Instance.Attr;
        Physics2D.OverlapCircle(Vectors.Xy(Transform.Position), attr.lootRadius, lootMask, lootColliders);
        // Three times the hero's own speed, so loot catches up even when he runs away. Move speed
        // 4 and a 0.02 s frame give a step of 0.24.
        float step = Time.DeltaTime * attr.moveSpeed * 3f;
        foreach (var collider in lootColliders)
        {
            var pickup = collider.GetComponent<Pickup>();
            // Loot whose canPickup is still false stays where it lies.
            if (pickup == null || !pickup.canPickup)
            {
                continue;
            }
            var loot = collider.Transform;
            loot.Position += Vectors.Direction(loot.Position, Transform.Position) * step;
        }
    }

    public void pointMove(InputContext context)
    {
        if (context.Phase == InputPhase.Performed)
        {
            SetRun(true);
            // Remembered separately because ReadJoystick rewrites inputDirection every frame and
            // falls back to this value.
            actionDirection = context.Vector;
            inputDirection = actionDirection;
        }
        else if (context.Phase == InputPhase.Canceled)
        {
            SetRun(false);
            // Without clearing this, ReadJoystick would keep the hero walking after the key is
            // released.
            actionDirection = Vector2.Zero;
            inputDirection = Vector2.Zero;
        }
    }

    public void pointFire(InputContext context)
    {
    }

    public void pointBag(InputContext context)
    {
        // Reacting to one phase only makes a single press toggle the bag once.
        if (context.Phase == InputPhase.Started)
        {
            Bag.Instance.toggle();
        }
    }

    public void pointScroll(InputContext context)
    {
        if (Bag.Instance.isOpen)
        {
            Bag.Instance.scroll(context.Value);
        }
    }

    /// <summary>A run starts now: its play time and date count from here.</summary>
    public void BeginRun()
    {
        GameStartTime = Runtime.Current.Clock.Now;
        PlayTime = 0f;
    }

    public void OnBtnMenuClick() => Menu.Instance.toggle();

    public void OnBtnBagClick() => Bag.Instance.toggle();

    /// <summary>
    /// Moves the handler from the button held in the field to the one just found. When none is
    /// found the field becomes null and nothing is bound.
    /// </summary>
    private static void BindButton(ref CanvasButton? button, CanvasButton? found, Action handler)
    {
        if (button != null)
        {
            button.Clicked -= handler;
        }
        button = found;
        if (button != null)
        {
            // Unbound first so a re-enable never doubles the handler.
            button.Clicked -= handler;
            button.Clicked += handler;
        }
    }

    private Vector2 ReadStick() => moveJoystick == null ? Vector2.Zero : new Vector2(moveJoystick.Horizontal, moveJoystick.Vertical);

    private void ReadJoystick()
    {
        // Keyboard and gamepad keep driving the hero while the on-screen stick rests.
        Vector2 stick = ReadStick();
        // The limit is on the squared length, so a stick less than 0.00001 off centre counts as
        // resting.
        Vector2 direction = stick.LengthSquared() >= 1e-10f ? stick : actionDirection;
        // Set from the chosen direction, so the run animation agrees with the movement whichever
        // device supplied it.
        SetRun(direction.LengthSquared() >= 1e-10f);
        inputDirection = direction;
    }

    private void SetRun(bool run) => animator?.SetBool("run", run);
}
