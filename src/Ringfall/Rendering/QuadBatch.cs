using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ringfall.Rendering;

/// <summary>
/// Atlas quads written straight into a vertex array of our own and drawn with one upload and one indexed draw per
/// run. Going through rlgl's immediate calls cost a dozen native calls per sprite (texture, begin, normal, colour,
/// four texture coordinates and four vertices, end); here a sprite is four plain stores.
/// The vertices are laid out as rlgl's shaders read them (position, texture coordinate, normal, colour at the
/// attribute locations raylib binds for every shader it loads), so raylib's own shader and ours draw from it
/// unchanged, and the pixels come out as they did through rlgl.
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    /// <summary>Quads per run; four vertices each, so the indices fit rlgl's 16-bit element draw.</summary>
    public const int Capacity = 8192;

    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const int UniformVec4 = 3;
    private const int UniformInt = 4;

    // Where raylib binds these attributes in every shader it links.
    private const uint PositionLocation = 0;
    private const uint TexCoordLocation = 1;
    private const uint NormalLocation = 2;
    private const uint ColorLocation = 3;

    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    private struct Vertex
    {
        public float X, Y, Z;
        public float U, V;
        public float Nx, Ny, Nz;
        public uint Color;
    }

    private readonly Vertex[] vertices = GC.AllocateArray<Vertex>(Capacity * 4, pinned: true);
    private readonly uint vao;
    private readonly uint vbo;
    private readonly uint ebo;
    private int count;
    private uint texture;

    public QuadBatch()
    {
        vao = Rlgl.LoadVertexArray();
        if (vao == 0) return;
        Rlgl.EnableVertexArray(vao);
        fixed (Vertex* data = vertices)
            vbo = Rlgl.LoadVertexBuffer(data, vertices.Length * sizeof(Vertex), true);
        int stride = sizeof(Vertex);
        Rlgl.SetVertexAttribute(PositionLocation, 3, GlFloat, false, stride, 0);
        Rlgl.EnableVertexAttribute(PositionLocation);
        Rlgl.SetVertexAttribute(TexCoordLocation, 2, GlFloat, false, stride, 12);
        Rlgl.EnableVertexAttribute(TexCoordLocation);
        Rlgl.SetVertexAttribute(NormalLocation, 3, GlFloat, false, stride, 20);
        Rlgl.EnableVertexAttribute(NormalLocation);
        Rlgl.SetVertexAttribute(ColorLocation, 4, GlUnsignedByte, true, stride, 32);
        Rlgl.EnableVertexAttribute(ColorLocation);

        // Two triangles a quad, in rlgl's own order, so edges rasterise exactly as they did.
        var indices = new ushort[Capacity * 6];
        for (int q = 0; q < Capacity; q++)
        {
            ushort v = (ushort)(q * 4);
            indices[q * 6] = v;
            indices[q * 6 + 1] = (ushort)(v + 1);
            indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = v;
            indices[q * 6 + 4] = (ushort)(v + 2);
            indices[q * 6 + 5] = (ushort)(v + 3);
        }
        fixed (ushort* data = indices)
            ebo = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
    }

    /// <summary>False where the driver has no vertex arrays; sprites then go through rlgl one by one.</summary>
    public bool Available => vao != 0 && vbo != 0 && ebo != 0;

    /// <summary>Quads waiting to be drawn.</summary>
    public int Count => count;

    /// <summary>Whether <paramref name="shader"/> reads its attributes where this batch writes them.</summary>
    public static bool Fits(Shader shader, bool readsNormal)
    {
        if (shader.Locs == null) return false;
        return shader.Locs[(int)ShaderLocationIndex.VertexPosition] == PositionLocation &&
               shader.Locs[(int)ShaderLocationIndex.VertexTexcoord01] == TexCoordLocation &&
               (!readsNormal || shader.Locs[(int)ShaderLocationIndex.VertexNormal] == NormalLocation) &&
               (shader.Locs[(int)ShaderLocationIndex.VertexColor] is (int)ColorLocation or -1);
    }

    /// <summary>
    /// Queues a quad; corners are top-left, top-right, bottom-right, bottom-left on screen, texture coordinates
    /// in 0..1. The normal carries the material slot as the sprite shader reads it. False when the batch is full
    /// or samples another texture: draw it first.
    /// </summary>
    public bool TryAdd(uint textureId, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        float u0, float v0, float u1, float v1, Vector3 normal, Color color)
    {
        if (count == Capacity || (count > 0 && textureId != texture)) return false;
        texture = textureId;
        uint rgba = color.R | (uint)color.G << 8 | (uint)color.B << 16 | (uint)color.A << 24;
        var quad = vertices.AsSpan(count * 4, 4);
        // Counter-clockwise on screen: top-left, bottom-left, bottom-right, top-right.
        Set(ref quad[0], p0, u0, v0, normal, rgba);
        Set(ref quad[1], p3, u0, v1, normal, rgba);
        Set(ref quad[2], p2, u1, v1, normal, rgba);
        Set(ref quad[3], p1, u1, v0, normal, rgba);
        count++;
        return true;
    }

    private static void Set(ref Vertex v, Vector2 p, float u, float t, Vector3 n, uint rgba)
    {
        v.X = p.X;
        v.Y = p.Y;
        // Halfway into the 2D projection's depth range; 2D drawing has no depth test, so every quad shares it.
        v.Z = -0.5f;
        v.U = u;
        v.V = t;
        v.Nx = n.X;
        v.Ny = n.Y;
        v.Nz = n.Z;
        v.Color = rgba;
    }

    /// <summary>
    /// Draws the waiting quads with <paramref name="shader"/> under rlgl's current matrices and blend mode, as
    /// rlgl draws its own batch. Whatever rlgl still holds must have been drawn before (it lies underneath).
    /// </summary>
    public void Flush(Shader shader)
    {
        if (count == 0) return;
        int* locs = shader.Locs;
        Rlgl.EnableShader(shader.Id);
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        var white = Vector4.One;
        int diffuse = locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (diffuse >= 0) Rlgl.SetUniform(diffuse, &white, UniformVec4, 1);
        int unit = 0;
        int sampler = locs[(int)ShaderLocationIndex.MapAlbedo];
        if (sampler >= 0) Rlgl.SetUniform(sampler, &unit, UniformInt, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);

        Rlgl.EnableVertexArray(vao);
        fixed (Vertex* data = vertices)
            Rlgl.UpdateVertexBuffer(vbo, data, count * 4 * sizeof(Vertex), 0);
        Rlgl.DrawVertexArrayElements(0, count * 6, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        count = 0;
    }

    public void Dispose()
    {
        if (vao == 0) return;
        Rlgl.UnloadVertexArray(vao);
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        if (ebo != 0) Rlgl.UnloadVertexBuffer(ebo);
    }
}
