namespace Ringfall.Engine.Particles;

/// <summary>
/// Live particles as parallel arrays, sized once to the system's maximum; dead ones are removed by moving the last
/// one into their slot, so nothing is allocated while the system runs.
/// </summary>
public sealed class ParticleBuffer
{
    public ParticleBuffer(int capacity) => Resize(capacity);

    public int Count { get; private set; }
    public int Capacity { get; private set; }

    public float[] PositionX = Array.Empty<float>(), PositionY = Array.Empty<float>(), PositionZ = Array.Empty<float>();
    public float[] VelocityX = Array.Empty<float>(), VelocityY = Array.Empty<float>(), VelocityZ = Array.Empty<float>();
    public float[] Remaining = Array.Empty<float>(), Lifetime = Array.Empty<float>(), StartSize = Array.Empty<float>();
    public float[] ColorR = Array.Empty<float>(), ColorG = Array.Empty<float>(), ColorB = Array.Empty<float>(), ColorA = Array.Empty<float>();
    /// <summary>Id of the collider the particle touched last, so one contact is reported once (0 = none).</summary>
    public long[] LastContact = Array.Empty<long>();

    /// <summary>Changes the capacity; particles beyond the new capacity are dropped.</summary>
    public void Resize(int capacity)
    {
        capacity = Math.Max(0, capacity);
        if (capacity == Capacity) return;
        Capacity = capacity;
        Count = Math.Min(Count, capacity);
        Array.Resize(ref PositionX, capacity);
        Array.Resize(ref PositionY, capacity);
        Array.Resize(ref PositionZ, capacity);
        Array.Resize(ref VelocityX, capacity);
        Array.Resize(ref VelocityY, capacity);
        Array.Resize(ref VelocityZ, capacity);
        Array.Resize(ref Remaining, capacity);
        Array.Resize(ref Lifetime, capacity);
        Array.Resize(ref StartSize, capacity);
        Array.Resize(ref ColorR, capacity);
        Array.Resize(ref ColorG, capacity);
        Array.Resize(ref ColorB, capacity);
        Array.Resize(ref ColorA, capacity);
        Array.Resize(ref LastContact, capacity);
    }

    /// <summary>Claims a slot at the end; -1 when full.</summary>
    public int Add() => Count < Capacity ? Count++ : -1;

    public void RemoveAt(int i)
    {
        int last = --Count;
        if (i == last) return;
        PositionX[i] = PositionX[last]; PositionY[i] = PositionY[last]; PositionZ[i] = PositionZ[last];
        VelocityX[i] = VelocityX[last]; VelocityY[i] = VelocityY[last]; VelocityZ[i] = VelocityZ[last];
        Remaining[i] = Remaining[last]; Lifetime[i] = Lifetime[last]; StartSize[i] = StartSize[last];
        ColorR[i] = ColorR[last]; ColorG[i] = ColorG[last]; ColorB[i] = ColorB[last]; ColorA[i] = ColorA[last];
        LastContact[i] = LastContact[last];
    }

    public void Clear() => Count = 0;
}
