using System.Numerics;

namespace Ringfall.Engine.Tweening;

/// <summary>
/// Moves a position to an end point while hopping: <see cref="HopCount"/> parabolic arcs of height
/// <see cref="JumpHeight"/> along world up (+y). The ground track follows the tween's ease; the hops are evenly timed.
/// </summary>
public sealed class JumpTween : Tween
{
    readonly Func<Vector3> _getter;
    readonly Action<Vector3> _setter;
    Vector3 _start;

    public Vector3 EndValue { get; }
    public float JumpHeight { get; }
    public int HopCount { get; }
    public bool Snapping { get; }

    public JumpTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float jumpHeight, int hopCount,
        float duration, bool snapping = false)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        EndValue = end;
        JumpHeight = jumpHeight;
        HopCount = Math.Max(1, hopCount);
        Snapping = snapping;
    }

    /// <summary>Height above the ground track at raw progress <paramref name="t"/> (0 at every landing).</summary>
    public float HopOffset(float t)
    {
        if (t <= 0f || t >= 1f) return 0f;
        float hop = t * HopCount;
        float f = hop - MathF.Floor(hop);
        return JumpHeight * 4f * f * (1f - f);
    }

    protected override void Begin() => _start = _getter();

    protected override void Apply(float linear, float eased)
    {
        Vector3 p = linear >= 1f ? EndValue : Vector3.Lerp(_start, EndValue, eased);
        p.Y += HopOffset(linear);
        if (Snapping) p = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z));
        _setter(p);
    }
}
