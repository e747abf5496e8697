/*
 * Builds tweens and registers them with the current runtime's runner in one call. Each To overload
 * pairs its value type with a matching lerp. A returned tween is already registered but reads its
 * start value only when first stepped past its delay, so ease, delay and target can still be
 * chained on.
 */
using System.Numerics;

namespace Ringfall.Engine.Tweening;

/// <summary>Creates tweens on the current runtime; they advance at the tween step that follows every Update.</summary>
public static class Tweens
{
    /// <summary>
    /// Resolved on every access rather than cached, so calls follow whichever runtime is current.
    /// </summary>
    static TweenRunner Runner => TweenSystem.For(Core.Runtime.Current).Runner;

    public static T Add<T>(T tween) where T : Tween => Runner.Add(tween);

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new ValueTween<float>(getter, setter, end, duration, LerpFloat));

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new ValueTween<Vector2>(getter, setter, end, duration, Vector2.Lerp));

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new ValueTween<Vector3>(getter, setter, end, duration, Vector3.Lerp));

    /// <summary>Colours are (r, g, b, a) vectors.</summary>
    public static ValueTween<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        Add(new ValueTween<Vector4>(getter, setter, end, duration, Vector4.Lerp));

    /// <summary>
    /// A hop count below 1 is raised to 1 by JumpTween.
    /// </summary>
    public static JumpTween Jump(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float jumpHeight, int hops,
        float duration, bool snapping = false) =>
        Add(new JumpTween(getter, setter, end, jumpHeight, hops, duration, snapping));

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);

    public static void KillAll(bool complete = false) => Runner.KillAll(complete);

    /// <summary>
    /// Paused tweens count too.
    /// </summary>
    public static int ActiveCount => Runner.ActiveCount;

    /// <summary>
    /// Left unclamped so overshoot shows: from 0 to 10, t = 1.1 gives 11.
    /// </summary>
    static float LerpFloat(float a, float b, float t) => a + (b - a) * t;
}
