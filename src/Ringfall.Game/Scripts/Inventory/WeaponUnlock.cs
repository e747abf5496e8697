namespace Ringfall.Game;

/// <summary>The stored unlock record: one entry per gun, "1" unlocked and "0" locked.</summary>
public sealed class WeaponUnlock
{
    public List<InventoryItemAttrSerializable> unlockedWeapons = new();

    /// <summary>The record of a player who has unlocked every gun in the bag.</summary>
    public static WeaponUnlock Everything()
    {
        var record = new WeaponUnlock();
        foreach (var type in Enum.GetValues<InventoryType>())
        {
            if (type != InventoryType.Ring)
            {
                record.unlockedWeapons.Add(new InventoryItemAttrSerializable { key = type.ToString(), value = "1" });
            }
        }
        return record;
    }
}
