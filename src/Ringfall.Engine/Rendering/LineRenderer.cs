/*
 * Turns a run of points into coloured triangles, one quad per segment, rebuilt from the current
 * points on each Collect call. World resolves a point for both Bounds and Collect, so the box and
 * the strip agree. The quads gather in a scratch buffer kept between calls, and AddTriangles gets
 * the filled part. Depth for sorting comes from the Transform's position, even when the points are
 * in world space.
 */
using System.Numerics;

namespace Ringfall.Engine.Rendering;

/// <summary>A strip through its points, its width and colour running from the start values to the end values.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = new Vector3[2];
    private DrawVertex[] _scratch = [];

    public int PositionCount
    {
        get => _positions.Length;
        // Resizing keeps the points that still fit and zeroes new slots; a negative count becomes
        // 0.
        set => Array.Resize(ref _positions, Math.Max(0, value));
    }

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Vector4 StartColor { get; set; } = Vector4.One;
    public Vector4 EndColor { get; set; } = Vector4.One;

    /// <summary>Points are world positions (true) or in the object's own space (false).</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Light beams add their colour instead of covering what lies below.</summary>
    public bool Additive { get; set; }

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        // Sized first, so the copy fits exactly and no points of a longer earlier line remain.
        PositionCount = points.Length;
        points.CopyTo(_positions);
    }

    public override Bounds Bounds
    {
        get
        {
            if (_positions.Length == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var b = new Bounds(World(0), Vector3.Zero);
            for (int i = 1; i < _positions.Length; i++) b = b.Encapsulate(World(i));
            // Size is a full extent, so widths 0.1 and 0.3 add 0.3 in all, or 0.15 on each side.
            float pad = Math.Max(StartWidth, EndWidth);
            return new Bounds(b.Center, b.Size + new Vector3(pad, pad, 0f));
        }
    }

    private Vector3 World(int i) => UseWorldSpace ? _positions[i] : Transform.TransformPoint(_positions[i]);

    internal override void Collect(in RenderView view, DrawList list)
    {
        int n = _positions.Length;
        if (n < 2) return;
        var tint = Material.GetColor(Material.MainColor);
        float total = 0f;
        for (int i = 1; i < n; i++) total += Vector3.Distance(World(i - 1), World(i));
        if (_scratch.Length < (n - 1) * 6) _scratch = new DrawVertex[(n - 1) * 6];

        int count = 0;
        float along = 0f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 1; i < n; i++)
        {
            var a = World(i - 1);
            var b = World(i);
            float length = Vector3.Distance(a, b);
            // Points at x = 0, 1 and 4 give total 4, so the second segment runs from t0 = 0.25 to
            // t1 = 1; widths going from 0.4 to 0 make it 0.3 wide at its start.
            float t0 = total > 0f ? along / total : 0f;
            along += length;
            float t1 = total > 0f ? along / total : 1f;
            var dir = new Vector2(b.X - a.X, b.Y - a.Y);
            // A segment with no extent in X and Y has no direction, and normalising it would give
            // NaN. Its length, which may come from Z, is already counted in along.
            if (dir.LengthSquared() < 1e-12f) continue;
            var side = Vector2.Normalize(new Vector2(-dir.Y, dir.X));
            var sa = side * (0.5f * float.Lerp(StartWidth, EndWidth, t0));
            var sb = side * (0.5f * float.Lerp(StartWidth, EndWidth, t1));
            var ca = Vector4.Lerp(StartColor, EndColor, t0) * tint;
            var cb = Vector4.Lerp(StartColor, EndColor, t1) * tint;
            var a2 = new Vector2(a.X, a.Y);
            var b2 = new Vector2(b.X, b.Y);
            var p0 = view.ToPixels(a2 + sa);
            var p1 = view.ToPixels(a2 - sa);
            var p2 = view.ToPixels(b2 - sb);
            var p3 = view.ToPixels(b2 + sb);
            min = Vector2.Min(min, Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3)));
            max = Vector2.Max(max, Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3)));
            _scratch[count++] = new DrawVertex(p0, Vector2.Zero, ca);
            _scratch[count++] = new DrawVertex(p1, Vector2.Zero, ca);
            _scratch[count++] = new DrawVertex(p2, Vector2.Zero, cb);
            _scratch[count++] = new DrawVertex(p0, Vector2.Zero, ca);
            _scratch[count++] = new DrawVertex(p2, Vector2.Zero, cb);
            _scratch[count++] = new DrawVertex(p3, Vector2.Zero, cb);
        }
        // With every segment skipped, min and max still hold their starting extremes and there is
        // nothing to draw.
        if (count > 0) AddTriangles(view, list, _scratch.AsSpan(0, count), min, max, textured: false, Additive);
    }
}
