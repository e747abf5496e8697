using System.Numerics;
using Ringfall.Engine.Animation;
using Ringfall.Engine.Core;

namespace Ringfall.Engine.Particles;

/// <summary>
/// A particle effect on an object. Its settings live in <see cref="Simulation"/>; this component places the
/// emitter at its transform, steps it after every behaviour's Update on scaled time, and offers the usual
/// operations. Play, Stop and IsAlive include the particle systems of child objects unless told otherwise.
/// Deactivating the object clears its particles; reactivating plays it again when <see cref="PlayOnAwake"/> is set.
/// </summary>
public sealed class ParticleSystem : Component, IStepped
{
    // Play/Stop/IsAlive over a tree run on the main thread only, so one scratch list serves every call.
    [ThreadStatic] static List<ParticleSystem>? s_tree;

    int ISlotted.Slot { get; set; } = -1;

    public ParticleSimulation Simulation { get; } = new(maxParticles: 1000);
    public bool PlayOnAwake { get; set; } = true;
    public bool UseUnscaledTime { get; set; }
    public ParticleCollision Collision { get; } = new();

    readonly ParticleContacts _contacts = new();

    public bool IsPlaying => Simulation.IsPlaying;
    public bool IsEmitting => Simulation.IsEmitting;
    public bool IsPaused => Simulation.IsPaused;
    public bool IsStopped => !Simulation.IsAlive && !Simulation.IsPaused;
    public int ParticleCount => Simulation.ParticleCount;
    public int MaxParticles
    {
        get => Simulation.MaxParticles;
        set => Simulation.MaxParticles = value;
    }

    /// <summary>Emitting or with live particles, on this object and (by default) its children.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (!withChildren) return Simulation.IsAlive;
        var tree = Tree();
        bool alive = false;
        foreach (var ps in tree) alive |= ps.Simulation.IsAlive;
        tree.Clear();
        return alive;
    }

    public void Play(bool withChildren = true)
    {
        if (!withChildren) { Simulation.Play(); return; }
        var tree = Tree();
        foreach (var ps in tree) ps.Simulation.Play();
        tree.Clear();
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        if (!withChildren) { Simulation.Stop(behavior); return; }
        var tree = Tree();
        foreach (var ps in tree) ps.Simulation.Stop(behavior);
        tree.Clear();
    }

    public void Pause() => Simulation.Pause();
    public void Clear() => Simulation.Clear();

    /// <summary>Emits <paramref name="count"/> particles now from the shape, playing or not.</summary>
    public void Emit(int count) => Simulation.Emit(count, Transform.LocalToWorld);

    /// <summary>Copies live particles into <paramref name="buffer"/> with world positions and velocities; returns how many.</summary>
    public int GetParticles(Particle[] buffer)
    {
        int n = Math.Min(buffer.Length, Simulation.ParticleCount);
        bool local = Simulation.SimulationSpace == ParticleSimulationSpace.Local;
        var toWorld = local ? Transform.LocalToWorld : Matrix4x4.Identity;
        for (int i = 0; i < n; i++)
        {
            Simulation.Read(i, out buffer[i]);
            if (!local) continue;
            buffer[i].Position = Vector3.Transform(buffer[i].Position, toWorld);
            buffer[i].Velocity = Vector3.TransformNormal(buffer[i].Velocity, toWorld);
        }
        return n;
    }

    /// <summary>Writes back <paramref name="count"/> particles read by <see cref="GetParticles"/> (world space).</summary>
    public void SetParticles(Particle[] buffer, int count)
    {
        int n = Math.Min(count, Simulation.ParticleCount);
        bool local = Simulation.SimulationSpace == ParticleSimulationSpace.Local;
        var toLocal = local ? Transform.WorldToLocal : Matrix4x4.Identity;
        for (int i = 0; i < n; i++)
        {
            var p = buffer[i];
            if (local)
            {
                p.Position = Vector3.Transform(p.Position, toLocal);
                p.Velocity = Vector3.TransformNormal(p.Velocity, toLocal);
            }
            Simulation.Write(i, p);
        }
    }

    internal override void EngineAwake() => Simulation.Seed = (uint)GameObject.Runtime.Random.Range(1, int.MaxValue);

    internal override void EngineEnable()
    {
        StepSystem<ParticleSystem>.For(GameObject.Runtime).Add(this);
        if (PlayOnAwake) Simulation.Play();
    }

    internal override void EngineDisable()
    {
        StepSystem<ParticleSystem>.For(GameObject.Runtime).Remove(this);
        Simulation.Stop(ParticleStopBehavior.StopEmittingAndClear);
    }

    bool IStepped.CanStep => !IsDestroyed && GameObject.ActiveInHierarchy;

    void IStepped.Step(float scaledDeltaTime, float unscaledDeltaTime)
    {
        float dt = UseUnscaledTime ? unscaledDeltaTime : scaledDeltaTime;
        Simulation.Step(dt, Transform.LocalToWorld);
        if (Collision.Enabled && dt > 0f && Simulation.ParticleCount > 0
            && GameObject.Runtime.TryGetService<IParticleContactQuery>() is { } query)
            _contacts.Run(this, query);
    }

    List<ParticleSystem> Tree()
    {
        var tree = s_tree ??= new List<ParticleSystem>(4);
        tree.Clear();
        GameObject.GetComponentsInChildren(tree, includeInactive: true);
        return tree;
    }
}
