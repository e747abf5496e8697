/*
 * Drives one carried gun through aiming, firing and cooling down. Update turns it to the live
 * target and calls Fire when canFire is set and the target is in range; FireEnd clears canFire and
 * starts the countdown, and LateUpdate sets it again when that runs out. FixedUpdate fades the
 * muzzle flash and puts the gun in its resting pose when there is no target. LevelUp changes the
 * level, and a coroutine then works out border and damage from it.
 */
using System.Collections;
using System.Numerics;
using Ringfall.Engine.Animation;
using Ringfall.Engine.Audio;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;

namespace Ringfall.Game;

/// <summary>A carried gun: aims at the hero's target and fires on its own whenever it is ready and the target is in range.</summary>
public class Gun : Behaviour
{
    private static readonly Quaternion Flat = Quaternion.Identity;
    /// <summary>
    /// Half a turn about the vertical axis, which makes the resting gun point left.
    /// </summary>
    private static readonly Quaternion FlatMirrored = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    // From the template.
    public float damage = 10f;
    public float cooldown = 1f;
    public int level = 1;
    public Template? bulletTemplate;
    public Template? shellTemplate;

    // Set by the code.
    public float originDamage;
    public bool canFire;
    public bool isShotting;
    public Vector2 direction;
    public float timer;
    public Transform? muzzlePos;
    public Transform? magazinePos;
    public Light2D? fireLight;
    public Vector4 fireLightColor;
    public Animator? animator;
    public SpriteRenderer? sr;
    public AudioSource? audioSource;

    /// <summary>
    /// Built once, so subscribing and unsubscribing on each enable and disable allocate no
    /// delegate.
    /// </summary>
    private readonly Action<float> onEffectVolumeChanged;

    // The cooldown and light fade run in fields rather than started sequences, so firing allocates nothing.
    private Countdown cooldownWait;
    /// <summary>
    /// How many shots' fades are running on the one light; each takes its own step from the alpha.
    /// </summary>
    private int lightFades;
    private string? kind;

    /// <summary>The gun's template name ("Pistol", "Firegun", ...), as the damage ledger names it.</summary>
    public string Kind => kind ??= DamageLedger.KindOf(GameObject);

    public Gun()
    {
        onEffectVolumeChanged = OnEffectVolumeChanged;
    }

    protected override void Awake()
    {
        // The unlevelled damage, from which each level's figure is worked out.
        originDamage = damage;
        audioSource = GetComponent<AudioSource>();
        sr = GetComponent<SpriteRenderer>();
        animator = GetComponent<Animator>();
        if (audioSource != null)
        {
            audioSource.Volume = Runtime.Current.Settings.GetFloat(Setting.EffectVolumeKey, SettingsKeys.EffectVolumeUnset);
        }
    }

    protected override void OnEnable()
    {
        // A gun disabled in mid-cooldown comes back ready to fire.
        canFire = true;
        cooldownWait.Stop();
        lightFades = 0;
        Setting.EffectVolumeChanged += onEffectVolumeChanged;
        // Volume changes made while the gun was disabled did not reach it, so the current value is
        // applied here.
        OnEffectVolumeChanged(Setting.currentEffectVolume);
    }

    protected override void OnDisable()
    {
        Setting.EffectVolumeChanged -= onEffectVolumeChanged;
    }

    protected override void Start()
    {
        muzzlePos = Transform.Find("Muzzle");
        magazinePos = Transform.Find("Magazine");
        fireLight = muzzlePos?.GetComponent<Light2D>();
        if (fireLight != null)
        {
            // The full colour, which FadePass puts back when a flash ends.
            fireLightColor = fireLight.Color;
        }
    }

    protected override void Update()
    {
        var target = PlayerResponse.Instance.LiveTarget;
        if (target == null)
        {
            return;
        }
        AimAt(target);
        if (canFire && InAttackRadius())
        {
            Fire();
        }
    }

    protected override void LateUpdate()
    {
        if (cooldownWait.Finished())
        {
            canFire = true;
        }
    }

    protected override void FixedUpdate()
    {
        // Comes before the early return, so the flash fades with or without a target.
        FadeLightStep();
        if (PlayerResponse.Instance.LiveTarget != null)
        {
            return;
        }
        if (sr != null)
        {
            sr.FlipY = false;
        }
        Transform.LocalRotation = PlayerResponse.Instance.sr.FlipX ? FlatMirrored : Flat;
    }

