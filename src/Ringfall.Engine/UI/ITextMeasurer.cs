using System.Numerics;

namespace Ringfall.Engine.UI;

/// <summary>Measures one line of text in the font the host draws with; sizes are in the units of the font size.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize);

    /// <summary>Distance between the tops of two consecutive lines.</summary>
    float LineHeight(float fontSize);
}
