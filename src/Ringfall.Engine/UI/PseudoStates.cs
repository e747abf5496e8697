namespace Ringfall.Engine.UI;

/// <summary>Pointer, focus and value states a style rule can select with :hover, :active, :checked, :focus and :disabled.</summary>
[Flags]
public enum PseudoStates
{
    None = 0,
    Hover = 1,
    Active = 2,
    Checked = 4,
    Focus = 8,
    Disabled = 16,
}
