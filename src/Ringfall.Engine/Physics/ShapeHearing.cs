namespace Ringfall.Engine.Physics;

/// <summary>
/// What the contact hand-out asks of a shape for every event, kept apart from the bulky shape record so that a
/// crowd's tens of thousands of events a step read two small words per side and no object at all.
/// </summary>
internal struct ShapeHearing
{
    /// <summary>The layers whose contacts the shape's user is told about.</summary>
    public int Layers;

    /// <summary>The shape's own layer as a bit.</summary>
    public int LayerBit;

    public static ShapeHearing Everything => new() { Layers = -1, LayerBit = 1 };
}
