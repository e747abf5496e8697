using System.Numerics;

namespace Ringfall.Engine.Particles;

/// <summary>
/// The engine-free core of a particle system: settings, emission (rate and bursts over a cycle of
/// <see cref="Duration"/> seconds), the emission shape and motion. Positions live in the simulation space: the
/// emitter's local space or the world. Stepping allocates nothing; the buffer is sized by <see cref="MaxParticles"/>.
/// </summary>
public sealed class ParticleSimulation
{
    // A long hitch must not spin through thousands of short cycles.
    const int MaxCyclesPerStep = 8;

    readonly List<ParticleBurst> _bursts = new();
    ParticleRandom _rng;
    float _rateAccumulator;
    float _delayLeft;
    bool _stopped = true;

    public ParticleSimulation(int maxParticles = 1000, uint seed = 1)
    {
        Particles = new ParticleBuffer(maxParticles);
        _rng = new ParticleRandom(seed);
    }

    public ParticleBuffer Particles { get; }

    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    public float StartDelay { get; set; }
    public MinMaxFloat StartLifetime { get; set; } = 1f;
    public MinMaxFloat StartSpeed { get; set; } = 2f;
    public MinMaxFloat StartSize { get; set; } = 0.1f;
    public Vector4 StartColor { get; set; } = Vector4.One;
    /// <summary>When set, each particle's start colour is drawn between <see cref="StartColor"/> and this.</summary>
    public Vector4? StartColorMax { get; set; }
    public float GravityModifier { get; set; }
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    public int MaxParticles
    {
        get => Particles.Capacity;
        set => Particles.Resize(value);
    }

    public bool EmissionEnabled { get; set; } = true;
    /// <summary>Particles per second while emitting.</summary>
    public MinMaxFloat RateOverTime { get; set; } = 10f;
    public IReadOnlyList<ParticleBurst> Bursts => _bursts;

    public ParticleShape Shape { get; } = new();
    public ColorGradient? ColorOverLifetime { get; set; }
    /// <summary>Size multiplier at birth; it moves linearly to <see cref="SizeOverLifetimeEnd"/> at death.</summary>
    public float SizeOverLifetimeStart { get; set; } = 1f;
    public float SizeOverLifetimeEnd { get; set; } = 1f;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time { get; private set; }
    public bool IsEmitting { get; private set; }
    public bool IsPaused { get; private set; }
    /// <summary>Played and neither stopped nor finished (a finished system plays on while particles live).</summary>
    public bool IsPlaying => !_stopped && !IsPaused && (IsEmitting || Particles.Count > 0);
    /// <summary>Still emitting or still has live particles.</summary>
    public bool IsAlive => IsEmitting || Particles.Count > 0;
    public int ParticleCount => Particles.Count;

    public uint Seed
    {
        set => _rng = new ParticleRandom(value);
    }

    public void SetBursts(ReadOnlySpan<ParticleBurst> bursts)
    {
        _bursts.Clear();
        foreach (var b in bursts) _bursts.Add(b);
    }

    public void AddBurst(ParticleBurst burst) => _bursts.Add(burst);
    public void ClearBursts() => _bursts.Clear();

    /// <summary>Starts a new cycle from time 0 (bursts fire again); resumes a paused system; no effect while playing.</summary>
    public void Play()
    {
        if (IsPaused)
        {
            IsPaused = false;
            if (IsEmitting) return;
        }
        if (IsEmitting) return;
        Time = 0f;
        _rateAccumulator = 0f;
        _delayLeft = StartDelay;
        IsEmitting = true;
        _stopped = false;
    }

