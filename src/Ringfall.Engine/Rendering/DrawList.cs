using System.Numerics;

namespace Ringfall.Engine.Rendering;

/// <summary>
/// Everything one frame draws: the world items in drawing order, then screen items (text and shapes over the world).
/// Reused frame to frame so steady-state drawing allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawItem[] _world = new DrawItem[256];
    private DrawItem[] _screen = new DrawItem[32];
    private DrawVertex[] _vertices = new DrawVertex[1024];
    private int _worldCount;
    private int _screenCount;
    private int _vertexCount;

    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public Vector4 ClearColor { get; set; } = new(0f, 0f, 0f, 1f);

    /// <summary>The texture every sprite and textured triangle samples.</summary>
    public SpriteAtlas? Atlas { get; set; }

    public ReadOnlySpan<DrawItem> World => _world.AsSpan(0, _worldCount);
    public ReadOnlySpan<DrawItem> Screen => _screen.AsSpan(0, _screenCount);
    public ReadOnlySpan<DrawVertex> Vertices => _vertices.AsSpan(0, _vertexCount);

    /// <summary>Sprites dropped this frame because they lay outside the view.</summary>
    public int Culled { get; internal set; }

    public void Clear()
    {
        Array.Clear(_world, 0, _worldCount);
        Array.Clear(_screen, 0, _screenCount);
        _worldCount = _screenCount = _vertexCount = 0;
        Culled = 0;
    }

    public void AddWorld(in DrawItem item)
    {
        if (_worldCount == _world.Length) Array.Resize(ref _world, _world.Length * 2);
        _world[_worldCount] = item;
        _world[_worldCount].Sequence = _worldCount;
        _worldCount++;
    }

    public void AddScreen(in DrawItem item)
    {
        if (_screenCount == _screen.Length) Array.Resize(ref _screen, _screen.Length * 2);
        _screen[_screenCount] = item;
        _screen[_screenCount].Sequence = _screenCount;
        _screenCount++;
    }

    /// <summary>Appends vertices (three per triangle) and returns the index of the first.</summary>
    public int AddVertices(ReadOnlySpan<DrawVertex> source)
    {
        int first = _vertexCount;
        if (_vertexCount + source.Length > _vertices.Length)
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + source.Length));
        source.CopyTo(_vertices.AsSpan(_vertexCount));
        _vertexCount += source.Length;
        return first;
    }

    /// <summary>Multiplies the colour (not the alpha) of a run of vertices: additive glow dims with it.</summary>
    internal void ScaleVertexColours(int first, int count, float scale)
    {
        for (int i = first; i < first + count && i < _vertexCount; i++)
        {
            var v = _vertices[i];
            _vertices[i] = v with { Color = new Vector4(new Vector3(v.Color.X, v.Color.Y, v.Color.Z) * scale, v.Color.W) };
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
                var (a, b, c) = (_vertices[t], _vertices[t + 1], _vertices[t + 2]);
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
    public void Sort() => _world.AsSpan(0, _worldCount).Sort(DrawOrder.Comparison);
}
