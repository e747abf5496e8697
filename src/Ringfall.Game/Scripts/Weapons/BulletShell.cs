/*
 * Takes a pooled shell through flight, rest and fade. OnEnable resets it, launches it and starts
 * the countdown; LateUpdate halts it when that ends and sets fading, after which FixedUpdate thins
 * it step by step until FadeStep returns it to the pool.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;
using Ringfall.Engine.Rendering;

namespace Ringfall.Game;

/// <summary>An ejected shell: hops up, falls, lies still and fades out.</summary>
public class BulletShell : Behaviour
{
    public float speed = 4f;
    public float stopTime = 0.5f;
    public float fadeSpeed = 0.01f;

    private Rigidbody2D rb = null!;
    private SpriteRenderer sr = null!;

    // The stop runs as a countdown, not a started sequence, so ejecting shells allocates nothing.
    private Countdown stopWait;
    private bool fading;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody2D>()!;
        sr = GetComponent<SpriteRenderer>()!;
    }

    protected override void OnEnable()
    {
        float angle = Rand.Visual.Range(-30f, 30f) * (MathF.PI / 180f);
        // Straight up turned by the angle: 30 degrees at speed 4 gives about (-2, 3.46).
        rb.Velocity = new Vector2(-MathF.Sin(angle), MathF.Cos(angle)) * speed;
        var c = sr.Color;
        // The last fade left a reused shell transparent.
        c.W = 1f;
        sr.Color = c;
        rb.GravityScale = 3f;
        fading = false;
        stopWait.Start(stopTime);
    }

    protected override void LateUpdate()
    {
        if (stopWait.Finished())
        {
            rb.Velocity = Vector2.Zero;
            // Gravity goes too, or the halted shell would start falling again.
            rb.GravityScale = 0f;
            fading = true;
            FadeStep();
        }
    }

    protected override void FixedUpdate()
    {
        if (fading)
        {
            FadeStep();
        }
    }

    private void FadeStep()
    {
        // From 1 at 0.01 a step the fade takes about a hundred steps, and the step after that
        // pools the shell.
        if (sr.Color.W > 0f)
        {
            var c = sr.Color;
            c.W -= fadeSpeed;
            sr.Color = c;
            return;
        }
        fading = false;
        ObjectPool.Instance.PushObject(GameObject);
    }
}
