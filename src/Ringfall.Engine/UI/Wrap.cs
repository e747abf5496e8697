/*
 * Two wrapping choices; an unset value of this type reads as NoWrap.
 */
namespace Ringfall.Engine.UI;

public enum Wrap
{
    NoWrap,
    Wrap,
}
