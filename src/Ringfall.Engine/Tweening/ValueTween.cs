namespace Ringfall.Engine.Tweening;

/// <summary>Tweens any value read by a getter and written by a setter, interpolated by <c>lerp(start, end, eased)</c>.</summary>
public sealed class ValueTween<T> : Tween
{
    readonly Func<T> _getter;
    readonly Action<T> _setter;
    readonly Func<T, T, float, T> _lerp;
    T _start = default!;

    public T EndValue { get; }
    public T StartValue => _start;

    public ValueTween(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _lerp = lerp;
        EndValue = endValue;
    }

    protected override void Begin() => _start = _getter();

    protected override void Apply(float linear, float eased) =>
        _setter(eased >= 1f && linear >= 1f ? EndValue : _lerp(_start, EndValue, eased));
}
