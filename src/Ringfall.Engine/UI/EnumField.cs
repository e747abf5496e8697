namespace Ringfall.Engine.UI;

/// <summary>
/// A drop-down over a list of choices (an enumeration's names after <see cref="Init"/>); its value is the chosen
/// index. A click opens the list over everything else; a click on an entry chooses it, anywhere else closes it.
/// </summary>
public class EnumField : BaseField<int>
{
    private readonly List<string> _choices = new();
    private Type? _enumType;
    private Array? _enumValues;
    private Func<string>[]? _choiceSources;

    public EnumField()
    {
        TextLabel = Part(new Label(), "text", "enum-field__text");
        Arrow = Part(new Label("∨"), "arrow", "enum-field__arrow");
        HierarchyInsert(0, TextLabel);
        HierarchyInsert(1, Arrow);
    }

    public Label TextLabel { get; }

    public Label Arrow { get; }

    public IReadOnlyList<string> Choices => _choices;

    public int Index
    {
        get => Value;
        set => Value = value;
    }

    /// <summary>The chosen text, or "" with no choices.</summary>
    public string Text => Value >= 0 && Value < _choices.Count ? _choices[Value] : "";

    /// <summary>The chosen enumeration value after <see cref="Init"/>, else null.</summary>
    public Enum? EnumValue
    {
        get => _enumValues != null && Value >= 0 && Value < _enumValues.Length ? (Enum)_enumValues.GetValue(Value)! : null;
        set
        {
            if (value != null && _enumValues != null)
            {
                Value = Array.IndexOf(_enumValues, value);
            }
        }
    }

    public bool IsOpen => Menu != null;

    internal VisualElement? Menu { get; private set; }

    /// <summary>Offers the names of <paramref name="value"/>'s enumeration, in declaration order, and chooses it.</summary>
    public void Init(Enum value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _enumType = value.GetType();
        _enumValues = Enum.GetValues(_enumType);
        SetChoices(Enum.GetNames(_enumType));
        SetValueWithoutNotify(Array.IndexOf(_enumValues, value));
    }

    public void SetChoices(IEnumerable<string> names)
    {
        _choiceSources = null;
        Fill(names);
    }

    /// <summary>
    /// Choices whose texts depend on the language: each is read now and again whenever the panel's texts are
    /// refreshed; the chosen index stays.
    /// </summary>
    public void SetChoices(IReadOnlyList<Func<string>> sources)
    {
        ArgumentNullException.ThrowIfNull(sources);
        _choiceSources = sources.ToArray();
        RefreshText();
    }

    internal override void RefreshText()
    {
        if (_choiceSources == null)
        {
            return;
        }

        Close();
        Fill(_choiceSources.Select(s => s()));
    }

    private void Fill(IEnumerable<string> names)
    {
        _choices.Clear();
        _choices.AddRange(names);
        SetValueWithoutNotify(Value);
        TextLabel.Text = Text;
    }

    public void Close()
    {
        if (Menu != null)
        {
            Panel?.ReturnFocus(Menu, this);
        }

        Menu?.RemoveFromHierarchy();
        Menu = null;
    }

    protected override bool FocusableByDefault => true;

    /// <summary>Left and right step through the choices without opening the list, wrapping at the ends.</summary>
    internal override bool Navigate(int x, int y)
    {
        if (x == 0 || IsOpen || _choices.Count == 0)
        {
            return false;
        }

        Value = (((Value + x) % _choices.Count) + _choices.Count) % _choices.Count;
        return true;
    }

    protected override int Coerce(int candidate) => _choices.Count == 0 ? 0 : Math.Clamp(candidate, 0, _choices.Count - 1);

    protected override void ValueApplied() => TextLabel.Text = Text;

    internal override void Activate(ClickEvent evt)
    {
        if (IsOpen)
        {
            Close();
            return;
        }

        if (Panel is not { } panel || _choices.Count == 0)
        {
            return;
        }

        var bound = WorldBound;
        var menu = new VisualElement { Name = "menu" };
        menu.AddToClassList("dropdown__menu");
        menu.Style.Left = bound.X;
        menu.Style.Top = bound.YMax;
        menu.Style.Width = bound.Width;
        for (var i = 0; i < _choices.Count; i++)
        {
            var index = i;
            var item = new Label(_choices[i]) { Name = "item", Focusable = true };
            item.AddToClassList("dropdown__item");
            item.EnableInClassList("dropdown__item--chosen", i == Value);
            item.RegisterCallback<ClickEvent>(_ =>
            {
                Close();
                Value = index;
            });
            menu.Add(item);
        }

        Menu = menu;
        panel.OpenPopup(menu, this);
        panel.Focus(menu[Math.Clamp(Value, 0, _choices.Count - 1)]);
    }
}
