/*
 * Builds fan and ring meshes, draws each through a MeshFilter and MeshRenderer, and checks the
 * vertices that land in the draw list. Sector makes the geometry from an angle, a step count and
 * two radii, where an inner radius of 0 means a filled fan. The test then turns screen positions
 * back into units, at 72 pixels a unit, to compare them with those radii.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;

namespace Ringfall.Engine.Tests.Rendering;

/// <summary>The game's telegraph shapes as run-time meshes: a filled fan and a ring with a hole, drawn whole.</summary>
public sealed class SectorMeshTests : RenderFixture
{
    // Points round the up direction from +angle/2 to -angle/2, as the attack telegraphs lay them out.
    private static Mesh Sector(float angle, int quality, float inner, float outer)
    {
        var vertices = new List<Vector3> { Vector3.Zero };
        var arc = new List<Vector2>();
        // Runs to quality inclusive, since that many steps need one more point; a full circle
        // therefore repeats its first point as its last.
        for (int i = 0; i <= quality; i++)
        {
            float degrees = angle / 2f - i * angle / quality;
            float r = degrees * MathF.PI / 180f;
            arc.Add(new Vector2(-MathF.Sin(r), MathF.Cos(r)));
        }
        if (inner > 0f) vertices.AddRange(arc.Select(d => new Vector3(d * inner, 0f)));
        vertices.AddRange(arc.Select(d => new Vector3(d * outer, 0f)));

        var triangles = new List<int>();
        int n = vertices.Count;
        if (inner > 0f)
        {
            int k = (n - 1) / 2;
            // Vertices 1 to k are the inner arc and k + 1 to 2k the outer, so v and v + k share a
            // direction. Quality 32 gives k = 33, so 32 quads and 64 triangles.
            for (int v = 1; v < k; v++) triangles.AddRange([v, v + k, v + k + 1, v, v + k + 1, v + 1]);
        }
        else
        {
            // A fan has quality + 2 vertices, so this makes quality triangles, all sharing vertex
            // 0.
            for (int j = 1; j <= n - 2; j++) triangles.AddRange([0, j, j + 1]);
        }
        return new Mesh { Vertices = [.. vertices], Triangles = [.. triangles] };
    }

    [Theory]
    [InlineData(360f, 6, 0f, 3f, 6)]
    [InlineData(360f, 32, 0f, 3f, 32)]
    [InlineData(90f, 10, 0f, 2f, 10)]
    [InlineData(360f, 32, 3f, 4.5f, 64)]
    public void EveryTriangleIsDrawnInsideTheRing(float angle, int quality, float inner, float outer, int triangles)
    {
        var go = new GameObject("Sector");
        go.Transform.Position = new Vector3(-1f, 0.5f, 0f);
        go.AddComponent<MeshFilter>().Mesh = Sector(angle, quality, inner, outer);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Material.SetColor(Material.MainColor, new Vector4(1f, 0f, 0f, 0.5f));

        var list = Build();
        var item = Assert.Single(list.World.ToArray());
        // The object at (-1, 0.5) lands 72 pixels left of and 36 above the screen centre.
        var centre = new Vector2(640f - 72f, 360f - 36f);

        Assert.Equal(triangles * 3, item.Count);
        foreach (var v in list.Vertices.Slice(item.First, item.Count))
        {
            float r = Vector2.Distance(v.Position, centre) / 72f;
            Assert.True(r <= outer + 1e-3f, $"vertex at radius {r}");
            if (inner > 0f) Assert.True(r >= inner - 1e-3f, $"vertex in the hole at radius {r}");
            // A wedge narrower than a half turn opens round the object's up direction (screen y runs down).
            if (angle < 180f) Assert.True(v.Position.Y <= centre.Y + 1e-3f, $"vertex below the centre at {v.Position}");
            Assert.Equal(new Vector4(1f, 0f, 0f, 0.5f), v.Color);
        }
    }
}
