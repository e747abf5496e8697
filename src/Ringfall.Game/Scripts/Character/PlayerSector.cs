/*
 * Builds a triangle fan around its own origin every frame and shows it through a child object.
 * BuildFan must run before Fill, which copies the vertex, triangle and texture lists into the
 * arrays of one reused mesh. The child and its two mesh components are created on the first Update
 * and kept, while material and sorting are assigned again each frame.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;

namespace Ringfall.Game;

/// <summary>Draws a flat fan around the hero, rebuilt every frame.</summary>
public sealed class PlayerSector : Behaviour
{
    // From the template.
    public Material m_Material = new();
    public float angle = 360f;
    public float outRadius = 3f;
    /// <summary>
    /// Number of slices, at least 1 because BuildFan divides by it. Six slices give 8 vertices and
    /// 18 triangle indices.
    /// </summary>
    public int quality = 6;

    // Set by the code.
    public List<Vector3> vertices = new();
    public List<int> triangles = new();
    public GameObject? sectorObj;

    private readonly List<Vector2> uvs = new();
    private MeshFilter? meshFilter;
    private MeshRenderer? meshRenderer;
    // One mesh refilled every frame; its arrays are replaced only when the fan's size changes.
    private readonly Mesh mesh = new() { Name = "Sector" };

    protected override void Update()
    {
        BuildFan();
        if (sectorObj == null)
        {
            sectorObj = new GameObject("Sector");
            sectorObj.Transform.SetParent(Transform, false);
            meshFilter = sectorObj.AddComponent<MeshFilter>();
            meshRenderer = sectorObj.AddComponent<MeshRenderer>();
        }
        Fill();
        meshFilter!.Mesh = mesh;
        meshRenderer!.Material = m_Material;
        meshRenderer.SortingLayer = "Background";
        meshRenderer.SortingOrder = 1;
    }

    private void Fill()
    {
        // There is one texture coordinate per vertex, so this single check covers both arrays.
        if (mesh.Vertices.Length != vertices.Count)
        {
            mesh.Vertices = new Vector3[vertices.Count];
            mesh.Uv = new Vector2[uvs.Count];
        }
        if (mesh.Triangles.Length != triangles.Count)
        {
            mesh.Triangles = new int[triangles.Count];
        }
        vertices.CopyTo(mesh.Vertices);
        uvs.CopyTo(mesh.Uv);
        triangles.CopyTo(mesh.Triangles);
    }

    /// <summary>Vertices from +angle/2 to -angle/2 around up, one triangle per step, plus the texture coordinates.</summary>
    public void BuildFan()
    {
        vertices.Clear();
        triangles.Clear();
        uvs.Clear();
        vertices.Add(Vector3.Zero);
        for (int i = 0; i <= quality; i++)
        {
            // With angle 360 and quality 6 this runs 180, 120, 60 down to -180. The loop includes
            // both ends, so a full circle's last rim point falls on its first and closes the fan.
            float degrees = angle * 0.5f - angle / quality * i;
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
            vertices.Add(Vector3.Transform(Vector3.UnitY, rotation) * outRadius);
        }
        // Joins the centre to each pair of neighbouring rim points: (0, 1, 2), then (0, 2, 3) and
        // so on.
        for (int b = 2; b <= vertices.Count - 1; b++)
        {
            triangles.Add(0);
            triangles.Add(b - 1);
            triangles.Add(b);
        }
        for (int v = 0; v < vertices.Count; v++)
        {
            // The centre gets (0, 0). Rim points use their unscaled X, so the texture's horizontal
            // span grows with outRadius.
            uvs.Add(v == 0 ? new Vector2(vertices[v].X, vertices[v].Y) : new Vector2(vertices[v].X, 1f));
        }
    }
}
