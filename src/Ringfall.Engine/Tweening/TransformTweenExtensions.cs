using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Engine.Tweening;

/// <summary>Tweens of a transform. Each targets the transform and dies with its object.</summary>
public static class TransformTweenExtensions
{
    public static Tween DOMove(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.Position, p => t.Position = p, end, duration).Bind(t);

    public static Tween DOLocalMove(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.LocalPosition, p => t.LocalPosition = p, end, duration).Bind(t);

    public static Tween DOMoveX(this Transform t, float x, float duration) =>
        Tweens.To(() => t.Position.X, v => t.Position = t.Position with { X = v }, x, duration).Bind(t);

    public static Tween DOMoveY(this Transform t, float y, float duration) =>
        Tweens.To(() => t.Position.Y, v => t.Position = t.Position with { Y = v }, y, duration).Bind(t);

    public static Tween DOScale(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.LocalScale, s => t.LocalScale = s, end, duration).Bind(t);

    public static Tween DOScale(this Transform t, float end, float duration) => t.DOScale(new Vector3(end), duration);

    /// <summary>Turns to <paramref name="degrees"/> about z, the shortest way is not sought: the angle moves linearly.</summary>
    public static Tween DORotateZ(this Transform t, float degrees, float duration) =>
        Tweens.To(() => t.EulerZ, a => t.EulerZ = a, degrees, duration).Bind(t);

    /// <summary>Hops to <paramref name="end"/> in <paramref name="hops"/> arcs of <paramref name="jumpHeight"/> along +y.</summary>
    public static JumpTween DOJump(this Transform t, Vector3 end, float jumpHeight, int hops, float duration,
        bool snapping = false)
    {
        var jump = Tweens.Jump(() => t.Position, p => t.Position = p, end, jumpHeight, hops, duration, snapping);
        jump.Bind(t);
        return jump;
    }

    /// <summary>Kills the tweens of this transform.</summary>
    public static int DOKill(this Transform t, bool complete = false) => Tweens.Kill(t, complete);
}
