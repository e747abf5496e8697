/*
 * Checks the particle simulation by itself, without a host or a renderer: emission by burst and
 * rate, ageing and death, looping, stopping, curves over life, gravity, seeding and allocation.
 * Tests configure a simulation, usually through Burst, call Play, then advance it in fixed steps
 * and read particles back by index below ParticleCount. Run steps by 1/60 s, so 60 frames make one
 * second in the sums below.
 */
using System.Numerics;
using Ringfall.Engine.Particles;

namespace Ringfall.Engine.Tests.Particles;

public class ParticleSimulationTests
{
    const float Frame = 1f / 60f;
    static readonly Matrix4x4 Origin = Matrix4x4.Identity;

    static ParticleSimulation Burst(int count, float lifetime, bool looping = false, float duration = 1f)
    {
        // The rate is zero so that the single burst at time 0 is the only source, which lets tests
        // compare exact counts.
        var sim = new ParticleSimulation(1000, seed: 7)
        {
            Looping = looping,
            Duration = duration,
            RateOverTime = 0f,
            StartLifetime = lifetime,
        };
        sim.SetBursts([new ParticleBurst(0f, count)]);
        return sim;
    }

    static void Run(ParticleSimulation sim, int frames, Matrix4x4? emitter = null)
    {
        var m = emitter ?? Origin;
        for (int i = 0; i < frames; i++) sim.Step(Frame, m);
    }

