namespace Ringfall.Game;

/// <summary>The root of the save file.</summary>
public sealed class SaveData
{
    public List<InventoryItemSerializable> InventoryItems = new();
    public string RingSlotId = "";
}
