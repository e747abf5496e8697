namespace Ringfall.Engine.UI;

/// <summary>A clickable text box. <see cref="Clicked"/> runs before the click event travels up to the ancestors.</summary>
public class Button : TextElement
{
    public Button()
    {
    }

    public Button(Action clicked) => Clicked += clicked;

    public event Action? Clicked;

    protected override bool FocusableByDefault => true;

    internal override void Activate(ClickEvent evt) => Clicked?.Invoke();
}
