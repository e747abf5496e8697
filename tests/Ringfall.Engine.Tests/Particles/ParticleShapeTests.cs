/*
 * Checks where particles start and which way they fly for mesh, circle, cone and edge shapes.
 * Sample draws many position and direction pairs from one seeded generator, and each test then
 * holds the pairs, or a tally over them, against the shape's geometry. Three of the tests share
 * one flat square of side 2, cut into three triangles.
 */
using System.Numerics;
using Ringfall.Engine.Particles;

namespace Ringfall.Engine.Tests.Particles;

public class ParticleShapeTests
{
    const int Samples = 4000;

    static List<(Vector3 Pos, Vector3 Dir)> Sample(ParticleShape shape, int n = Samples)
    {
        // A fixed seed makes each run draw the same values, so the tallies cannot fail at random.
        // Passing it by ref lets its state move on between draws.
        var rng = new ParticleRandom(11);
        var list = new List<(Vector3, Vector3)>(n);
        for (int i = 0; i < n; i++)
        {
            shape.Sample(ref rng, out var p, out var d);
            list.Add((p, d));
        }
        return list;
    }

    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
        // Each cross product tells on which side of an edge p lies; p is inside when all three
        // agree. Accepting either sign makes the winding irrelevant, and eps keeps points on an
        // edge from being lost to rounding.
        float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
        const float eps = 1e-4f;
        return (d1 >= -eps && d2 >= -eps && d3 >= -eps) || (d1 <= eps && d2 <= eps && d3 <= eps);
    }

    // A unit square split into a small and a large triangle (areas 1 : 3 of the unit square) plus a far vertex.
    static readonly Vector3[] Vertices = [new(0, 0, 0), new(2, 0, 0), new(2, 2, 0), new(0, 2, 0), new(0, 1, 0)];
    /// <summary>
    /// The areas are 2, 1 and 1. Vertex 4 lies halfway up the left side and is shared by the two
    /// smaller triangles.
    /// </summary>
    static readonly int[] Triangles = [0, 1, 2, 0, 2, 4, 4, 2, 3];

    [Fact]
    public void TriangleModeStaysOnTheMeshAndWeightsByArea()
    {
        var shape = new ParticleShape();
        shape.SetMesh(Vertices, Triangles);
        Assert.Equal(ParticleShapeType.Mesh, shape.Type);

        var samples = Sample(shape);
        // Picking triangles evenly would put a third of the samples in the first one; weighting by
        // area puts half there, which the range at the end checks.
        int inFirst = 0;
        foreach (var (pos, dir) in samples)
        {
            var p = new Vector2(pos.X, pos.Y);
            bool t0 = InTriangle(p, new(0, 0), new(2, 0), new(2, 2));
            bool t1 = InTriangle(p, new(0, 0), new(2, 2), new(0, 1));
            bool t2 = InTriangle(p, new(0, 1), new(2, 2), new(0, 2));
            Assert.True(t0 || t1 || t2, $"{pos} is off the mesh");
            Assert.Equal(1f, MathF.Abs(dir.Z), 4);   // flat mesh: along its normal
            if (t0) inFirst++;
        }
        // Triangle 0 has area 2 of the square's 4.
        Assert.InRange(inFirst / (float)Samples, 0.46f, 0.54f);
    }

    [Fact]
    public void VertexAndEdgeModesUseTheMeshsPointsAndEdges()
    {
        var shape = new ParticleShape();
        shape.SetMesh(Vertices, Triangles);
        shape.MeshMode = MeshEmitMode.Vertex;
        var seen = new HashSet<Vector3>();
        foreach (var (pos, _) in Sample(shape, 500))
        {
            Assert.Contains(pos, Vertices);
            seen.Add(pos);
        }
        Assert.Equal(Vertices.Length, seen.Count);

        shape.MeshMode = MeshEmitMode.Edge;
        foreach (var (pos, _) in Sample(shape, 500))
        {
            bool onEdge = false;
            for (int t = 0; t < Triangles.Length && !onEdge; t += 3)
                for (int e = 0; e < 3 && !onEdge; e++)
                {
                    var a = Vertices[Triangles[t + e]];
                    var b = Vertices[Triangles[t + (e + 1) % 3]];
                    // A point is on segment ab when the way from a through pos to b is no longer
                    // than ab itself.
                    onEdge = MathF.Abs(Vector3.Distance(a, pos) + Vector3.Distance(pos, b) - Vector3.Distance(a, b)) < 1e-4f;
                }
            Assert.True(onEdge, $"{pos} is not on an edge");
        }
    }

    [Fact]
    public void ReplacingTheMeshMovesEmission()
    {
        var shape = new ParticleShape();
        shape.SetMesh(Vertices, Triangles);
        shape.SetMesh(new Ringfall.Engine.Rendering.Mesh
        {
            Vertices = [new(10, 10, 0), new(11, 10, 0), new(10, 11, 0)],
            Triangles = [0, 1, 2],
        });
        // The first mesh spans x 0 to 2, so any leftover of it would fall below 10.
        Assert.All(Sample(shape, 200), s => Assert.InRange(s.Pos.X, 10f, 11f));
    }

    [Theory]
    [InlineData(1f, 0f, 2f)]
    [InlineData(0f, 2f, 2f)]
    public void CircleEmitsInsideOrOnItsRimAndOutward(float thickness, float minRadius, float maxRadius)
    {
        var shape = new ParticleShape { Type = ParticleShapeType.Circle, Radius = 2f, RadiusThickness = thickness };
        foreach (var (pos, dir) in Sample(shape, 500))
        {
            Assert.Equal(0f, pos.Z);
            Assert.InRange(pos.Length(), minRadius - 1e-4f, maxRadius + 1e-4f);
            if (pos.Length() > 1e-3f) Assert.True(Vector3.Dot(Vector3.Normalize(pos), dir) > 0.999f);
        }
    }

    [Fact]
    public void ConeDirectionsStayWithinItsAngleAroundForward()
    {
        var shape = new ParticleShape { Type = ParticleShapeType.Cone, Angle = 20f, Radius = 0.5f };
        float widest = 0f;
        foreach (var (_, dir) in Sample(shape, 1000))
        {
            // For a unit direction, Z is the cosine of its angle to +z. The clamp matters because
            // rounding can push it just past 1, where Acos gives NaN.
            float angle = MathF.Acos(Math.Clamp(dir.Z, -1f, 1f)) * 180f / MathF.PI;
            widest = MathF.Max(widest, angle);
        }
        // The lower bound makes sure the cone is really filled and not a narrow beam.
        Assert.InRange(widest, 15f, 20.01f);
    }

    [Fact]
    public void EdgeSpreadsAlongXAndFliesAlongY()
    {
        var shape = new ParticleShape { Type = ParticleShapeType.Edge, Length = 4f };
        foreach (var (pos, dir) in Sample(shape, 300))
        {
            Assert.InRange(pos.X, -2f, 2f);
            Assert.Equal(0f, pos.Y);
            Assert.Equal(Vector3.UnitY, dir);
        }
    }
}
