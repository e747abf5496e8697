/*
 * Maps raw progress to eased progress with stateless functions. Evaluate settles both ends itself
 * and picks a formula for the rest. Many curves come from one base by symmetry: the Out form is 1
 * - In(1 - t), and InOut plays each form at half size on its half of the range. Back and Elastic
 * curves leave [0, 1] on the way, so the interpolation fed with the result must not clamp.
 */
namespace Ringfall.Engine.Tweening;

/// <summary>Evaluates easing curves: t in [0, 1] maps to progress, 0 at t = 0 and 1 at t = 1 for every curve.</summary>
public static class Easing
{
    const float BackOvershoot = 1.70158f;
    const float Tau = MathF.PI * 2f;

    public static float Evaluate(Ease ease, float t)
    {
        // Makes the ends exact, since some formulas miss them: InExpo at 0 would give 2^-10, about
        // 0.001.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Pow(1f - t, 3),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f,
            Ease.InQuart => Pow(t, 4),
            Ease.OutQuart => 1f - Pow(1f - t, 4),
            Ease.InOutQuart => t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f,
            Ease.InQuint => Pow(t, 5),
            Ease.OutQuint => 1f - Pow(1f - t, 5),
            Ease.InOutQuint => t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f,
            Ease.InExpo => MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - Pow(t - 1f, 2)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - Pow(2f * t, 2))) / 2f
                : (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f) / 2f,
            Ease.InBack => InBack(t),
            Ease.OutBack => 1f - InBack(1f - t),
            Ease.InOutBack => t < 0.5f ? InBack(2f * t) / 2f : 1f - InBack(2f - 2f * t) / 2f,
            Ease.InElastic => 1f - OutElastic(1f - t),
            Ease.OutElastic => OutElastic(t),
            Ease.InOutElastic => t < 0.5f ? (1f - OutElastic(1f - 2f * t)) / 2f : (1f + OutElastic(2f * t - 1f)) / 2f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            _ => t,
        };
    }

    /// <summary>Looks a curve up by its name ("OutQuad", "outquad"); unknown names are refused rather than guessed.</summary>
    public static bool TryParse(string name, out Ease ease) =>
        Enum.TryParse(name, ignoreCase: true, out ease) && Enum.IsDefined(ease);

    /// <summary>
    /// Multiplies n times, so negative bases work, as OutCirc needs for t - 1.
    /// </summary>
    static float Pow(float x, int n)
    {
        float r = 1f;
        for (int i = 0; i < n; i++) r *= x;
        return r;
    }

    /// <summary>
    /// Negative until t reaches about 0.63, then climbs to 1. At t = 0.5 it gives 0.25 * (1.35079 -
    /// 1.70158), about -0.088.
    /// </summary>
    static float InBack(float t) => t * t * ((BackOvershoot + 1f) * t - BackOvershoot);

    /// <summary>
    /// A sine around 1 that fades as t grows: at t = 0.15 the sine is 1 and the result about 1.354.
    /// The formula ends slightly above 1, hence the upper check.
    /// </summary>
    static float OutElastic(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (Tau / 3f)) + 1f;
    }

    static float OutBounce(float t)
    {
        // Four parabolas that meet at height 1. Each branch shifts t to the middle of its arc and
        // adds that arc's lowest height: t = 0.5 becomes about -0.045, giving 0.0156 + 0.75 =
        // 0.7656.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
