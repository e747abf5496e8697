/*
 * Pixel is zero, so a default Length is 0px, not auto.
 */
namespace Ringfall.Engine.UI;

public enum LengthUnit
{
    Pixel,
    Percent,
    Auto,
}
