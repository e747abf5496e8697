namespace Ringfall.Engine.UI;

/// <summary>Hidden clips the children to the element's box.</summary>
public enum Overflow
{
    Visible,
    Hidden,
}
