namespace Ringfall.Engine.UI;

/// <summary>A check box with a text; a click flips it before the click event reaches any handler.</summary>
public class Toggle : BaseField<bool>
{
    public Toggle()
        : this("")
    {
    }

    public Toggle(string text)
    {
        Checkmark = Part(new VisualElement(), "checkmark", "toggle__checkmark");
        TextLabel = Part(new Label(text), "label", "toggle__label");
        HierarchyInsert(0, Checkmark);
        HierarchyInsert(1, TextLabel);
    }

    public VisualElement Checkmark { get; }

    public Label TextLabel { get; }

    public string Text
    {
        get => TextLabel.Text;
        set => TextLabel.Text = value;
    }

    /// <summary>The label's text source (see <see cref="TextElement.TextSource"/>).</summary>
    public Func<string>? TextSource
    {
        get => TextLabel.TextSource;
        set => TextLabel.TextSource = value;
    }

    protected override bool FocusableByDefault => true;

    internal override void Activate(ClickEvent evt) => Value = !Value;

    protected override void ValueApplied() => SetPseudoState(PseudoStates.Checked, Value);
}
