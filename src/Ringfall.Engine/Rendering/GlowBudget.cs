using System.Numerics;

namespace Ringfall.Engine.Rendering;

/// <summary>
/// Keeps the added glow of point lights from washing a spot out: over a coarse grid of the screen it sums how much
/// each light brightens every cell (its brightest channel, falling off with the square of the distance) and dims
/// a light just enough that no cell passes the cap. Lights are taken in the order they were collected, so the
/// first flashes of a pile keep their strength and the later ones add only what room is left. Reuses its grid.
/// </summary>
internal sealed class GlowBudget
{
    /// <summary>Screen pixels a cell spans.</summary>
    public const int Cell = 24;

    private float[] _lit = [];
    private int _columns, _rows;

    /// <summary>Dims the additive lights of <paramref name="list"/> so that together they stay at or under <paramref name="cap"/>.</summary>
    public void Apply(DrawList list, float cap)
    {
        _columns = list.ScreenWidth / Cell + 1;
        _rows = list.ScreenHeight / Cell + 1;
        if (_lit.Length < _columns * _rows) _lit = new float[_columns * _rows];
        Array.Clear(_lit, 0, _columns * _rows);

        var items = list.World;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Kind != DrawKind.Light || !item.Additive || item.Size <= 0f) continue;
            float peak = MathF.Max(item.Color.X, MathF.Max(item.Color.Y, item.Color.Z));
            if (peak <= 0f) continue;
            float scale = Room(item.P0, item.Size, peak, cap);
            if (scale < 1f) list.ScaleVertexColours(item.First, item.Count, scale);
            Add(item.P0, item.Size, peak * scale);
        }
    }

    // The largest share of the light that fits under the cap in every cell it reaches.
    private float Room(Vector2 centre, float radius, float peak, float cap)
    {
        float scale = 1f;
        var (c0, c1, r0, r1) = Span(centre, radius);
        for (int r = r0; r <= r1; r++)
        {
            for (int c = c0; c <= c1; c++)
            {
                float weight = Weight(centre, radius, c, r);
                if (weight <= 0f) continue;
                float room = cap - _lit[r * _columns + c];
                if (room <= 0f) return 0f;
                if (peak * weight > room) scale = MathF.Min(scale, room / (peak * weight));
            }
        }
        return scale;
    }

    private void Add(Vector2 centre, float radius, float peak)
    {
        if (peak <= 0f) return;
        var (c0, c1, r0, r1) = Span(centre, radius);
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
                _lit[r * _columns + c] += peak * Weight(centre, radius, c, r);
    }

    private (int C0, int C1, int R0, int R1) Span(Vector2 centre, float radius) => (
        Math.Max(0, (int)MathF.Floor((centre.X - radius) / Cell)),
        Math.Min(_columns - 1, (int)MathF.Floor((centre.X + radius) / Cell)),
        Math.Max(0, (int)MathF.Floor((centre.Y - radius) / Cell)),
        Math.Min(_rows - 1, (int)MathF.Floor((centre.Y + radius) / Cell)));

    // Measured at the cell's point nearest the centre, and along the straight bands the glow is drawn with (which
    // lie a little above the curve), so a light is never judged weaker in a cell than it is drawn. A light's inner
    // core is not counted: no light of the game has one.
    private static float Weight(Vector2 centre, float radius, int c, int r)
    {
        var nearest = Vector2.Clamp(centre, new Vector2(c * Cell, r * Cell), new Vector2((c + 1) * Cell, (r + 1) * Cell));
        float d = Vector2.Distance(nearest, centre) / radius;
        if (d >= 1f) return 0f;
        float band = d * Light2D.Bands;
        int k = (int)band;
        return Falloff(k) + (Falloff(k + 1) - Falloff(k)) * (band - k);
    }

    private static float Falloff(int k)
    {
        float f = 1f - (float)k / Light2D.Bands;
        return f * f;
    }
}
