namespace Ringfall.Engine.Rendering;

/// <summary>The ordered sorting layers: a renderer on a later layer is drawn over every renderer on an earlier one.</summary>
public static class SortingLayers
{
    public const string Background = "Background";
    public const string Default = "Default";
    public const string Effects = "Effects";
    public const string Foreground = "Foreground";
    public const string Overlay = "Overlay";

    private static readonly string[] Ordered = [Background, Default, Effects, Foreground, Overlay];

    public static IReadOnlyList<string> Names => Ordered;

    public static bool Exists(string name) => Array.IndexOf(Ordered, name) >= 0;

    /// <summary>Position of the layer in drawing order; an unknown name is a content mistake and throws.</summary>
    public static int IndexOf(string name)
    {
        int index = Array.IndexOf(Ordered, name);
        if (index < 0)
            throw new ArgumentException($"Unknown sorting layer '{name}'. Known: {string.Join(", ", Ordered)}.", nameof(name));
        return index;
    }
}
