using System.Numerics;

namespace Ringfall.Engine.Rendering;

/// <summary>Triangles built at run time: vertices in the owner's space, three indices per triangle, texture coordinates 0..1.</summary>
public sealed class Mesh
{
    public string Name { get; set; } = "Mesh";
    public Vector3[] Vertices { get; set; } = [];
    public int[] Triangles { get; set; } = [];
    public Vector2[] Uv { get; set; } = [];

    /// <summary>Optional per-vertex colours; white when absent.</summary>
    public Vector4[] Colors { get; set; } = [];

    public void Clear()
    {
        Vertices = [];
        Triangles = [];
        Uv = [];
        Colors = [];
    }
}
