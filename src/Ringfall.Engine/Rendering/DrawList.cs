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

    /// <summary>Puts the world items in drawing order; screen items keep their submission order.</summary>
    public void Sort() => world.AsSpan(0, worldCount).Sort(DrawOrder.Comparison);
}
