namespace Ringfall.Engine.UI;

/// <summary>Cross-axis placement; Auto on a child defers to the parent's AlignItems.</summary>
public enum Align
{
    Auto,
    FlexStart,
    Center,
    FlexEnd,
    Stretch,
}
