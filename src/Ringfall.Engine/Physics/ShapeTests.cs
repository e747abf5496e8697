/*
 * Computes contact manifolds for circle and polygon pairs, and entry distances for rays, without
 * keeping any state. In a manifold the normal points from the first shape to the second, and the
 * separation goes negative when they overlap. Polygon vertices are offsets from an origin, and
 * normal i must be the outward unit normal of the edge from vertex i to the next one.
 * PolygonPolygon runs MaxSeparation once from each side, while CirclePolygon falls back on Away at
 * corners.
 */
using System.Numerics;

namespace Ringfall.Engine.Physics;

/// <summary>Exact pair and ray tests on circles and convex polygons given in world coordinates.</summary>
internal static class ShapeTests
{
    private const float Epsilon = 1e-6f;

    public static void CircleCircle(Vector2 ca, float ra, Vector2 cb, float rb, out Manifold m)
    {
        var d = cb - ca;
        var distSq = d.LengthSquared();
        Vector2 n;
        float dist;
        // Nearly coincident centres give no usable direction, so a fixed unit normal stands in and
        // the division by a tiny length is avoided.
        if (distSq > Epsilon * Epsilon)
        {
            dist = MathF.Sqrt(distSq);
            n = d / dist;
        }
        else
        {
            dist = 0f;
            n = Vector2.UnitX;
        }

        m.Normal = n;
        m.Separation = dist - ra - rb;
        // Halfway between the two surfaces along the normal: radii 1 and 1 with centres 1.5 apart
        // give separation -0.5 and a point 0.75 from ca.
        m.Point = ca + n * (ra + 0.5f * m.Separation);
    }

    /// <summary>Circle first: the normal points from the circle into the polygon.</summary>
    public static void CirclePolygon(Vector2 c, float r, Vector2 origin, ReadOnlySpan<Vector2> rel,
        ReadOnlySpan<Vector2> normals, int count, out Manifold m)
    {
        var local = c - origin;
        var best = float.NegativeInfinity;
        var edge = 0;
        for (var i = 0; i < count; i++)
        {
            // Signed distance of the centre from this edge's line; the largest one picks the edge,
            // and a negative maximum means the centre is inside.
            var s = Vector2.Dot(normals[i], local - rel[i]);
            if (s > best)
            {
                best = s;
                edge = i;
            }
        }

        var v1 = rel[edge];
        var v2 = rel[edge + 1 == count ? 0 : edge + 1];
        Vector2 outward;
        Vector2 surface;
        float gap;
        // With the centre inside or on the boundary, the vector from the surface to it is no
        // reliable outward direction, so the edge normal is used.
        if (best < Epsilon)
        {
            outward = normals[edge];
            // Negative inside, so the separation becomes minus the depth of the centre minus the
            // radius.
            gap = best;
            surface = local - outward * best;
        }
        else if (Vector2.Dot(local - v1, v2 - v1) <= 0f)
        {
            (outward, gap) = Away(local - v1);
            surface = v1;
        }
        else if (Vector2.Dot(local - v2, v1 - v2) <= 0f)
        {
            (outward, gap) = Away(local - v2);
            surface = v2;
        }
        else
        {
            outward = normals[edge];
            gap = best;
            surface = local - outward * best;
        }

        m.Normal = -outward;
        m.Separation = gap - r;
        m.Point = origin + surface;
    }

    /// <summary>
    /// Separating-axis test over the edge normals of both polygons. For polygons apart corner to
    /// corner, the separation is the gap along the chosen normal, which is less than the true
    /// distance.
    /// </summary>
    public static void PolygonPolygon(Vector2 oa, ReadOnlySpan<Vector2> va, ReadOnlySpan<Vector2> na, int ca,
        Vector2 ob, ReadOnlySpan<Vector2> vb, ReadOnlySpan<Vector2> nb, int cb, out Manifold m)
    {
        var shift = ob - oa;
        var (sepA, edgeA, deepB) = MaxSeparation(va, na, ca, vb, cb, shift);
        var (sepB, edgeB, deepA) = MaxSeparation(vb, nb, cb, va, ca, -shift);
        // The margin favours A's edge on near ties, so rounding noise does not flip the reference
        // polygon between similar poses.
        if (sepB > sepA + 1e-4f)
        {
            // B's normal points towards A, so it is negated to keep the A to B direction.
            m.Normal = -nb[edgeB];
            m.Separation = sepB;
            m.Point = oa + va[deepA];
        }
        else
        {
            m.Normal = na[edgeA];
            m.Separation = sepA;
            m.Point = ob + vb[deepB];
        }
    }

