/*
 * Holds a 2D axis-aligned box as two corners, its operations returning new boxes and leaving their
 * inputs unchanged.
 */
using System.Numerics;

namespace Ringfall.Engine.Physics;

internal struct Aabb
{
    public Vector2 Min;
    public Vector2 Max;

    public Aabb(Vector2 min, Vector2 max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>
    /// Comparisons are inclusive, so boxes that merely touch overlap.
    /// </summary>
    public readonly bool Overlaps(in Aabb other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;

    /// <summary>
    /// Each side moves by the margin, so 0.5 widens the box by 1.
    /// </summary>
    public readonly Aabb Expanded(float margin) =>
        new(Min - new Vector2(margin), Max + new Vector2(margin));

    public readonly Aabb Moved(Vector2 delta) => new(Min + delta, Max + delta);

    public static Aabb Union(in Aabb a, in Aabb b) =>
        new(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
}
