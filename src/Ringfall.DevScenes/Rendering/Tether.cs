using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;

namespace Ringfall.DevScenes.Rendering;

/// <summary>Keeps the line on its object stretched between two objects, like a beam from a gun to its target.</summary>
public sealed class Tether : Behaviour
{
    public Transform? From { get; set; }
    public Transform? To { get; set; }

    private LineRenderer? line;

    protected override void Awake() => line = GetComponent<LineRenderer>();

    protected override void LateUpdate()
    {
        if (line == null || From == null || To == null) return;
        line.PositionCount = 2;
        line.SetPosition(0, From.Position);
        line.SetPosition(1, To.Position);
    }
}