    [Fact]
    public void BurstEmitsItsCountAndParticlesDieAtTheirLifetime()
    {
        var sim = Burst(30, 0.5f);
        Assert.False(sim.IsAlive);
        sim.Play();
        Run(sim, 1);
        Assert.Equal(30, sim.ParticleCount);
        Assert.True(sim.IsPlaying);

        // 29 frames are 0.483 s, just short of the 0.5 s lifetime; two more make 0.517 s and pass
        // it.
        Run(sim, 28);
        Assert.Equal(30, sim.ParticleCount);
        Run(sim, 2);
        Assert.Equal(0, sim.ParticleCount);

        Run(sim, 60);   // past the 1 s duration: the system ends by itself
        Assert.False(sim.IsEmitting);
        Assert.False(sim.IsAlive);
        Assert.False(sim.IsPlaying);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.1f)]
    public void EveryParticlesEndIsSeenOnceWithNoLifetimeLeft(float frame)
    {
        var sim = Burst(200, 1f);
        // Some of these lifetimes end inside a single 0.1 s step, and those particles must still
        // be seen. The longest, 1.5 s, is well within the 200 steps, which cover at least 3.3 s.
        sim.StartLifetime = MinMaxFloat.Range(0.05f, 1.5f);
        sim.Play();
        int ends = 0;
        for (int f = 0; f < 200; f++)
        {
            sim.Step(frame, Origin);
            for (int i = 0; i < sim.ParticleCount; i++)
            {
                sim.Read(i, out var p);
                // A particle that has run out stays readable after one step with nothing left,
                // then is removed. Missing or repeating that step would make the total differ from
                // 200.
                if (p.RemainingLifetime <= 0f) ends++;
            }
        }
        Assert.Equal(200, ends);
        Assert.False(sim.IsAlive);
    }

    [Fact]
    public void LoopingReplaysBurstsEveryCycleAndStopRestartsThem()
    {
        var sim = Burst(5, 10f, looping: true, duration: 1f);
        sim.Play();
        // 2.5 s cover the cycle starts at 0, 1 and 2 s, so 3 bursts of 5 give 15; the 10 s
        // lifetime keeps them all.
        Run(sim, 150);
        Assert.Equal(15, sim.ParticleCount);

        sim.Stop();
        Assert.False(sim.IsPlaying);
        Assert.True(sim.IsAlive);   // live particles keep the system alive
        // A running loop would have fired again at 3 s, within these frames.
        Run(sim, 60);
        Assert.Equal(15, sim.ParticleCount);

        sim.Play();   // a fresh cycle fires the time-0 burst again
        Run(sim, 1);
        Assert.Equal(20, sim.ParticleCount);
        sim.Stop(ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, sim.ParticleCount);
        Assert.False(sim.IsAlive);
    }

    [Fact]
    public void ClearingAndSettingBurstsReplacesTheCount()
    {
        var sim = Burst(30, 5f);
        sim.ClearBursts();
        sim.SetBursts([new ParticleBurst(0f, 80)]);
        sim.Play();
        Run(sim, 2);
        Assert.Equal(80, sim.ParticleCount);
    }

    [Theory]
    [InlineData(10f, 60, 10)]
    [InlineData(30f, 120, 60)]
    [InlineData(100f, 30, 50)]
    public void RateEmitsAboutRateTimesSeconds(float rate, int frames, int expected)
    {
        // The 100 s lifetime keeps particles from dying, so the count is all that was emitted,
        // such as 30 a second for 2 s = 60.
        var sim = new ParticleSimulation(1000) { RateOverTime = rate, StartLifetime = 100f, Duration = 10f };
        sim.Play();
        Run(sim, frames);
        // One less is allowed because adding up 1/60 steps can land just below a whole particle.
        Assert.InRange(sim.ParticleCount, expected - 1, expected);
    }

    [Fact]
    public void MaxParticlesCapsTheCount()
    {
        var sim = Burst(500, 5f);
        sim.MaxParticles = 120;
        sim.Play();
        Run(sim, 3);
        Assert.Equal(120, sim.ParticleCount);
    }

    [Fact]
    public void StartSpeedAndLifetimeRangesHoldForEveryParticle()
    {
        var sim = Burst(300, 1f);
        sim.StartSpeed = MinMaxFloat.Range(2f, 4f);
        sim.StartLifetime = MinMaxFloat.Range(0.5f, 1.5f);
        sim.Shape.Type = ParticleShapeType.Point;
        sim.Play();
        Run(sim, 1);
        var speeds = new List<float>();
        for (int i = 0; i < sim.ParticleCount; i++)
        {
            sim.Read(i, out var p);
            speeds.Add(p.Velocity.Length());
            Assert.InRange(p.StartLifetime, 0.5f, 1.5f);
            Assert.InRange(p.RemainingLifetime, 0f, p.StartLifetime);
        }
        Assert.All(speeds, s => Assert.InRange(s, 2f - 1e-4f, 4f + 1e-4f));
        Assert.True(speeds.Max() - speeds.Min() > 1f);   // really a range, not a constant
    }

    [Fact]
    public void ColourAndSizeFollowTheirCurvesOverLife()
    {
        var sim = Burst(1, 1f);
        sim.StartColor = new Vector4(1f, 0.5f, 0f, 1f);
        sim.ColorOverLifetime = ColorGradient.FadeOut();
        sim.StartSize = 0.2f;
        sim.SizeOverLifetimeEnd = 0f;
        sim.Play();
        // Half of the 1 s life: alpha fades from 1 to about 0.5 and size shrinks from 0.2 to about
        // 0.1, both compared to one decimal, while green stays as set.
        Run(sim, 30);
        sim.Read(0, out var p);
        Assert.Equal(0.5f, p.Age01, 1);
        Assert.Equal(0.5f, p.Color.W, 1);
        Assert.Equal(0.5f, p.Color.Y, 3);
        Assert.Equal(0.1f, p.Size, 1);
    }

    [Fact]
    public void WorldSpaceParticlesStayBehindWhileLocalOnesMoveWithTheEmitter()
    {
        foreach (var space in new[] { ParticleSimulationSpace.World, ParticleSimulationSpace.Local })
        {
            var sim = Burst(1, 5f);
            sim.SimulationSpace = space;
            sim.StartSpeed = 0f;
            sim.Shape.Type = ParticleShapeType.Point;
            sim.Play();
            Run(sim, 1, Matrix4x4.CreateTranslation(3f, 0f, 0f));
            Run(sim, 1, Matrix4x4.CreateTranslation(10f, 0f, 0f));
            sim.Read(0, out var p);
            // Positions are in the simulation space: world stays at the emission point, local at the emitter.
            Assert.Equal(space == ParticleSimulationSpace.World ? 3f : 0f, p.Position.X, 4);
        }
    }

    [Fact]
    public void GravityPullsParticlesDown()
    {
        var sim = Burst(1, 5f);
        sim.StartSpeed = 0f;
        sim.GravityModifier = 1f;
        sim.Shape.Type = ParticleShapeType.Point;
        sim.Play();
        Run(sim, 61);   // born in the first step, then a second of falling
        sim.Read(0, out var p);
        Assert.Equal(-9.81f, p.Velocity.Y, 2);
        // Exact free fall gives 9.81 / 2 = 4.905 units; the range leaves room for the error of
        // adding up steps.
        Assert.InRange(p.Position.Y, -5.2f, -4.7f);
    }

    [Fact]
    public void SameSeedGivesTheSameParticles()
    {
        Vector3 First(uint seed)
        {
            var sim = Burst(10, 1f);
            // Replaces the seed given in Burst, and comes before Play so that the burst uses it.
            sim.Seed = seed;
            sim.Play();
            Run(sim, 5);
            sim.Read(9, out var p);
            return p.Position;
        }
        Assert.Equal(First(3), First(3));
        Assert.NotEqual(First(3), First(4));
    }

    [Fact]
    public void SteadyRunningAllocatesNothing()
    {
        var sim = new ParticleSimulation(600) { RateOverTime = 200f, StartLifetime = 1f, Looping = true, Duration = 0.5f };
        sim.SetBursts([new ParticleBurst(0f, 100)]);
        sim.ColorOverLifetime = ColorGradient.FadeOut();
        sim.Play();
        // Two seconds of warm-up let the particle count settle, so memory taken once during that
        // time is not measured. About 200 from the rate plus two live bursts of 100 make 400,
        // under the 600 limit.
        Run(sim, 120);
        var buffer = new Particle[600];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 300; f++)
        {
            sim.Step(Frame, Origin);
            for (int i = 0; i < sim.ParticleCount; i++) sim.Read(i, out buffer[i]);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against passing only because hardly anything was alive.
        Assert.True(sim.ParticleCount > 100);
    }
}
