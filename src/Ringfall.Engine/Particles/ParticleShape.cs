/*
 * Picks a start position and direction for one new particle, drawing its random numbers from the
 * caller's generator. Sample chooses a formula by Type, then applies the offset and the
 * random-direction blend to every shape alike. Mesh emission relies on SetMesh, which copies the
 * geometry and builds the area table that SampleMesh searches; with no vertices, particles start
 * at the offset. The generator is passed by reference, so changing the number or order of draws
 * changes what a given seed produces.
 */
using System.Numerics;
using Ringfall.Engine.Rendering;

namespace Ringfall.Engine.Particles;

/// <summary>The emission shape of a particle system: where a new particle starts and its direction, in local space.</summary>
public sealed class ParticleShape
{
    Vector3[] _vertices = Array.Empty<Vector3>();
    int[] _triangles = Array.Empty<int>();
    /// <summary>
    /// Entry i holds the summed area of triangles 0 to i, so values never fall and the last is the
    /// total. Areas 1 and 3 are stored as 1 and 4.
    /// </summary>
    float[] _cumulativeArea = Array.Empty<float>();

    public ParticleShapeType Type { get; set; } = ParticleShapeType.Cone;
    public float Radius { get; set; } = 0.1f;
    /// <summary>0 emits from the rim only, 1 from the whole disc or ball.</summary>
    public float RadiusThickness { get; set; } = 1f;
    /// <summary>Cone half-angle in degrees.</summary>
    public float Angle { get; set; } = 25f;
    /// <summary>Portion of the circle used, in degrees, starting at local +x.</summary>
    public float Arc { get; set; } = 360f;
    /// <summary>Length of the edge shape, centred on the origin.</summary>
    public float Length { get; set; } = 1f;
    public Vector3 Offset { get; set; }
    /// <summary>0 keeps the shape's direction, 1 replaces it by a random direction of the x-y plane.</summary>
    public float RandomDirectionAmount { get; set; }
    public MeshEmitMode MeshMode { get; set; } = MeshEmitMode.Triangle;

    public IReadOnlyList<Vector3> MeshVertices => _vertices;
    public IReadOnlyList<int> MeshTriangles => _triangles;

