/*
 * Vertical is the mode the parameterless ScrollView constructor picks.
 */
namespace Ringfall.Engine.UI;

public enum ScrollViewMode
{
    Vertical,
    Horizontal,
    VerticalAndHorizontal,
}
