/*
 * FlexStart is zero, so an unset JustifyContent packs children at the start.
 */
namespace Ringfall.Engine.UI;

public enum Justify
{
    FlexStart,
    Center,
    FlexEnd,
    SpaceBetween,
    SpaceAround,
}
