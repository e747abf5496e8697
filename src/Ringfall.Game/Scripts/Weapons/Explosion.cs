/*
 * Deals one round of damage and plays the flash and animation that go with it. Whoever takes it
 * from the pool sets damage and radius after OnEnable has cleared the old state. FixedUpdate then
 * spends the damage, while Update drives the light and returns the object once the animation is
 * over.
 */
using System.Numerics;
using Ringfall.Engine.Animation;
using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;
using Ringfall.Engine.Rendering;
using Ringfall.Game.Content;

namespace Ringfall.Game;

/// <summary>The blast of rockets and fireballs: hurts every enemy in its radius once, flashes, and goes back to the pool.</summary>
public class Explosion : Behaviour
{
    /// <summary>
    /// Doubles as the pending mark: above 0 the blast has yet to land.
    /// </summary>
    public float damage;
    public float radius;
    public Behaviour? shooter;
    /// <summary>
    /// Only times the short delay before the flash starts to change, and stops just past 0.06
    /// seconds; totalTimer keeps running.
    /// </summary>
    public float timer;
    public float totalTimer;

    private Animator? animator;
    private Light2D? flash;
    // Room for a packed crowd inside the blast, so a dense one never grows the list mid-fight.
    private readonly List<Collider2D> caught = new(64);

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        flash = GameObject.GetComponentInChildren<Light2D>(true);
    }

    protected override void OnEnable()
    {
        damage = 0f;
        if (flash != null)
        {
            flash.Intensity = GameOptions.Current.FlashStrength;
        }
        timer = 0f;
        totalTimer = 0f;
        // Restarted on each use, since Update pools the object as soon as the animation's
        // normalized time is past 1.
        animator?.Play(animator.Controller?.DefaultState ?? "explosion");
    }

    public void SetDamage(float d, float r)
    {
        damage = d;
        radius = r;
    }

    protected override void FixedUpdate()
    {
        if (damage <= 0f)
        {
            return;
        }
        Physics2D.OverlapCircle(Vectors.Xy(Transform.Position), radius, GameLayers.Mask(GameLayers.Enemy), caught);
        foreach (var collider in caught)
        {
            DamageLedger.Blame(shooter);
            collider.GetComponent<Enemy>()?.TakeDamage(damage, Transform.Position);
        }
        // Spent after one query, so later physics steps return early and nobody is hit twice.
        damage = 0f;
    }

    protected override void Update()
    {
        if (timer > 0.06f)
        {
            if (flash != null)
            {
                // Reduced flashing: the same burst, a fraction as bright.
                float strength = GameOptions.Current.FlashStrength;
                // At strength 1 the light gains 0.5 a frame while below 5 and within the first 0.2
                // seconds, and otherwise loses 0.5. Limit and step scale together, so a lower
                // strength keeps the same rhythm.
                float intensity = totalTimer < 0.2f && flash.Intensity < 5f * strength
                    ? flash.Intensity + (0.5f * strength)
                    : flash.Intensity - (0.5f * strength);
                flash.Intensity = MathF.Max(0f, intensity);
            }
        }
        else
        {
            timer += Time.DeltaTime;
        }
        totalTimer += Time.DeltaTime;
        if (animator != null && animator.NormalizedTime > 1f)
        {
            // Blast.At overwrites this scale when it next uses the object.
            Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
            ObjectPool.Instance.PushObject(GameObject);
        }
    }
}