    /// <summary>
    /// The direction d must have unit length, since the quadratic is solved with a leading
    /// coefficient of 1. Read t and normal only when the result is true.
    /// </summary>
    public static bool RayCircle(Vector2 p, Vector2 d, float length, Vector2 c, float r, out float t, out Vector2 normal)
    {
        var m = p - c;
        var b = Vector2.Dot(m, d);
        var q = m.LengthSquared() - r * r;
        if (q <= 0f)
        {
            t = 0f;
            normal = -d;
            return true;
        }

        t = 0f;
        normal = default;
        // The start is outside here, so a ray heading away from the centre cannot hit.
        if (b > 0f)
        {
            return false;
        }

        var disc = b * b - q;
        if (disc < 0f)
        {
            return false;
        }

        // The smaller root is the entry: from (-3, 0) along +X to a unit circle at the origin, b =
        // -3, q = 8, disc = 1 and t = 2.
        t = -b - MathF.Sqrt(disc);
        if (t > length)
        {
            return false;
        }

        normal = Vector2.Normalize(p + d * t - c);
        return true;
    }

    /// <summary>
    /// Clips the ray against each edge's half-plane: lower is the latest entry so far, upper the
    /// earliest exit, and the ray misses once they cross.
    /// </summary>
    public static bool RayPolygon(Vector2 p, Vector2 d, float length, Vector2 origin, ReadOnlySpan<Vector2> rel,
        ReadOnlySpan<Vector2> normals, int count, out float t, out Vector2 normal)
    {
        var local = p - origin;
        var lower = 0f;
        var upper = length;
        var index = -1;
        t = 0f;
        normal = default;
        for (var i = 0; i < count; i++)
        {
            var num = Vector2.Dot(normals[i], rel[i] - local);
            var den = Vector2.Dot(normals[i], d);
            // Parallel to the edge: a negative num puts the start beyond it, where the ray stays.
            if (den == 0f)
            {
                if (num < 0f)
                {
                    return false;
                }
            }
            else if (den < 0f && num < lower * den)
            {
                lower = num / den;
                index = i;
            }
            else if (den > 0f && num < upper * den)
            {
                upper = num / den;
            }

            if (upper < lower)
            {
                return false;
            }
        }

        t = lower;
        // No edge raised lower above 0 when the ray starts inside, so the normal faces back along
        // the ray.
        normal = index >= 0 ? normals[index] : -d;
        return true;
    }

    private static (Vector2 Normal, float Distance) Away(Vector2 v)
    {
        var len = v.Length();
        return len > Epsilon ? (v / len, len) : (Vector2.UnitX, 0f);
    }

    /// <summary>
    /// For each edge of the first polygon, finds the second's deepest vertex, then keeps the edge
    /// where that vertex lies farthest out. A positive result proves a gap; shift moves the second
    /// polygon's offsets into the first's frame.
    /// </summary>
    private static (float Separation, int Edge, int Deepest) MaxSeparation(ReadOnlySpan<Vector2> v1,
        ReadOnlySpan<Vector2> n1, int c1, ReadOnlySpan<Vector2> v2, int c2, Vector2 shift)
    {
        var best = float.NegativeInfinity;
        var edge = 0;
        var deepest = 0;
        for (var i = 0; i < c1; i++)
        {
            var n = n1[i];
            var v = v1[i];
            var min = float.PositiveInfinity;
            var at = 0;
            for (var j = 0; j < c2; j++)
            {
                var s = Vector2.Dot(n, v2[j] + shift - v);
                if (s < min)
                {
                    min = s;
                    at = j;
                }
            }

            if (min > best)
            {
                best = min;
                edge = i;
                deepest = at;
            }
        }

        return (best, edge, deepest);
    }
}
