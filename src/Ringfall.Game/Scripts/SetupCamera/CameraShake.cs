using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering.CameraMotion;

namespace Ringfall.Game;

/// <summary>A short, fixed-strength camera jolt fired from an impulse source on some object.</summary>
public sealed class CameraShake
{
    private static readonly RuntimeSlot<float> shakeFourceSlot = new(() => 0.3f);

    public static float shakeFource { get => shakeFourceSlot.Value; set => shakeFourceSlot.Value = value; }

    public ImpulseSource? source;

    /// <summary>Binds to the object's impulse source, adding a recoil source if it has none.</summary>
    public CameraShake Check(GameObject target)
    {
        source = target.GetComponent<ImpulseSource>();
        if (source == null)
        {
            source = target.AddComponent<ImpulseSource>();
            source.DefaultVelocity = new Vector3(0f, 1f, 0f);
            source.Type = ImpulseType.Uniform;
            source.Shape = ImpulseShape.Recoil;
        }
        return this;
    }

    public void Do() => source?.GenerateImpulse(shakeFource);
}