    public void Stop(ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        IsEmitting = false;
        IsPaused = false;
        _stopped = true;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) Particles.Clear();
    }

    public void Pause() => IsPaused = true;
    public void Clear() => Particles.Clear();

    /// <summary>Emits <paramref name="count"/> particles now, whether or not the system plays.</summary>
    public void Emit(int count, in Matrix4x4 emitterToWorld)
    {
        for (int i = 0; i < count; i++) EmitOne(emitterToWorld, 0f);
    }

    /// <summary>Advances by <paramref name="dt"/> seconds; <paramref name="emitterToWorld"/> is the emitter's transform now.</summary>
    public void Step(float dt, in Matrix4x4 emitterToWorld)
    {
        if (IsPaused || dt <= 0f) return;
        Integrate(dt, emitterToWorld);
        if (IsEmitting) RunEmission(dt, emitterToWorld);
    }

    /// <summary>Copies live particle <paramref name="i"/>, with its current size and colour.</summary>
    public void Read(int i, out Particle p)
    {
        var b = Particles;
        p.Position = new Vector3(b.PositionX[i], b.PositionY[i], b.PositionZ[i]);
        p.Velocity = new Vector3(b.VelocityX[i], b.VelocityY[i], b.VelocityZ[i]);
        p.RemainingLifetime = b.Remaining[i];
        p.StartLifetime = b.Lifetime[i];
        p.StartSize = b.StartSize[i];
        p.StartColor = new Vector4(b.ColorR[i], b.ColorG[i], b.ColorB[i], b.ColorA[i]);
        float age = b.Lifetime[i] > 0f ? 1f - b.Remaining[i] / b.Lifetime[i] : 1f;
        p.Size = p.StartSize * (SizeOverLifetimeStart + (SizeOverLifetimeEnd - SizeOverLifetimeStart) * age);
        p.Color = ColorOverLifetime == null ? p.StartColor : p.StartColor * ColorOverLifetime.Evaluate(age);
    }

    /// <summary>Writes a changed copy back; a remaining lifetime of 0 or less removes the particle on the next step.</summary>
    public void Write(int i, in Particle p)
    {
        var b = Particles;
        b.PositionX[i] = p.Position.X; b.PositionY[i] = p.Position.Y; b.PositionZ[i] = p.Position.Z;
        b.VelocityX[i] = p.Velocity.X; b.VelocityY[i] = p.Velocity.Y; b.VelocityZ[i] = p.Velocity.Z;
        b.Remaining[i] = p.RemainingLifetime;
    }

    void Integrate(float dt, in Matrix4x4 emitterToWorld)
    {
        var b = Particles;
        Vector3 g = Gravity * GravityModifier;
        if (SimulationSpace == ParticleSimulationSpace.Local && g != Vector3.Zero && Matrix4x4.Invert(emitterToWorld, out var inv))
            g = Vector3.TransformNormal(g, inv);
        float damp = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        for (int i = b.Count - 1; i >= 0; i--)
        {
            if (b.Remaining[i] <= 0f)
            {
                b.RemoveAt(i);
                continue;
            }
            // A particle spends one step at exactly 0 before it goes, so a reader sees every particle's end
            // (frame steps are longer than the last moments of a life).
            float left = MathF.Max(0f, b.Remaining[i] - dt);
            float moved = b.Remaining[i] - left;
            b.Remaining[i] = left;
            b.VelocityX[i] = (b.VelocityX[i] + g.X * dt) * damp;
            b.VelocityY[i] = (b.VelocityY[i] + g.Y * dt) * damp;
            b.VelocityZ[i] = (b.VelocityZ[i] + g.Z * dt) * damp;
            b.PositionX[i] += b.VelocityX[i] * moved;
            b.PositionY[i] += b.VelocityY[i] * moved;
            b.PositionZ[i] += b.VelocityZ[i] * moved;
        }
    }

    void RunEmission(float dt, in Matrix4x4 emitterToWorld)
    {
        if (_delayLeft > 0f)
        {
            float used = MathF.Min(_delayLeft, dt);
            _delayLeft -= used;
            dt -= used;
            if (dt <= 0f) return;
        }

        float duration = MathF.Max(Duration, 1e-3f);
        float end = Time + dt;
        for (int cycle = 0; cycle < MaxCyclesPerStep; cycle++)
        {
            float windowEnd = MathF.Min(end, duration);
            bool last = !Looping && end >= duration;
            EmitWindow(Time, windowEnd, end, last, emitterToWorld);
            if (end < duration)
            {
                Time = end;
                return;
            }
            if (!Looping)
            {
                Time = duration;
                IsEmitting = false;
                return;
            }
            end -= duration;
            Time = 0f;
        }
        Time = MathF.Min(end, duration);
    }

    /// <summary>Emits what the cycle owes between <paramref name="t0"/> and <paramref name="t1"/> (cycle time).</summary>
    void EmitWindow(float t0, float t1, float stepEnd, bool closeEnd, in Matrix4x4 emitterToWorld)
    {
        if (!EmissionEnabled || t1 < t0) return;

        float rate = RateOverTime.Evaluate(ref _rng);
        if (rate > 0f)
        {
            _rateAccumulator += rate * (t1 - t0);
            int n = (int)_rateAccumulator;
            _rateAccumulator -= n;
            for (int k = 0; k < n; k++)
            {
                float born = t0 + (t1 - t0) * (k + 0.5f) / n;
                EmitOne(emitterToWorld, stepEnd - born);
            }
        }

        foreach (var burst in _bursts)
        {
            float interval = MathF.Max(burst.Interval, 1e-4f);
            int cycles = burst.Cycles <= 0 ? int.MaxValue : burst.Cycles;
            int kFirst = Math.Max(0, (int)MathF.Ceiling((t0 - burst.Time) / interval));
            for (int k = kFirst; k < cycles; k++)
            {
                float at = burst.Time + k * interval;
                if (at > t1 || (at == t1 && !closeEnd)) break;
                if (at < t0) continue;
                int count = (int)MathF.Round(burst.Count.Evaluate(ref _rng));
                for (int j = 0; j < count; j++) EmitOne(emitterToWorld, stepEnd - at);
            }
        }
    }

    void EmitOne(in Matrix4x4 emitterToWorld, float age)
    {
        var b = Particles;
        int i = b.Add();
        if (i < 0) return;

        Shape.Sample(ref _rng, out var pos, out var dir);
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            pos = Vector3.Transform(pos, emitterToWorld);
            var d = Vector3.TransformNormal(dir, emitterToWorld);
            dir = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : dir;
        }

        float life = MathF.Max(1e-4f, StartLifetime.Evaluate(ref _rng));
        Vector3 vel = dir * StartSpeed.Evaluate(ref _rng);
        age = Math.Clamp(age, 0f, life * 0.999f);
        pos += vel * age;

        Vector4 color = StartColorMax is { } max ? Vector4.Lerp(StartColor, max, _rng.NextFloat()) : StartColor;
        b.PositionX[i] = pos.X; b.PositionY[i] = pos.Y; b.PositionZ[i] = pos.Z;
        b.VelocityX[i] = vel.X; b.VelocityY[i] = vel.Y; b.VelocityZ[i] = vel.Z;
        b.Lifetime[i] = life;
        b.Remaining[i] = life - age;
        b.StartSize[i] = StartSize.Evaluate(ref _rng);
        b.ColorR[i] = color.X; b.ColorG[i] = color.Y; b.ColorB[i] = color.Z; b.ColorA[i] = color.W;
        b.LastContact[i] = 0;
    }
}