    /// <summary>Emits from this mesh from now on (the shape becomes <see cref="ParticleShapeType.Mesh"/>).</summary>
    public void SetMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles)
    {
        _vertices = vertices.ToArray();
        // Leftover indices that do not complete a triangle are dropped: 7 indices give 2
        // triangles.
        int triCount = triangles.Length / 3;
        _triangles = triangles[..(triCount * 3)].ToArray();
        _cumulativeArea = new float[triCount];
        float total = 0f;
        for (int i = 0; i < triCount; i++)
        {
            // A triangle with an index out of range adds no area but still gets an entry, which
            // keeps the table aligned with the triangle numbers.
            if (!TryTriangle(i, out var a, out var b, out var c)) { _cumulativeArea[i] = total; continue; }
            total += Vector3.Cross(b - a, c - a).Length() * 0.5f;
            _cumulativeArea[i] = total;
        }
        Type = ParticleShapeType.Mesh;
    }

    /// <summary>Emits from <paramref name="mesh"/> as it is now; later changes to the mesh need another call.</summary>
    public void SetMesh(Mesh mesh) => SetMesh(mesh.Vertices, mesh.Triangles);

    public void Sample(ref ParticleRandom rng, out Vector3 position, out Vector3 direction)
    {
        switch (Type)
        {
            case ParticleShapeType.Circle:
            {
                // Arc limits only this shape; 90 gives angles from +x up to +y.
                float a = rng.NextFloat() * Arc * (MathF.PI / 180f);
                var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                position = dir * Radius * RadialFraction(ref rng, squareRoot: true);
                direction = dir;
                break;
            }
            case ParticleShapeType.Cone:
            {
                float a = rng.NextFloat() * MathF.Tau;
                float r = RadialFraction(ref rng, squareRoot: true);
                var ring = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                position = ring * Radius * r;
                // Particles leave the rim at the full angle and the centre straight ahead, as from a nozzle.
                float spread = Angle * (MathF.PI / 180f) * r;
                // Sine and cosine weight two perpendicular unit vectors, tilting +z towards the
                // ring. With Angle 25 and r 0.5 the tilt is 12.5 degrees.
                direction = Vector3.Normalize(ring * MathF.Sin(spread) + Vector3.UnitZ * MathF.Cos(spread));
                break;
            }
            case ParticleShapeType.Sphere:
            {
                var dir = RandomUnitVector(ref rng);
                // Volume grows with the cube of the radius, so the cube root keeps the density
                // even: a value of 1/8 lands at half the radius. Thickness 0 leaves 1, the
                // surface.
                position = dir * Radius * MathF.Cbrt(1f - Math.Clamp(RadiusThickness, 0f, 1f) * rng.NextFloat());
                direction = dir;
                break;
            }
            case ParticleShapeType.Edge:
                // Centred on the origin: Length 2 gives x from -1 up to 1.
                position = new Vector3((rng.NextFloat() - 0.5f) * Length, 0f, 0f);
                direction = Vector3.UnitY;
                break;
            case ParticleShapeType.Mesh:
                SampleMesh(ref rng, out position, out direction);
                break;
            default:
                position = Vector3.Zero;
                direction = RandomPlanar(ref rng);
                break;
        }
        position += Offset;
        if (RandomDirectionAmount > 0f)
        {
            var blended = Vector3.Lerp(direction, RandomPlanar(ref rng), Math.Clamp(RandomDirectionAmount, 0f, 1f));
            // Opposite directions can cancel out at a blend near 0.5; the shape's own direction is
            // then kept, as a zero vector cannot be normalized.
            direction = blended.LengthSquared() > 1e-12f ? Vector3.Normalize(blended) : direction;
        }
    }

    // Thickness 1 covers the whole disc; the square root keeps the density even over its area.
    float RadialFraction(ref ParticleRandom rng, bool squareRoot)
    {
        // Thickness 0.5 gives values from 1 down to just above 0.5, so after the square root the
        // radius stays above about 0.71 of the full one.
        float u = 1f - Math.Clamp(RadiusThickness, 0f, 1f) * rng.NextFloat();
        return squareRoot ? MathF.Sqrt(u) : u;
    }

    void SampleMesh(ref ParticleRandom rng, out Vector3 position, out Vector3 direction)
    {
        direction = Vector3.UnitZ;
        if (_vertices.Length == 0)
        {
            position = Vector3.Zero;
            return;
        }
        int triCount = _cumulativeArea.Length;
        // Without triangles, or with a total area of 0, there is nothing to weight by, so the
        // other modes fall back to picking a vertex.
        if (MeshMode == MeshEmitMode.Vertex || triCount == 0 || _cumulativeArea[^1] <= 0f)
        {
            position = _vertices[rng.Range(0, _vertices.Length)];
            if (triCount > 0 && TryTriangle(rng.Range(0, triCount), out var a0, out var b0, out var c0))
                direction = Normal(a0, b0, c0);
            return;
        }

        // Triangle mode scales the draw to the total area so that size decides; edge mode gives
        // each triangle the same chance.
        int tri = MeshMode == MeshEmitMode.Triangle ? PickByArea(rng.NextFloat() * _cumulativeArea[^1]) : rng.Range(0, triCount);
        TryTriangle(tri, out var a, out var b, out var c);
        direction = Normal(a, b, c);
        if (MeshMode == MeshEmitMode.Edge)
        {
            int edge = rng.Range(0, 3);
            var (p, q) = edge switch { 0 => (a, b), 1 => (b, c), _ => (c, a) };
            position = Vector3.Lerp(p, q, rng.NextFloat());
            return;
        }
        float u = rng.NextFloat(), v = rng.NextFloat();
        // Points in the far half of the parallelogram are folded back into the triangle: u 0.75
        // and v 0.5 become 0.25 and 0.5.
        if (u + v > 1f) { u = 1f - u; v = 1f - v; }
        position = a + (b - a) * u + (c - a) * v;
    }

    /// <summary>
    /// Binary search for the first entry not below x; with entries 1 and 4, x = 2.5 returns 1. The
    /// table must not be empty, which SampleMesh checks beforehand.
    /// </summary>
    int PickByArea(float x)
    {
        int lo = 0, hi = _cumulativeArea.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_cumulativeArea[mid] < x) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    bool TryTriangle(int i, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        int ia = _triangles[i * 3], ib = _triangles[i * 3 + 1], ic = _triangles[i * 3 + 2];
        // Casting to unsigned turns a negative index into a huge one, so one comparison checks
        // both ends.
        bool ok = (uint)ia < (uint)_vertices.Length && (uint)ib < (uint)_vertices.Length && (uint)ic < (uint)_vertices.Length;
        a = ok ? _vertices[ia] : default;
        b = ok ? _vertices[ib] : default;
        c = ok ? _vertices[ic] : default;
        return ok;
    }

    static Vector3 Normal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        // A triangle with almost no area has no usable normal, so +z is used instead.
        return n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitZ;
    }

    static Vector3 RandomPlanar(ref ParticleRandom rng)
    {
        float a = rng.NextFloat() * MathF.Tau;
        return new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
    }

    static Vector3 RandomUnitVector(ref ParticleRandom rng)
    {
        // Even z and an even angle together cover the sphere evenly. The ring radius follows from
        // z, for example 0.8 at z = 0.6, and the clamp keeps rounding from putting a negative
        // value under the root.
        float z = rng.Range(-1f, 1f);
        float a = rng.NextFloat() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
