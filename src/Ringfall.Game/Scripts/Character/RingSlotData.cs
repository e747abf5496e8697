namespace Ringfall.Game;

/// <summary>The worn ring. Bonuses of attackPower, armor and HpInc are in hundredths.</summary>
public class RingSlotData : SlotData
{
    public string InventoryId = "";
    public int level;
    public Dictionary<PlayerAttrs, float> attrs = new();
}
