using System.Numerics;

namespace Ringfall.Engine.Rendering;

/// <summary>
/// Everything one frame draws: the world items in drawing order, then screen items (text and shapes over the world).
/// Reused frame to frame so steady-state drawing allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawItem[] world = new DrawItem[256];
    private DrawItem[] screen = new DrawItem[32];
    private DrawVertex[] vertices = new DrawVertex[1024];
    private int worldCount;
    private int screenCount;
    private int vertexCount;

    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public Vector4 ClearColor { get; set; } = new(0f, 0f, 0f, 1f);

    /// <summary>The texture every sprite and textured triangle samples.</summary>
    public SpriteAtlas? Atlas { get; set; }

    public ReadOnlySpan<DrawItem> World => world.AsSpan(0, worldCount);
    public ReadOnlySpan<DrawItem> Screen => screen.AsSpan(0, screenCount);
    public ReadOnlySpan<DrawVertex> Vertices => vertices.AsSpan(0, vertexCount);

    /// <summary>Sprites dropped this frame because they lay outside the view.</summary>
    public int Culled { get; internal set; }

    public void Clear()
    {
        Array.Clear(world, 0, worldCount);
        Array.Clear(screen, 0, screenCount);
        worldCount = screenCount = vertexCount = 0;
        Culled = 0;
    }

    public void AddWorld(in DrawItem item)
    {
        if (worldCount == world.Length) Array.Resize(ref world, world.Length * 2);
        world[worldCount] = item;
        world[worldCount].Sequence = worldCount;
        worldCount++;
    }

    public void AddScreen(in DrawItem item)
    {
        if (screenCount == screen.Length) Array.Resize(ref screen, screen.Length * 2);
        screen[screenCount] = item;
        screen[screenCount].Sequence = screenCount;
        screenCount++;
    }

    /// <summary>Appends vertices (three per triangle) and returns the index of the first.</summary>
    public int AddVertices(ReadOnlySpan<DrawVertex> source)
    {
        int first = vertexCount;
        if (vertexCount + source.Length > vertices.Length)
            Array.Resize(ref vertices, Math.Max(vertices.Length * 2, vertexCount + source.Length));
        source.CopyTo(vertices.AsSpan(vertexCount));
        vertexCount += source.Length;
        return first;
    }

    /// <summary>Multiplies the colour (not the alpha) of a run of vertices: additive glow dims with it.</summary>
    internal void ScaleVertexColours(int first, int count, float scale)
    {
        for (int i = first; i < first + count && i < vertexCount; i++)
        {
            var v = vertices[i];
            vertices[i] = v with { Color = new Vector4(new Vector3(v.Color.X, v.Color.Y, v.Color.Z) * scale, v.Color.W) };
        }
    }

    /// <summary>
    /// The glow the additive lights add at screen pixel <paramref name="p"/>: for each light, its vertex colours
    /// blended at the point of the triangle that covers it. For checks of the finished frame.
    /// </summary>
    public Vector3 LightAt(Vector2 p)
    {
        var sum = Vector3.Zero;
        foreach (ref readonly var item in World)
        {
            if (item.Kind != DrawKind.Light || !item.Additive) continue;
            for (int t = item.First; t + 2 < item.First + item.Count; t += 3)
            {
                var (a, b, c) = (vertices[t], vertices[t + 1], vertices[t + 2]);
                float area = Cross(b.Position - a.Position, c.Position - a.Position);
                if (MathF.Abs(area) < 1e-6f) continue;
                float u = Cross(b.Position - p, c.Position - p) / area;
                float v = Cross(c.Position - p, a.Position - p) / area;
                float w = 1f - u - v;
                if (u < -1e-5f || v < -1e-5f || w < -1e-5f) continue;
                var colour = a.Color * u + b.Color * v + c.Color * w;
                sum += new Vector3(colour.X, colour.Y, colour.Z);
                // The rings of one glow do not overlap: one triangle of each light covers a point.
                break;
            }
        }
        return sum;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Puts the world items in drawing order; screen items keep their submission order.</summary>
    public void Sort() => world.AsSpan(0, worldCount).Sort(DrawOrder.Comparison);
}
