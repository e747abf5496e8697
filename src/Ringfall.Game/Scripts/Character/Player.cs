/*
 * Runs the hero's life through a run, reachable from other code via a static instance that Awake
 * sets. Damage enters through TakeDamage, which applies armor, the dodge roll and a short
 * immunity, and at zero health Die deactivates the object and opens the failed screen. Revive
 * reactivates it, and OnEnable then refills health and clears the timers. Experience enters
 * through AddScore, which opens the card choice once the threshold is met, and clearScore then
 * starts the next level. Guns hang as children of the mounts in PlayerWeaponSlot, while armed
 * records which template each mount holds, so takeGun and clearGun must change both together.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;

namespace Ringfall.Game;

/// <summary>The hero: health and damage intake, life steal, experience, carried guns, death and revive.</summary>
public sealed class Player : Behaviour, IDamagAble
{
    public const string StartGunKey = SettingsKeys.PlayerStartGun;

    private static readonly Vector4 Red = new(1, 0, 0, 1);
    private static readonly Vector4 Green = new(0, 1, 0, 1);
    private static readonly Vector4 White = new(1, 1, 1, 1);

    private static readonly RuntimeSlot<Player> instanceSlot = new();

    public static Player Instance { get => instanceSlot.Value; private set => instanceSlot.Value = value; }

    // From the template.
    public List<Transform> PlayerWeaponSlot = new();
    public PlayerAttr Attr = new();
    public float score;
    public float scoreLevelup = 10f;
    public int levelCurrent;
    public float totalScore;
    public float MaxHealth { get; set; } = 100f;
    public float armor { get; set; }
    public float armorConstant { get; set; } = 100f;
    public float damage { get; set; }

    // Set by the code.
    public SpriteRenderer sr = null!;
    /// <summary>
    /// A level-up threshold waiting to replace scoreLevelup; zero means none is waiting.
    /// </summary>
    public float scoreLevelupDely;
    /// <summary>
    /// Keyed by mount; a mount without an entry is free.
    /// </summary>
    public Dictionary<Transform, Template> armed = new();
    public CameraShake cameraShake = new();
    /// <summary>
    /// True means life steal is ready, false that it is still cooling down.
    /// </summary>
    public bool sukingCooldown;
    public float CurrentHealth { get; set; }
    /// <summary>
    /// Set after each hit or dodge and cleared by Update once timer reaches imortalCooldown;
    /// graceLeft blocks damage separately.
    /// </summary>
    public bool imortal;
    public float imortalCooldown = 1f;
    public float timer;

    /// <summary>After a revive the hero cannot be hurt for this long, and blinks meanwhile.</summary>
    public float reviveGrace = 2f;
    public const float BlinkPeriod = 0.2f;
    public float graceLeft;

    /// <summary>The hero's own maximum health, before any health card: cards add to this one.</summary>
    public float baseMaxHealth;

    protected override void Awake()
    {
        // Captured before anything here changes MaxHealth through HpUpdate, so it keeps the value
        // without cards.
        baseMaxHealth = MaxHealth;
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        sr = GetComponent<SpriteRenderer>()!;
    }

    protected override void OnEnable()
    {
        timer = 0f;
        graceLeft = 0f;
        // The blink may have left the sprite hidden when the object was deactivated.
        sr.Enabled = true;
        sukingCooldown = true;
        CurrentHealth = MaxHealth;
        scoreLevelupDely = 0f;
    }

    protected override void Start()
    {
        cameraShake.Check(GameObject);
        var settings = Runtime.Current.Settings;
        if (!settings.HasKey(StartGunKey))
        {
            settings.SetString(StartGunKey, SettingsKeys.PlayerStartGunDefault);
        }
        // Only the exact name of a gun with a template arms the hero; anything else leaves the hero unarmed.
        string stored = settings.GetString(StartGunKey);
        // The check comes before the parse because Enum.Parse throws on an unknown name and also
        // accepts numeric text, which IsDefined rejects for a string.
        if (Enum.IsDefined(typeof(Rewards), stored))
        {
            var gun = Enum.Parse<Rewards>(stored);
            if (WeaponManager.Instance.rewards2gun.ContainsKey(gun))
            {
                takeGun(gun, 0, 1);
            }
        }
    }

    protected override void Update()
    {
        StepGrace();
        if (!imortal)
        {
            return;
        }
        if (timer >= imortalCooldown)
        {
            imortal = false;
            timer = 0f;
        }
        else
        {
            timer += Time.DeltaTime;
        }
    }

    public void TakeDamage(float damage, Vector3 kb)
    {
        float d = ArmorFormula.Apply(damage, armor, armorConstant);
        if (imortal || graceLeft > 0f)
        {
            return;
        }
        float r = Rand.Range(0f, 1f);
        float c = Attr.dodge;
        // The cap applies only to this roll; Attr.dodge itself keeps its full value.
        if (c > PlayerAttr.DodgeCap)
        {
            c = PlayerAttr.DodgeCap;
        }
        if (r < c)
        {
            GameManager.Instance.ShowTextQueue("Miss", Transform.Position, Red);
        }
        else
        {
            // Started before Die, while the object is still active.
            StartCoroutine(DamageFlash());
            CurrentHealth -= d;
            DamageLedger.HeroTook(d, CurrentHealth <= 0f);
            if (CurrentHealth <= 0f)
            {
                Die();
            }
            else
            {
                GameManager.Instance.ShowTextQueue(NumberText.Of(d), Transform.Position, Red);
                Hud.Instance.UpdateData(new HUDData { hp = CurrentHealth });
            }
            cameraShake.Do();
        }
        // A dodge reaches this too, so a missed hit grants the same immunity and knockback as one
        // that lands.
        imortal = true;
        HandOffKnockback(kb);
    }

    private void HandOffKnockback(Vector3 kb)
    {
        var response = PlayerResponse.Instance;
        // A knockback already under way is kept rather than redirected, and a practically zero
        // vector causes none.
        if (response.isKnockedBack || kb.LengthSquared() < 1e-10f)
        {
            return;
        }
        response.isKnockedBack = true;
        response.knockbackDirection = Vectors.Direction(kb, Transform.Position);
    }

    public void Die()
    {
        GameObject.SetActive(false);
        Failed.Instance.open();
    }

    public void Revive()
    {
        Transform.Position = SceneLoader.Instance.entrance.Position;
        // The killing blow tinted the sprite red, and its flash may not have run on to restore
        // white.
        sr.Material.SetColor("_Color", White);
        CurrentHealth = MaxHealth;
        Hud.Instance.UpdateData(new HUDData { hp = CurrentHealth });
        // Activation runs OnEnable, which zeroes graceLeft, so the grace must be set after this
        // line or it would be lost.
        GameObject.SetActive(true);
        // Revived into the crowd that felled it, the hero gets a moment to get away.
        graceLeft = reviveGrace;
    }

    public void HpInc(float hp) => HpInc(hp, MaxHealth);

    /// <summary>
    /// Heals by <paramref name="hp"/> but never past <paramref name="limit"/> (the maximum, or for a health card the
    /// maximum it is about to raise); a hero at full health is not healed at all.
    /// </summary>
    public void HpInc(float hp, float limit)
    {
        if (CurrentHealth >= MaxHealth)
        {
            return;
        }
        // For a health card the result may pass the current maximum: at 95 of 100, healing 10 with
        // a limit of 120 gives 105, which holds once HpUpdate raises the maximum.
        CurrentHealth = MathF.Min(CurrentHealth + hp, limit);
        Hud.Instance.UpdateData(new HUDData { hp = CurrentHealth });
        GameManager.Instance.ShowTextQueue("+" + hp.ToString("F2", CultureInfo.InvariantCulture), Transform.Position, Green);
    }

    /// <summary>
    /// Raising the maximum does not heal; current health only ever stays or drops here.
    /// </summary>
    public void HpUpdate(float currentHp, float maxHp)
    {
        MaxHealth = maxHp;
        // A smaller maximum (a ring taken off) takes the health above it away.
        CurrentHealth = MathF.Min(CurrentHealth, MaxHealth);
        Hud.Instance.UpdateData(new HUDData { hp = CurrentHealth });
    }

    public void Suking(float amount)
    {
        float s = Attr.sucking;
        if (s > PlayerAttr.SuckingCap)
        {
            s = PlayerAttr.SuckingCap;
        }
        else if (!(s > 0f))
        {
            return;
        }
        if (!sukingCooldown)
        {
            return;
        }
        sukingCooldown = false;
        // Heals a tenth of s times amount, rounded to thousandths: s = 0.1 and amount = 50 give
        // 500 / 1000 = 0.5.
        float h = MathF.Round(s * amount * 100f, MidpointRounding.ToEven) / 1000f;
        HpInc(h);
        StartCoroutine(SukingCooldown());
    }

    public void AddScore(float amount)
    {
        score += amount;
        totalScore += amount;
        Hud.Instance.UpdateExp(scoreLevelup, score);
        if (score < scoreLevelup)
        {
            return;
        }
        // The waiting threshold takes over only when it is larger, and only after the old one was
        // met: with 10 current and 15 waiting, a score of 10 opens the cards and the next level
        // needs 15.
        if (scoreLevelup < scoreLevelupDely)
        {
            scoreLevelup = scoreLevelupDely;
            scoreLevelupDely = 0f;
        }
        CardChoice.Instance.show();
    }

    public void clearScore()
    {
        // Experience beyond the threshold is dropped, not carried into the next level; totalScore
        // keeps it.
        score = 0f;
        Hud.Instance.UpdateExp(scoreLevelup, 0f);
        levelCurrent += 1;
    }

    public void SetScoreLevelUp(float amount) => scoreLevelupDely = amount;

    /// <summary>
    /// The slot is a zero-based index into PlayerWeaponSlot. The same template levels up the
    /// mounted gun in place, while a different one destroys the mount's first child and
    /// instantiates a new gun.
    /// </summary>
    public void takeGun(Rewards gun, int slot, int level)
    {
        Template t = WeaponManager.Instance.rewards2gun[gun];
        Transform m = PlayerWeaponSlot[slot];
        if (armed.TryGetValue(m, out Template? current))
        {
            if (current == t)
            {
                // The lookup relies on the instantiated gun being named after its template with
                // "(Clone)" appended; renaming it would silently skip the level-up.
                var mounted = m.Find(t.Name + "(Clone)");
                mounted?.GetComponent<Gun>()?.LevelUp(gun, level, true);
                return;
            }
            if (m.ChildCount > 0)
            {
                GameObject.Destroy(m.GetChild(0).GameObject);
            }
        }
        var go = GameObject.Instantiate(t, m);
        go.GetComponent<Gun>()!.LevelUp(gun, level, false);
        armed[m] = t;
    }

    public void clearGun()
    {
        if (armed.Count == 0)
        {
            return;
        }
        foreach (var m in PlayerWeaponSlot)
        {
            if (m.ChildCount > 0)
            {
                armed.Remove(m);
                GameObject.Destroy(m.GetChild(0).GameObject);
            }
        }
    }

    /// <summary>The revive grace on scaled time: the hero blinks, visible half of each period, and shows at the end.</summary>
    private void StepGrace()
    {
        if (graceLeft <= 0f)
        {
            return;
        }
        graceLeft -= Time.DeltaTime;
        // With a period of 0.2, 1.95 seconds left gives a remainder of about 0.15 and shows the
        // sprite, while 1.85 gives about 0.05 and hides it.
        sr.Enabled = graceLeft <= 0f || (graceLeft % BlinkPeriod) >= BlinkPeriod / 2f;
    }

    private IEnumerator DamageFlash()
    {
        sr.Material.SetColor("_Color", Red);
        yield return new WaitForSeconds(0.5f);
        sr.Material.SetColor("_Color", White);
    }

    private IEnumerator SukingCooldown()
    {
        yield return new WaitForSeconds(0.5f);
        sukingCooldown = true;
    }
}
