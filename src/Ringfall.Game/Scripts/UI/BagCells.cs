using Ringfall.Engine.Rendering;
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>The grid's cell structure and the pictures the bag shows, shared by both tabs.</summary>
internal static class BagCells
{
    public const string ActiveClass = "active";
    public const float PanelWidth = 300f;

    /// <summary>The "Border" a click landed in, or none when it hit an overlay or anything outside a cell.</summary>
    public static VisualElement? CellOf(VisualElement? t) => t?.Name switch
    {
        "Border" => t,
        "Slot1" or "Slot2" => t.Parent,
        "slot_name_con" => t.Parent?.Parent,
        "slot_name" => t.Parent?.Parent?.Parent,
        _ => null,
    };

    /// <summary>Marks the cell a click selects, clearing every earlier mark first.</summary>
    public static VisualElement? Select(VisualElement grid, VisualElement? target)
    {
        foreach (var border in grid.Query("Border"))
        {
            border.RemoveFromClassList(ActiveClass);
        }
        var cell = CellOf(target);
        cell?.AddToClassList(ActiveClass);
        return cell;
    }

    /// <summary>The picture element inside a cell, "Slot1" or "Slot2".</summary>
    public static VisualElement Picture(VisualElement border) => border.Q("Slot1") ?? border.Q("Slot2")!;

    public static string Id(VisualElement border) => border.UserData as string ?? "";

    public static void SetPicture(VisualElement element, Sprite? sprite)
    {
        if (element is Image image)
        {
            image.SetSprite(sprite);
        }
        else
        {
            element.Style.BackgroundImage = sprite == null ? Background.None : (Background)sprite;
        }
    }

    public static void Show(VisualElement? element, bool shown)
    {
        if (element != null)
        {
            element.Style.Display = shown ? Display.Flex : Display.None;
        }
    }

    public static bool IsShown(VisualElement element) => element.ResolvedStyle.Display != Display.None;

    /// <summary>
    /// Puts a pop-up panel <paramref name="above"/> units above the cell's top, at its right edge, kept inside
    /// the screen's right edge.
    /// </summary>
    public static void Place(VisualElement panel, VisualElement cell, float above, float screenWidth)
    {
        var rect = cell.WorldBound;
        float left = rect.X + rect.Width;
        if (left + PanelWidth > screenWidth)
        {
            left = screenWidth - PanelWidth;
        }
        panel.Style.Top = rect.Y - above;
        panel.Style.Left = left;
    }
}
