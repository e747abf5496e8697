/*
 * A text element that can be given its Text while it is constructed.
 */
namespace Ringfall.Engine.UI;

public class Label : TextElement
{
    public Label()
    {
    }

    public Label(string text) => Text = text;
}
