namespace Ringfall.Engine.UI;

/// <summary>Pointer and value states a style rule can select with :hover, :active and :checked.</summary>
[Flags]
public enum PseudoStates
{
    None = 0,
    Hover = 1,
    Active = 2,
    Checked = 4,
}
