namespace Ringfall.Engine.UI;

/// <summary>A bar whose <see cref="Fill"/> covers the part of <see cref="Container"/> the value reaches, with a title over it.</summary>
public class ProgressBar : VisualElement
{
    private float _lowValue;
    private float _highValue = 100f;
    private float _value;

    public ProgressBar()
    {
        Container = Part(new VisualElement(), "container", "progress-bar__container");
        Fill = Part(new VisualElement(), "progress", "progress-bar__progress");
        TitleLabel = Part(new Label(), "title", "progress-bar__title");
        HierarchyInsert(0, Container);
        Container.HierarchyInsert(0, Fill);
        Container.HierarchyInsert(1, TitleLabel);
        Refresh();
    }

    /// <summary>The outer box.</summary>
    public VisualElement Container { get; }

    /// <summary>The filled part.</summary>
    public VisualElement Fill { get; }

    public Label TitleLabel { get; }

    public string Title
    {
        get => TitleLabel.Text;
        set => TitleLabel.Text = value;
    }

    public float LowValue
    {
        get => _lowValue;
        set
        {
            _lowValue = value;
            Refresh();
        }
    }

    public float HighValue
    {
        get => _highValue;
        set
        {
            _highValue = value;
            Refresh();
        }
    }

    /// <summary>Kept as given; the fill is clamped to the bar.</summary>
    public float Value
    {
        get => _value;
        set
        {
            this._value = value;
            Refresh();
        }
    }

    public float Fraction => _highValue == _lowValue ? 0f : Math.Clamp((_value - _lowValue) / (_highValue - _lowValue), 0f, 1f);

    // Widths in steps of a tenth of a percent, boxed once: a bar that moves every frame makes no garbage.
    private static readonly object[] Widths = Enumerable.Range(0, 1001).Select(i => (object)Length.Percent(i / 10f)).ToArray();

    private void Refresh() => Fill.Style.SetRaw(StyleProperty.Width, Widths[(int)MathF.Round(Fraction * 1000f)]);
}
