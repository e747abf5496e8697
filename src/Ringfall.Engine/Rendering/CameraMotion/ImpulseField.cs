using System.Numerics;

namespace Ringfall.Engine.Rendering.CameraMotion;

/// <summary>
/// The impulses in flight in one runtime: sources add to it, listeners read the sum. Expired impulses are dropped
/// when it advances; the list keeps its capacity, so a steady stream of shakes allocates nothing.
/// </summary>
public sealed class ImpulseField
{
    readonly List<Impulse> _impulses = new(16);

    public int Count => _impulses.Count;

    /// <summary>What every signal is multiplied by: 0 turns camera shake off, a fraction softens it.</summary>
    public float Gain { get; set; } = 1f;

    public void Add(in Impulse impulse)
    {
        if (impulse.Duration > 0f && impulse.Velocity != Vector3.Zero) _impulses.Add(impulse);
    }

    public void Advance(float dt)
    {
        for (int i = _impulses.Count - 1; i >= 0; i--)
        {
            var imp = _impulses[i];
            imp.Elapsed += dt;
            if (imp.IsOver) _impulses.RemoveAt(i);
            else _impulses[i] = imp;
        }
    }

    /// <summary>Sum of every impulse heard on <paramref name="channelMask"/> at <paramref name="position"/>.</summary>
    public Vector3 SignalAt(Vector3 position, int channelMask = -1)
    {
        Vector3 sum = Vector3.Zero;
        foreach (var imp in _impulses)
            if ((imp.Channel & channelMask) != 0) sum += imp.SignalAt(position);
        return sum * Gain;
    }

    public void Clear() => _impulses.Clear();
}
