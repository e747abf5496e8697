namespace Ringfall.Engine.UI;

/// <summary>Shown or taken out of layout and drawing.</summary>
public enum Display
{
    Flex,
    None,
}