    /// <summary>Turns the gun's right axis toward the target, upright whichever side the hero faces.</summary>
    protected void AimAt(Transform target)
    {
        var to = Vectors.Direction(Transform.Position, target.Position);
        direction = new Vector2(to.X, to.Y);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(direction.Y, direction.X));
        if (sr != null)
        {
            // Aiming left turns the sprite by about 180 degrees and so upside down; the flip
            // rights it.
            sr.FlipY = Player.Instance.sr.FlipX;
        }
    }

    public virtual void LevelUp(Rewards gun, int amount, bool isAdd)
    {
        // From level 2 an amount of 1 gives 3 when adding, and 1 when setting.
        level = isAdd ? level + amount : amount;
        if (level > 1)
        {
            StartCoroutine(BorderByLevel(gun));
        }
    }

    public virtual void Fire()
    {
        isShotting = true;
        animator?.SetTrigger("shoot");
        FireLight();
        if (bulletTemplate != null)
        {
            var shot = ObjectPool.Instance.GetObject(bulletTemplate, true);
            shot.Transform.Position = muzzlePos?.Position ?? Transform.Position;
            var bullet = shot.GetComponent<Bullet>();
            if (bullet != null)
            {
                // Only a Bullet is given its velocity here; other kinds of Ammo get just the
                // damage and shooter below.
                bullet.SetSpeed(direction);
            }
            var ammo = shot.GetComponent<Ammo>();
            if (ammo != null)
            {
                // The plain gun damage: attack power is added later, by the bullet on contact or
                // by Blast.At.
                ammo.damage = damage;
                ammo.shooter = this;
            }
        }
        if (shellTemplate != null)
        {
            var shell = ObjectPool.Instance.GetObject(shellTemplate, true);
            var at = magazinePos ?? Transform;
            shell.Transform.Position = at.Position;
            shell.Transform.Rotation = at.Rotation;
        }
        audioSource?.Play();
        FireEnd();
    }

    public virtual void FireEnd()
    {
        isShotting = false;
        canFire = false;
        // Worked out anew for each shot, so a changed attack speed counts from the next one.
        cooldownWait.Start(Player.Instance.Attr.compute(PlayerAttrs.attackSpeed, cooldown));
    }

    public bool InAttackRadius()
    {
        var target = PlayerResponse.Instance.LiveTarget;
        if (target == null)
        {
            return false;
        }
        // The base is 0, so the range comes wholly from the hero's attribute, and a target exactly
        // at that distance is in range.
        float radius = Player.Instance.Attr.compute(PlayerAttrs.attackRadius, 0f);
        return Vectors.PlanarDistance(Transform.Position, target.Position) <= radius;
    }

    public void OnEffectVolumeChanged(float volume)
    {
        if (audioSource != null)
        {
            audioSource.Volume = volume;
        }
    }

    public void FireLight()
    {
        if (fireLight == null)
        {
            return;
        }
        fireLight.Enabled = true;
        // The first pass runs at once, the others once per physics step; each shot fades on its own.
        if (FadePass(fireLight))
        {
            lightFades++;
        }
    }

    private void FadeLightStep()
    {
        if (fireLight == null)
        {
            return;
        }
        // The count is copied because lightFades drops inside the loop; testing against it
        // directly would skip passes still due in this step.
        int running = lightFades;
        for (int i = 0; i < running; i++)
        {
            if (!FadePass(fireLight))
            {
                lightFades--;
            }
        }
    }

    /// <summary>One pass of the muzzle flash fade; false once the flash is over.</summary>
    private bool FadePass(Light2D light)
    {
        // From an alpha of 0.9, three passes bring it to about 0 and return true; the fourth
        // switches the light off and returns false.
        if (light.Color.W > 0.1f)
        {
            var c = light.Color;
            c.W -= 0.3f;
            light.Color = c;
            return true;
        }
        light.Enabled = false;
        // Restores the alpha as well, so the next shot starts at full brightness.
        light.Color = fireLightColor;
        return false;
    }

    private IEnumerator BorderByLevel(Rewards gun)
    {
        // The level is read only after this wait, so two level-ups in one frame both use the final
        // level.
        yield return null;
        // Level 1 or lower gives null, which leaves the border as it is.
        Vector4? border = level switch
        {
            2 => new Vector4(0f, 1.5f, 0f, 1.5f),
            3 => new Vector4(0f, 0f, 2f, 2f),
            4 => new Vector4(2.5f, 2.3039217f, 0.039215688f, 2.5f),
            >= 5 => new Vector4(3f, 0f, 0f, 3f),
            _ => null,
        };
        if (border is { } color && sr != null)
        {
            sr.Material.SetColor("_BorderColor", color);
        }
        if (level >= 5)
        {
            RewardManager.Instance.removeReward(gun);
        }
        // Taken from the starting damage, so repeated level-ups do not compound: a base of 10
        // gives 10 at level 2, 15 at level 3 and 25 at level 5.
        damage = originDamage * (level * 0.5f);
    }
}
