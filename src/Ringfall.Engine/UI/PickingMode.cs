namespace Ringfall.Engine.UI;

/// <summary>Ignore lets the pointer pass through to what lies below.</summary>
public enum PickingMode
{
    Position,
    Ignore,
}
