namespace Ringfall.Engine.UI;

/// <summary>Laid out in the parent's flow, or placed by its offsets inside the parent.</summary>
public enum PositionType
{
    Relative,
    Absolute,
}
