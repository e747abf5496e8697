using System.Numerics;

namespace Ringfall.Engine.Particles;

/// <summary>Colour (r, g, b, a in 0..1) along a particle's life: keys at times 0..1, linear between them.</summary>
public sealed class ColorGradient
{
    readonly (float Time, Vector4 Color)[] _keys;

    public ColorGradient(params (float Time, Vector4 Color)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    /// <summary>From <paramref name="start"/> to <paramref name="end"/> over the whole life.</summary>
    public static ColorGradient Between(Vector4 start, Vector4 end) => new((0f, start), (1f, end));

    /// <summary>Full white, fading from opaque to transparent.</summary>
    public static ColorGradient FadeOut() => Between(Vector4.One, new Vector4(1f, 1f, 1f, 0f));

    public Vector4 Evaluate(float t)
    {
        if (t <= _keys[0].Time) return _keys[0].Color;
        for (int i = 1; i < _keys.Length; i++)
        {
            var (t1, c1) = _keys[i];
            if (t <= t1)
            {
                var (t0, c0) = _keys[i - 1];
                float span = t1 - t0;
                return span <= 0f ? c1 : Vector4.Lerp(c0, c1, (t - t0) / span);
            }
        }
        return _keys[^1].Color;
    }
}
