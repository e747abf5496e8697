/*
 * Checks the fan mesh that PlayerSector builds from its angle, quality and outer radius. A case
 * sets these three before the first host step, then compares the vertex and index lists with the
 * geometry worked out here, and with the mesh on the "Sector" child.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.Rendering;

namespace Ringfall.Game.Tests.Character;

public sealed class PlayerSectorTests
{
    [Theory]
    [InlineData(360f, 6, 3f)]
    [InlineData(90f, 3, 2f)]
    [InlineData(1f, 1, 0.1f)]
    public void The_fan_has_quality_triangles_from_plus_to_minus_half_the_angle(float angle, int quality, float radius)
    {
        using var host = new HeadlessHost();
        var sector = new GameObject("PlayerSector").AddComponent<PlayerSector>();
        sector.angle = angle;
        sector.quality = quality;
        sector.outRadius = radius;
        host.Step();

        // One centre plus quality + 1 rim points: quality 6 gives 8 vertices and 6 * 3 = 18
        // indices.
        Assert.Equal(quality + 2, sector.vertices.Count);
        Assert.Equal(3 * quality, sector.triangles.Count);
        Assert.Equal(Vector3.Zero, sector.vertices[0]);
        Assert.All(sector.vertices.Skip(1), v => Assert.Equal(radius, v.Length(), 4));
        float half = angle * 0.5f * MathF.PI / 180f;
        // The angle is measured from straight up, and the rim starts on the left. For 90 degrees
        // and radius 2 the first point is about (-1.41, 1.41).
        var first = new Vector3(-MathF.Sin(half), MathF.Cos(half), 0f) * radius;
        Assert.True(Vector3.Distance(first, sector.vertices[1]) < 1e-4f, $"first rim vertex {sector.vertices[1]}");
        Assert.Equal(new[] { 0, 1, 2 }, sector.triangles.Take(3));

        var child = sector.Transform.Find("Sector")!;
        var renderer = child.GetComponent<MeshRenderer>()!;
        Assert.Equal((SortingLayers.Background, 1), (renderer.SortingLayer, renderer.SortingOrder));
        var mesh = child.GetComponent<MeshFilter>()!.Mesh!;
        Assert.Equal(sector.vertices, mesh.Vertices);
        Assert.Equal(new Vector2(sector.vertices[0].X, sector.vertices[0].Y), mesh.Uv[0]);
        // Only the centre takes its texture coordinate from its position; rim points have V equal
        // to 1.
        Assert.All(mesh.Uv.Skip(1), uv => Assert.Equal(1f, uv.Y));
    }
}
