namespace Ringfall.Engine.Rendering;

/// <summary>How renderers of the same layer and order are ordered among themselves.</summary>
public enum TransparencySortMode
{
    /// <summary>Farther from the camera (greater z) first.</summary>
    Default,

    /// <summary>Along the camera's sort axis: the greater projection on it is drawn first, behind.</summary>
    CustomAxis,
}
