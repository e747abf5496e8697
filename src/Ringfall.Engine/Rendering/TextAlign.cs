namespace Ringfall.Engine.Rendering;

/// <summary>Where a text's anchor sits along its width.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
