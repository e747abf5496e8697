using Ringfall.Engine.Core;

namespace Ringfall.DevScenes.Rendering;

/// <summary>Turns its object about z, to show rotated sprites.</summary>
public sealed class Spin : Behaviour
{
    public float DegreesPerSecond { get; set; } = 90f;

    protected override void Update() => Transform.EulerZ += DegreesPerSecond * Time.DeltaTime;
}
