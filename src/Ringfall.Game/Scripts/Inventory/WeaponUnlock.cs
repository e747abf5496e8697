namespace Ringfall.Game;

/// <summary>The stored unlock record: one entry per gun, "1" unlocked and "0" locked.</summary>
public sealed class WeaponUnlock
{
    public List<InventoryItemAttrSerializable> unlockedWeapons = new();
}
