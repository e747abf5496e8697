/*
 * Turns the live particles of the object's ParticleSystem into screen-space triangles. Bounds and
 * Collect both find the system through Effect and read its particles by index, taking local-space
 * positions to world first. Collect fills a vertex array kept between calls, copies the used part
 * to the draw list and queues one item that refers to it.
 */
using System.Numerics;
using Ringfall.Engine.Rendering;

namespace Ringfall.Engine.Particles;

/// <summary>
/// Draws the particles of the <see cref="ParticleSystem"/> on its object as square quads, one draw item for the
/// whole effect: textured with <see cref="Sprite"/> when set, otherwise filled. Each quad's edge is the particle's
/// size in world units and its colour the particle's colour times <see cref="Color"/>.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    /// <summary>
    /// Six vertices make one quad, so this starts with room for 64 particles.
    /// </summary>
    DrawVertex[] _vertices = new DrawVertex[6 * 64];
    ParticleSystem? _system;

    public Sprite? Sprite { get; set; }
    public Vector4 Color { get; set; } = Vector4.One;

    public override Bounds Bounds
    {
        get
        {
            var ps = Effect;
            // Without particles the loop below would leave min above max, so an empty box at the
            // transform is returned instead.
            if (ps == null || ps.ParticleCount == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var sim = ps.Simulation;
            bool local = sim.SimulationSpace == ParticleSimulationSpace.Local;
            var toWorld = Transform.LocalToWorld;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < sim.ParticleCount; i++)
            {
                sim.Read(i, out var p);
                var pos = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
                // Only positions go through the transform; particle size is not scaled by it,
                // matching Collect.
                var half = new Vector3(p.Size * 0.5f, p.Size * 0.5f, 0f);
                min = Vector3.Min(min, pos - half);
                max = Vector3.Max(max, pos + half);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>
    /// The lookup repeats while nothing is cached or the cached system is destroyed, so a
    /// replacement is picked up.
    /// </summary>
    ParticleSystem? Effect => _system != null && !_system.IsDestroyed ? _system : _system = GetComponent<ParticleSystem>();

    internal override void Collect(in RenderView view, DrawList list)
    {
        var ps = Effect;
        if (ps == null || ps.ParticleCount == 0) return;
        var sim = ps.Simulation;
        int needed = sim.ParticleCount * 6;
        // At least doubles to keep reallocations rare: 65 particles need 390 vertices, and 384
        // grows to 768.
        if (_vertices.Length < needed) Array.Resize(ref _vertices, Math.Max(needed, _vertices.Length * 2));

        bool local = sim.SimulationSpace == ParticleSimulationSpace.Local;
        var toWorld = Transform.LocalToWorld;
        var sprite = Sprite;
        Vector2 t0 = Vector2.Zero, t1 = Vector2.Zero;
        if (sprite != null)
        {
            t0 = new Vector2(sprite.X, sprite.Y);
            t1 = new Vector2(sprite.X + sprite.W, sprite.Y + sprite.H);
        }

        int count = 0;
        for (int i = 0; i < sim.ParticleCount; i++)
        {
            sim.Read(i, out var p);
            var color = p.Color * Color;
            if (color.W <= 0f || p.Size <= 0f || p.RemainingLifetime <= 0f) continue;
            var pos = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            var c = view.ToPixels(pos);
            // Half the edge in pixels: size 2 at 50 pixels per unit gives 50.
            float h = p.Size * 0.5f * view.PixelsPerUnit;
            var lo = c - new Vector2(h);
            var hi = c + new Vector2(h);
            if (!view.Overlaps(lo, hi)) continue;

            var tl = new DrawVertex(lo, t0, color);
            var tr = new DrawVertex(new Vector2(hi.X, lo.Y), new Vector2(t1.X, t0.Y), color);
            var br = new DrawVertex(hi, t1, color);
            var bl = new DrawVertex(new Vector2(lo.X, hi.Y), new Vector2(t0.X, t1.Y), color);
            // Two triangles share the diagonal from tl to br.
            _vertices[count++] = tl;
            _vertices[count++] = tr;
            _vertices[count++] = br;
            _vertices[count++] = tl;
            _vertices[count++] = br;
            _vertices[count++] = bl;
        }
        if (count == 0) return;

        var item = NewItem(DrawKind.Triangles, view);
        // Skipped particles leave old vertices past count, so just the filled part is handed over.
        item.First = list.AddVertices(_vertices.AsSpan(0, count));
        item.Count = count;
        item.Textured = sprite != null;
        // The tint is already multiplied into each vertex colour.
        item.Color = Vector4.One;
        list.AddWorld(item);
    }
}
