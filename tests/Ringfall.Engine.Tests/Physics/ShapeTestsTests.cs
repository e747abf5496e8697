/*
 * Calls the narrow shape tests directly, with no world or bodies, and compares separation, normal
 * and ray distance with values worked out by hand. The cases share one square of half extent 1
 * around the origin, so its faces lie at 1 and its corners at distance sqrt(2). A negative
 * separation means overlap by that depth.
 */
using System.Numerics;
using Ringfall.Engine.Physics;

namespace Ringfall.Engine.Tests.Physics;

public class ShapeTestsTests
{
    private static readonly Vector2[] Square = [new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, 1f)];
    /// <summary>
    /// Entry i is the outward normal of the edge from corner i to corner i + 1, so both arrays must
    /// keep the same order.
    /// </summary>
    private static readonly Vector2[] SquareNormals = [new(0f, -1f), new(1f, 0f), new(0f, 1f), new(-1f, 0f)];

    [Theory]
    // circle centre, radius, expected separation, expected normal (circle to square)
    [InlineData(3f, 0f, 1f, 1f, -1f, 0f)]
    [InlineData(1.5f, 0f, 1f, -0.5f, -1f, 0f)]
    [InlineData(0f, 0.5f, 0.25f, -0.75f, 0f, -1f)]
    [InlineData(2f, 2f, 1f, 0.41421f, -0.70711f, -0.70711f)]
    [InlineData(-1.5f, 1.5f, 1f, -0.29289f, 0.70711f, -0.70711f)]
    public void Circle_against_polygon(float cx, float cy, float r, float separation, float nx, float ny)
    {
        // Beside a face the gap is measured to the face: 3 - 1 - 1 = 1. Past a corner it is
        // measured to the corner: from (2, 2) that is sqrt(2) - 1 = 0.41421, with a diagonal
        // normal. A centre inside uses the nearest face: 0.5 - 1 - 0.25 = -0.75.
        ShapeTests.CirclePolygon(new Vector2(cx, cy), r, Vector2.Zero, Square, SquareNormals, 4, out var m);
        Assert.Equal(separation, m.Separation, 4);
        Assert.Equal(nx, m.Normal.X, 4);
        Assert.Equal(ny, m.Normal.Y, 4);
    }

    [Theory]
    // offset of the second square, rotation of the second square (degrees), expected separation, normal x
    [InlineData(3f, 0f, 0f, 1f, 1f)]
    [InlineData(1.5f, 0.2f, 0f, -0.5f, 1f)]
    [InlineData(-1.8f, 0f, 0f, -0.2f, -1f)]
    [InlineData(2.5f, 0f, 45f, 0.5f - 0.41421f, 1f)]
    public void Polygon_against_polygon(float ox, float oy, float degrees, float separation, float nx)
    {
        var angle = degrees * MathF.PI / 180f;
        var rotated = Square.Select(v => Vector2.Transform(v, Matrix3x2.CreateRotation(angle))).ToArray();
        // Normals turn with the corners, so they still match their edges. At 45 degrees a corner
        // points left by 1.41421, so at offset 2.5 the gap is 2.5 - 1.41421 - 1 = 0.08579.
        var normals = SquareNormals.Select(v => Vector2.Transform(v, Matrix3x2.CreateRotation(angle))).ToArray();
        ShapeTests.PolygonPolygon(Vector2.Zero, Square, SquareNormals, 4, new Vector2(ox, oy), rotated, normals, 4, out var m);
        Assert.Equal(separation, m.Separation, 3);
        Assert.Equal(nx, m.Normal.X, 3);
    }

    [Theory]
    [InlineData(-5f, 0f, 1f, 0f, true, 4f, -1f, 0f)]
    [InlineData(-5f, 0.99f, 1f, 0f, true, 4f, -1f, 0f)]
    [InlineData(-5f, 1.01f, 1f, 0f, false, 0f, 0f, 0f)]
    [InlineData(0f, 5f, 0f, -1f, true, 4f, 0f, 1f)]
    [InlineData(0.5f, 0.5f, 1f, 0f, true, 0f, -1f, 0f)]
    [InlineData(5f, 0f, 1f, 0f, false, 0f, 0f, 0f)]
    public void Ray_against_polygon(float px, float py, float dx, float dy, bool hits, float t, float nx, float ny)
    {
        // The ray is 10 long. A start inside the square counts as a hit at distance 0 with the
        // normal facing back along the ray, while a square behind the start is a miss.
        var hit = ShapeTests.RayPolygon(new Vector2(px, py), new Vector2(dx, dy), 10f, Vector2.Zero, Square, SquareNormals, 4,
            out var at, out var normal);
        Assert.Equal(hits, hit);
        if (hits)
        {
            Assert.Equal(t, at, 4);
            Assert.Equal(new Vector2(nx, ny), normal);
        }
    }

    [Theory]
    [InlineData(-5f, 0f, true, 4f)]
    [InlineData(-5f, 0.999f, true, 4.9553f)]
    [InlineData(-5f, 1.001f, false, 0f)]
    [InlineData(0.2f, 0f, true, 0f)]
    [InlineData(5f, 0f, false, 0f)]
    [InlineData(-12f, 0f, false, 0f)]
    public void Ray_against_circle(float px, float py, bool hits, float t)
    {
        // At height 0.999 the half chord is sqrt(1 - 0.998001) = 0.0447, giving 5 - 0.0447 =
        // 4.9553. From x = -12 the circle begins 11 away, beyond the length of 10.
        var hit = ShapeTests.RayCircle(new Vector2(px, py), Vector2.UnitX, 10f, Vector2.Zero, 1f, out var at, out _);
        Assert.Equal(hits, hit);
        if (hits)
        {
            Assert.Equal(t, at, 2);
        }
    }
}
