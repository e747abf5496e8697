namespace Ringfall.Game;

/// <summary>The saved form of one owned item.</summary>
public sealed class InventoryItemSerializable
{
    public string Id = "";
    public InventoryType type;
    public int level = 1;
    public List<InventoryItemAttrSerializable> attrs = new();
}
