using System.Numerics;

namespace Ringfall.Game;

/// <summary>How a volley spreads: shots evenly spaced and symmetric about the aim line.</summary>
public static class Fan
{
    /// <summary>Degrees of shot <paramref name="i"/> of <paramref name="n"/> with <paramref name="spacing"/> between neighbours.</summary>
    public static float Angle(int i, int n, float spacing)
    {
        int h = n / 2;
        float angle = spacing * (i - h);
        return n % 2 == 0 ? angle + spacing / 2f : angle;
    }

    /// <summary><paramref name="direction"/> turned counter-clockwise by <paramref name="degrees"/>.</summary>
    public static Vector2 Rotate(Vector2 direction, float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(direction.X * c - direction.Y * s, direction.X * s + direction.Y * c);
    }

    public static Vector2 Direction(Vector2 aim, int i, int n, float spacing) => Rotate(aim, Angle(i, n, spacing));

    /// <summary>A rotation about z whose right axis points along <paramref name="direction"/>.</summary>
    public static Quaternion Facing(Vector2 direction) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(direction.Y, direction.X));
}
