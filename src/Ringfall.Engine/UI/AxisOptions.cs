namespace Ringfall.Engine.UI;

/// <summary>Which axes the stick reports; the other reads zero.</summary>
public enum AxisOptions
{
    Both,
    Horizontal,
    Vertical,
}
