using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;

namespace Ringfall.Game;

/// <summary>The rifle's tracer line: its far end fades out step by step, then it goes back to the pool.</summary>
public class BulletTracer : Behaviour
{
    public float fadeSpeed = 0.3f;

    public LineRenderer line = null!;
    public float alpha;

    // The fade runs as a per-step counter, not a started sequence, so a shot allocates nothing.
    private bool fading;

    protected override void Awake()
    {
        line = GetComponent<LineRenderer>()!;
        alpha = line.EndColor.W;
    }

    protected override void OnEnable()
    {
        var c = line.EndColor;
        c.W = alpha;
        line.EndColor = c;
        fading = true;
        FadeStep();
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
        var c = line.EndColor;
        if (c.W > 0f)
        {
            c.W -= fadeSpeed;
            line.EndColor = c;
            return;
        }
        fading = false;
        ObjectPool.Instance.PushObject(GameObject);
    }
}
