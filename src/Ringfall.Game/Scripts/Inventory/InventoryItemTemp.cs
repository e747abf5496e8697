namespace Ringfall.Game;

/// <summary>The fixed values of one item kind, read from its data asset; pictures are atlas sprite names per level.</summary>
public sealed class InventoryItemTemp
{
    public string itemID = "";
    public InventoryType type;
    public List<string> icons = new();
    public int stackSize = 1;
    public int quantity = 1;
    public int level = 1;
    public string intro = "";
}
