/*
 * Parses document text straight into a panel and finds elements by name, throwing with the wanted
 * type and name when there is none, so a test fails at the lookup and not on a later null.
 */
using Ringfall.Engine.UI;

namespace Ringfall.Engine.Tests.UI;

/// <summary>Builds a 1280x720 panel from document text.</summary>
internal static class Ui
{
    public static UiPanel Panel(string xml, Func<string, string>? sheets = null) =>
        new(VisualTreeAsset.Parse(xml, "test", sheets).Instantiate());

    public static T Get<T>(this UiPanel panel, string name) where T : VisualElement =>
        panel.Root.Q<T>(name) ?? throw new InvalidOperationException($"no {typeof(T).Name} named {name}");

    public static VisualElement Get(this UiPanel panel, string name) => panel.Get<VisualElement>(name);
}
