/*
 * Checks that a particle touching a collider raises OnParticleCollision on both the object hit and
 * the effect's own object. The constructor registers a plain list of circles as the contact query
 * of a headless host; Target adds circles to it, Flame builds the stream, and stepping the host
 * makes the Hits components log what they hear. The last test uses real colliders in a host of its
 * own and counts hits through Burnable.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.Particles;
using Ringfall.Engine.Physics;

namespace Ringfall.Engine.Tests.Particles;

public sealed class ParticleCollisionTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly Circles _world = new();

    /// <summary>
    /// The query has to be in place before the host is stepped, since Target's circles exist only
    /// in this list and not as colliders.
    /// </summary>
    public ParticleCollisionTests() => _host.Runtime.SetService<IParticleContactQuery>(_world);

    public void Dispose() => _host.Dispose();

    /// <summary>Circle colliders on layers, standing in for the physics world.</summary>
    sealed class Circles : IParticleContactQuery
    {
        public readonly List<(long Id, GameObject Go, Vector2 Center, float Radius, int Layer)> All = new();

        public int OverlapCircle(Vector2 center, float radius, int layerMask, List<ParticleContactHit> results)
        {
            results.Clear();
            // Each layer is one bit of the mask, so -1 lets every layer through and 1 << 8 only
            // layer 8. Circles that just touch count as overlapping.
            foreach (var c in All)
                if ((layerMask & (1 << c.Layer)) != 0 && Vector2.Distance(center, c.Center) <= radius + c.Radius)
                    results.Add(new ParticleContactHit(c.Id, c.Go));
            return results.Count;
        }
    }

    sealed class Hits : Behaviour
    {
        public readonly List<(long Frame, string Other)> Log = new();
        protected override void OnParticleCollision(GameObject other) => Log.Add((Time.FrameCount, other.Name));
    }

    Hits Target(string name, Vector2 at, float radius, int layer)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0f);
        _world.All.Add((_world.All.Count + 1, go, at, radius, layer));
        return go.AddComponent<Hits>();
    }

    // A stream along +x from the origin: 10 particles a second at 5 units a second.
    (ParticleSystem Ps, Hits Own) Flame(int layerMask = -1, float lifetimeLoss = 0f)
    {
        var go = new GameObject("Flame");
        var ps = go.AddComponent<ParticleSystem>();
        var own = go.AddComponent<Hits>();
        var sim = ps.Simulation;
        sim.Shape.Type = ParticleShapeType.Edge;
        sim.Shape.Length = 0f;
        go.Transform.EulerZ = -90f;   // the edge shape flies along local +y; turn it to +x
        sim.StartSpeed = 5f;
        sim.StartLifetime = 2f;
        sim.StartSize = 0.2f;
        sim.RateOverTime = 10f;
        ps.Collision.Enabled = true;
        ps.Collision.CollidesWith = layerMask;
        ps.Collision.LifetimeLoss = lifetimeLoss;
        return (ps, own);
    }

    [Fact]
    public void ContactReachesTheObjectHitAndTheEffectOncePerStep()
    {
        var enemy = Target("Enemy", new Vector2(3f, 0f), 0.5f, layer: 8);
        var (_, own) = Flame();
        // The enemy's near side is at x 2.5, reached after about 0.5 s at 5 units a second. In 120
        // steps (2 s) that leaves about 1.5 s of arrivals at 10 a second, so near 15 hits, the
        // middle of the accepted range.
        _host.Step(120);
        Assert.NotEmpty(enemy.Log);
        Assert.All(enemy.Log, h => Assert.Equal("Flame", h.Other));
        // No frame appears twice, so one step gives the object at most one call.
        Assert.Equal(enemy.Log.Count, enemy.Log.Select(h => h.Frame).Distinct().Count());
        Assert.Equal(enemy.Log.Select(h => h.Frame), own.Log.Select(h => h.Frame));
        Assert.All(own.Log, h => Assert.Equal("Enemy", h.Other));
        // About 10 particles a second enter the enemy; each reports once however long it stays inside.
        Assert.InRange(enemy.Log.Count, 12, 19);
    }

    [Fact]
    public void LayerMaskFiltersAndContactsCanKillParticles()
    {
        var wall = Target("Wall", new Vector2(2f, 0f), 0.5f, layer: 3);
        var enemy = Target("Enemy", new Vector2(4f, 0f), 0.5f, layer: 8);
        // The wall stands in front of the enemy, but its bit 3 is not in the mask, so the stream
        // passes it unreported.
        var (ps, _) = Flame(layerMask: 1 << 8, lifetimeLoss: 1f);
        _host.Step(120);
        Assert.Empty(wall.Log);
        Assert.NotEmpty(enemy.Log);
        var buffer = new Particle[ps.MaxParticles];
        int n = ps.GetParticles(buffer);
        Assert.All(buffer.Take(n), p => Assert.True(p.Position.X < 3.6f, $"a particle at {p.Position.X} passed the enemy"));
    }

    [Fact]
    public void DisabledCollisionOrNoPhysicsMeansNoContacts()
    {
        var enemy = Target("Enemy", new Vector2(3f, 0f), 0.5f, layer: 8);
        var (ps, _) = Flame();
        ps.Collision.Enabled = false;
        // A second is long enough for the stream to reach the enemy, so an empty log comes from
        // the switch and not from distance.
        _host.Step(60);
        Assert.Empty(enemy.Log);

        using var bare = new HeadlessHost();
        var go = new GameObject("Flame");
        var lone = go.AddComponent<ParticleSystem>();
        lone.Collision.Enabled = true;
        bare.Step(30);
        Assert.True(lone.ParticleCount > 0);
    }

    sealed class Firegun : Behaviour
    {
    }

    /// <summary>
    /// Counts only hits whose emitter sits under a Firegun: other is the particle effect's object,
    /// and the search goes up through its parents.
    /// </summary>
    sealed class Burnable : Behaviour
    {
        public int Burns;

        protected override void OnParticleCollision(GameObject other)
        {
            if (other.GetComponentInParent<Firegun>() != null) Burns++;
        }
    }

    [Fact]
    public void RealCollidersOfTheChosenLayerHearFlameFromAGunAncestor()
    {
        using var host = new HeadlessHost();
        // The name must be defined before NameToLayer turns it into the mask bit below.
        Layers.Define(8, "Enemy");
        var enemy = new GameObject("Enemy") { Layer = 8 };
        enemy.Transform.Position = new Vector3(3f, 0f, 0f);
        enemy.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var burns = enemy.AddComponent<Burnable>();
        var bystander = new GameObject("Crate") { Layer = 0 };
        bystander.Transform.Position = new Vector3(1.5f, 0f, 0f);
        bystander.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var unhurt = bystander.AddComponent<Burnable>();

        var gun = new GameObject("Gun");
        gun.AddComponent<Firegun>();
        var (ps, _) = Flame(layerMask: 1 << Layers.NameToLayer("Enemy"));
        // Keeping the world pose preserves the turn that aims the stream along +x.
        ps.Transform.SetParent(gun.Transform, worldPositionStays: true);

        host.Step(120);
        Assert.InRange(burns.Burns, 12, 19);
        Assert.Equal(0, unhurt.Burns);
    }
}
