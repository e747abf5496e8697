/*
 * Checks what the particle renderer puts in the draw list. Effect builds a motionless burst at one
 * point, the host is stepped so that the particles exist, and Build, which comes from the base
 * fixture, returns the list whose items and vertices are compared.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Particles;
using Ringfall.Engine.Rendering;
using Ringfall.Engine.Tests.Rendering;

namespace Ringfall.Engine.Tests.Particles;

public sealed class ParticleSystemRendererTests : RenderFixture
{
    ParticleSystem Effect(Vector3 at, int count, float size = 0.5f)
    {
        var go = new GameObject("sparks");
        go.Transform.Position = at;
        var ps = go.AddComponent<ParticleSystem>();
        var sim = ps.Simulation;
        sim.RateOverTime = 0f;
        sim.StartSpeed = 0f;
        sim.StartSize = size;
        sim.StartLifetime = 1f;
        sim.Shape.Type = ParticleShapeType.Point;
        sim.SetBursts([new ParticleBurst(0f, count)]);
        go.AddComponent<ParticleSystemRenderer>();
        return ps;
    }

    [Fact]
    public void EveryParticleBecomesAQuadOfItsSizeInOneItem()
    {
        Effect(new Vector3(1f, 2f, 0f), 5);
        Host.Step(1);
        var list = Build();
        var item = Assert.Single(list.World.ToArray());
        Assert.Equal(DrawKind.Triangles, item.Kind);
        // Two triangles of three vertices per particle: 5 × 6 = 30.
        Assert.Equal(30, item.Count);
        Assert.False(item.Textured);
        var quad = list.Vertices.Slice(item.First, 6);
        // 72 pixels a unit: the centre (1, 2) is at (712, 216); half an edge of 0.5 units is 18 pixels.
        Assert.True(Near(new Vector2(694f, 198f), quad[0].Position));
        // Vertices 0 and 2 are opposite corners, and y grows downwards: 216 is 360 - 2 × 72.
        Assert.True(Near(new Vector2(730f, 234f), quad[2].Position));
    }

    [Fact]
    public void ColourOverLifeFadesTheQuadsAndInvisibleOnesAreSkipped()
    {
        var ps = Effect(Vector3.Zero, 3);
        ps.Simulation.ColorOverLifetime = ColorGradient.FadeOut();
        Host.Step(31);
        var list = Build();
        var item = Assert.Single(list.World.ToArray());
        Assert.Equal(0.5f, list.Vertices[item.First].Color.W, 1);

        ps.Simulation.StartColor = new Vector4(1f, 1f, 1f, 0f);
        // Clearing removes the particles born with the visible colour, and Play fires the burst
        // again with alpha 0.
        ps.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        ps.Play();
        Host.Step(1);
        Assert.Empty(Build().World.ToArray());
    }

    [Fact]
    public void SpriteParticlesSampleTheSpriteAndOffScreenOnesAreLeftOut()
    {
        // 40 units are 2880 pixels right of the centre, far beyond a view 1280 pixels wide.
        var ps = Effect(new Vector3(40f, 0f, 0f), 4);
        var r = ps.GetComponent<ParticleSystemRenderer>()!;
        Host.Step(1);
        Assert.Empty(Build().World.ToArray());

        ps.Transform.Position = Vector3.Zero;   // local simulation: the particles move with the emitter
        r.Sprite = Square("spark");
        // No step is run after the move, so the list has to follow the transform as it is now.
        var list = Build();
        var item = Assert.Single(list.World.ToArray());
        Assert.True(item.Textured);
        Assert.Equal(new Vector2(0f, 0f), list.Vertices[item.First].Texel);
        Assert.Equal(new Vector2(16f, 16f), list.Vertices[item.First + 2].Texel);
    }
}
