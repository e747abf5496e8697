/*
 * Steps a headless engine host by hand and checks how particle systems start, stop, follow their
 * transform and hand back their particles. Each test builds its systems with Effect, advances them
 * through _host, then reads counts, liveness or positions. An effect starts by itself on the first
 * step unless PlayOnAwake is cleared beforehand, which the tests do when they need to place or
 * reshape it before calling Play.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.Particles;

namespace Ringfall.Engine.Tests.Particles;

public sealed class ParticleSystemRuntimeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no host is shared between tests.
    /// </summary>
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// One burst at time zero with no continuous rate makes the particle count exact. Zero speed
    /// from a point shape keeps particles where they were born, so positions can be compared
    /// without a tolerance.
    /// </summary>
    static ParticleSystem Effect(string name, int burst, float lifetime, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        var sim = ps.Simulation;
        sim.Looping = false;
        sim.Duration = 0.2f;
        sim.RateOverTime = 0f;
        sim.StartLifetime = lifetime;
        sim.StartSpeed = 0f;
        sim.Shape.Type = ParticleShapeType.Point;
        sim.SetBursts([new ParticleBurst(0f, burst)]);
        return ps;
    }

    [Fact]
    public void PlayOnAwakeEmitsAndTheEffectEndsByItself()
    {
        var ps = Effect("sparks", 12, 0.5f);
        _host.Step(1);
        Assert.Equal(12, ps.ParticleCount);
        Assert.True(ps.IsAlive());
        Assert.True(_host.RunUntil(() => !ps.IsAlive(), 60));
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void ReadBackGivesWorldPositionsForLocalSimulation()
    {
        var ps = Effect("local", 3, 5f);
        ps.PlayOnAwake = false;
        ps.Transform.Position = new Vector3(4f, -2f, 0f);
        ps.Play();
        _host.Step(1);
        // The move comes after emission: locally simulated particles must read back at the new
        // place, not at (4, -2, 0) where they were born.
        ps.Transform.Position = new Vector3(10f, 1f, 0f);
        var buffer = new Particle[8];
        Assert.Equal(3, ps.GetParticles(buffer));
        Assert.All(buffer.Take(3), p => Assert.Equal(new Vector3(10f, 1f, 0f), p.Position));

        ps.Simulation.SimulationSpace = ParticleSimulationSpace.World;
        ps.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        ps.Play();
        _host.Step(1);
        // In world space the particles stay at (10, 1, 0), where this second burst was emitted,
        // although the effect has moved away.
        ps.Transform.Position = Vector3.Zero;
        ps.GetParticles(buffer);
        Assert.Equal(new Vector3(10f, 1f, 0f), buffer[0].Position);

        buffer[0].RemainingLifetime = 0f;   // written back, the particle dies on the next step
        ps.SetParticles(buffer, 3);
        _host.Step(1);
        Assert.Equal(2, ps.ParticleCount);
    }

    [Fact]
    public void PlayStopAndIsAliveCoverChildEffects()
    {
        var root = Effect("root", 1, 5f);
        var child = Effect("child", 2, 5f, root.Transform);
        root.PlayOnAwake = child.PlayOnAwake = false;
        root.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        Assert.False(root.IsAlive());

        root.Play();
        _host.Step(1);
        Assert.Equal((1, 2), (root.ParticleCount, child.ParticleCount));
        root.Stop(withChildren: false, ParticleStopBehavior.StopEmittingAndClear);
        // The root alone is dead, but the child's two particles still have most of their 5 seconds
        // left, so the default query, which includes children, stays true.
        Assert.False(root.IsAlive(withChildren: false));
        Assert.True(root.IsAlive());
        root.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        Assert.False(root.IsAlive());
    }

    [Fact]
    public void DeactivatingClearsAndReactivatingReplays()
    {
        var ps = Effect("pooled", 5, 5f);
        _host.Step(1);
        ps.GameObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        _host.Step(3);
        ps.GameObject.SetActive(true);
        _host.Step(1);
        Assert.Equal(5, ps.ParticleCount);
    }

    [Fact]
    public void ParticlesFreezeWhileTimeScaleIsZero()
    {
        var ps = Effect("frozen", 4, 0.1f);
        _host.Step(1);
        Time.TimeScale = 0f;
        // Thirty steps would far outlast the 0.1 second lifetime if particle time were not scaled.
        _host.Step(30);
        Assert.Equal(4, ps.ParticleCount);
        Time.TimeScale = 1f;
        _host.Step(10);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void RingMeshBurstStartsEveryParticleOnTheRingAroundTheEffect()
    {
        // A full ring between radius 2 and 3 made of 32 quads, like a shock wave's telegraph.
        const int k = 33;
        var vertices = new Vector3[2 * k];
        // Inner vertices take indices 0 to 32 and outer ones 33 to 65. The angles for i = 0 and i
        // = 32 coincide, which closes the ring.
        for (int i = 0; i < k; i++)
        {
            float a = i * MathF.Tau / (k - 1);
            vertices[i] = new Vector3(MathF.Cos(a) * 2f, MathF.Sin(a) * 2f, 0f);
            vertices[k + i] = new Vector3(MathF.Cos(a) * 3f, MathF.Sin(a) * 3f, 0f);
        }
        var triangles = new List<int>();
        // Two triangles per quad: v = 0 gives (0, 33, 34) and (0, 34, 1).
        for (int v = 0; v < k - 1; v++) triangles.AddRange([v, v + k, v + k + 1, v, v + k + 1, v + 1]);

        var ps = Effect("wave", 130, 5f);
        ps.PlayOnAwake = false;
        ps.Transform.Position = new Vector3(5f, 5f, 0f);
        ps.Simulation.Shape.SetMesh(new Ringfall.Engine.Rendering.Mesh { Vertices = vertices, Triangles = triangles.ToArray() });
        ps.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        ps.Play();
        _host.Step(1);

        var buffer = new Particle[ps.MaxParticles];
        Assert.Equal(130, ps.GetParticles(buffer));
        // The inner edge is made of straight chords whose midpoints dip inside radius 2, to 2 *
        // cos(pi / 32), about 1.990. The outer vertices are the farthest points, so 3 bounds the
        // other side.
        float innerChord = 2f * MathF.Cos(MathF.PI / (k - 1));
        Assert.All(buffer.Take(130), p =>
            Assert.InRange(Vector2.Distance(new Vector2(p.Position.X, p.Position.Y), new Vector2(5f, 5f)), innerChord - 1e-3f, 3.001f));
    }
}
