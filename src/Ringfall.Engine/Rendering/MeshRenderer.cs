/*
 * Flattens the indexed mesh into a plain run of vertices in screen pixels on each Collect call.
 * CurrentMesh looks the MeshFilter up on every use, so a swapped or missing mesh takes effect at
 * the next read. Bounds and Collect apply the same LocalToWorld matrix; Collect then passes the
 * run and its pixel box to AddTriangles, which drops it when off screen.
 */
using System.Numerics;

namespace Ringfall.Engine.Rendering;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/> through its transform, coloured by the material's
/// "_Color" and, when the material has a <see cref="Material.MainTexture"/>, textured with that atlas picture.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private DrawVertex[] _scratch = [];

    private Mesh? CurrentMesh => GetComponent<MeshFilter>()?.Mesh;

    public override Bounds Bounds
    {
        get
        {
            var mesh = CurrentMesh;
            if (mesh == null || mesh.Vertices.Length == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var m = Transform.LocalToWorld;
            var b = new Bounds(Vector3.Transform(mesh.Vertices[0], m), Vector3.Zero);
            foreach (var v in mesh.Vertices) b = b.Encapsulate(Vector3.Transform(v, m));
            return b;
        }
    }

    internal override void Collect(in RenderView view, DrawList list)
    {
        var mesh = CurrentMesh;
        if (mesh == null) return;
        var tris = mesh.Triangles;
        var verts = mesh.Vertices;
        // Leftover indices that form no whole triangle are ignored: 7 indices draw 6.
        int count = tris.Length - tris.Length % 3;
        if (count == 0) return;
        var tint = Material.GetColor(Material.MainColor);
        if (tint.W <= 0f) return;
        var texture = Material.MainTexture;
        if (_scratch.Length < count) _scratch = new DrawVertex[count];

        var m = Transform.LocalToWorld;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < count; i++)
        {
            int vi = tris[i];
            // The cast turns a negative index into a huge one, so one comparison checks both ends.
            if ((uint)vi >= (uint)verts.Length) return;   // a half-built mesh draws nothing rather than garbage
            var p = view.ToPixels(Vector3.Transform(verts[vi], m));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
            var uv = vi < mesh.Uv.Length ? mesh.Uv[vi] : Vector2.Zero;
            // V runs upwards while atlas rows run down, hence 1 - uv.Y: a picture at (32, 16)
            // sized 8x8 with uv (0.5, 0.25) gives texel (36, 22).
            var texel = texture == null
                ? Vector2.Zero
                : new Vector2(texture.X + uv.X * texture.W, texture.Y + (1f - uv.Y) * texture.H);
            var color = (vi < mesh.Colors.Length ? mesh.Colors[vi] : Vector4.One) * tint;
            _scratch[i] = new DrawVertex(p, texel, color);
        }
        AddTriangles(view, list, _scratch.AsSpan(0, count), min, max, textured: texture != null, additive: false);
    }
}
