/*
 * Pairs selectors with boxed values; StyleResolver applies the values in list order, so a repeated
 * property takes its last one.
 */
namespace Ringfall.Engine.UI;

/// <summary>Selectors and the property values they give.</summary>
internal sealed class StyleRule(IReadOnlyList<StyleSelector> selectors, IReadOnlyList<KeyValuePair<StyleProperty, object>> values)
{
    public IReadOnlyList<StyleSelector> Selectors { get; } = selectors;

    public IReadOnlyList<KeyValuePair<StyleProperty, object>> Values { get; } = values;
}
