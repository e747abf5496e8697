using System.Numerics;

namespace Ringfall.Game;

/// <summary>Direction helpers that treat near-coincident points as no direction at all.</summary>
public static class Vectors
{
    private const float Epsilon = 1e-5f;

    public static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length > Epsilon ? v / length : Vector3.Zero;
    }

    public static Vector2 Normalized(Vector2 v)
    {
        float length = v.Length();
        return length > Epsilon ? v / length : Vector2.Zero;
    }

    /// <summary>Unit vector from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Vector3 Direction(Vector3 from, Vector3 to) => Normalized(to - from);

    public static float PlanarDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    public static Vector2 Xy(Vector3 v) => new(v.X, v.Y);
}
