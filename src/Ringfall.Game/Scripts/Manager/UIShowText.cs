using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>A floating text: a sideways flick and a fast rise that settle, fading until its time is up.</summary>
public sealed class UIShowText : Behaviour
{
    /// <summary>The longest a text stays up, in seconds.</summary>
    public const float LongestFade = 0.8f;

    public CanvasText text = null!;
    public float fadeTime;
    public float timer;
    public float x;
    public float x_rate;
    public float y_rate;

    protected override void Awake() => text = GetComponent<CanvasText>()!;

    protected override void OnEnable()
    {
        timer = 0f;
        fadeTime = Rand.Visual.Range(0.3f, LongestFade);
        x = Rand.Visual.Range(-10f, 10f);
        x_rate = Rand.Visual.Range(2f, 3.5f);
        y_rate = Rand.Visual.Range(3.5f, 6.5f);
    }

    protected override void Update()
    {
        if (timer >= fadeTime)
        {
            timer = 0f;
            SetAlpha(1f);
            ObjectPool.Instance.PushObject(GameObject);
            return;
        }
        float dt = Time.DeltaTime;
        float vx = Lerp(100f * x, x, Clamp01(timer * x_rate));
        float vy = Lerp(1000f, 10f, Clamp01(timer * y_rate));
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + vx * dt, p.Y + vy * dt, 0f);
        // Per frame, not per second: the fade goes on even while play is paused.
        SetAlpha(text.Color.W - Lerp(0.0001f, 0.02f, Clamp01(timer * 5f)));
        timer += dt;
    }

    public void SetNumber(float number, Vector4 color)
    {
        // Deliberately ignores color: a damage number's colour tells its size, white for small hits to yellow at 100.
        float t = Clamp01(number / 100f);
        text.FontSize = 38f + 30f * t;
        text.Text = NumberText.Of(number);
        text.Color = new Vector4(1f, 1f, 1f - t, 1f);
    }

    public void SetText(string? str, Vector4 color)
    {
        text.Text = str ?? "";
        text.Color = color;
    }

    private void SetAlpha(float alpha)
    {
        var c = text.Color;
        c.W = alpha;
        text.Color = c;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);
}
