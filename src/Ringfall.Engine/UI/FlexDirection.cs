/*
 * Picks the axis a container lays its children along; Column, being zero, is the type's default
 * value.
 */
namespace Ringfall.Engine.UI;

public enum FlexDirection
{
    Column,
    Row,
}
