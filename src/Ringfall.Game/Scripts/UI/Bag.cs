using System.Globalization;
using Ringfall.Engine.Core;
using Ringfall.Engine.Storage;

namespace Ringfall.Game;

/// <summary>The bag: opening it stops play; it also puts a saved ring on.</summary>
public sealed class Bag : Behaviour
{
    public static Bag Instance { get; private set; } = null!;

    public const string UnlockDataKey = "UnlockData";

    public bool isOpen;
    public float scrollOffset;
    public WeaponUnlock unlockData = new();
    public List<WeaponData> WeaponData = new();

    protected override void Awake() => Instance = this;

    protected override void Start() => GetUnlockData();

    /// <summary>Loads the unlock record (a fresh one has only the pistol) and lists the guns in its order.</summary>
    public void GetUnlockData()
    {
        var settings = Runtime.Current.Settings;
        WeaponUnlock? stored = null;
        if (settings.HasKey(UnlockDataKey))
        {
            JsonRecord.TryDeserialize(settings.GetString(UnlockDataKey), out stored);
        }
        if (stored == null)
        {
            stored = new WeaponUnlock();
            foreach (var type in Enum.GetValues<InventoryType>())
            {
                if (type != InventoryType.Ring)
                {
                    stored.unlockedWeapons.Add(new InventoryItemAttrSerializable { key = type.ToString(), value = type == InventoryType.Pistol ? "1" : "0" });
                }
            }
            settings.SetString(UnlockDataKey, JsonRecord.Serialize(stored));
        }
        unlockData = stored;
        var list = new List<WeaponData>();
        foreach (var entry in unlockData.unlockedWeapons)
        {
            if (!Enum.TryParse(entry.key, out InventoryType type) || !Enum.TryParse(entry.key, out Rewards gun))
            {
                continue;
            }
            list.Add(new Game.WeaponData { Id = entry.key, name = WeaponManager.getName(gun), haveIt = entry.value == "1", type = type });
        }
        WeaponData = list;
    }

    public void unlockWeapon(Rewards k)
    {
        foreach (var entry in unlockData.unlockedWeapons)
        {
            if (Enum.TryParse(entry.key, out Rewards gun) && gun == k)
            {
                entry.value = "1";
            }
        }
        Runtime.Current.Settings.SetString(UnlockDataKey, JsonRecord.Serialize(unlockData));
        GetUnlockData();
    }

    public void toggle()
    {
        isOpen = !isOpen;
        Time.TimeScale = isOpen ? 0f : 1f;
    }

    public void scroll(float value) => scrollOffset += value;

    /// <summary>Makes the inventory ring with this id the worn ring; an unknown id wears nothing.</summary>
    public void WearRing(string id)
    {
        var item = Inventory.Instance.FindItem(id);
        if (item == null)
        {
            return;
        }
        var ring = new RingSlotData { InventoryId = item.Id, level = item.level, icon = item.icon };
        foreach (var attr in item.attrs)
        {
            if (Enum.TryParse(attr.key, out PlayerAttrs key)
                && float.TryParse(attr.value, NumberStyles.Float, CultureInfo.InvariantCulture, out float value))
            {
                ring.attrs[key] = ring.attrs.GetValueOrDefault(key) + value;
            }
        }
        if (item.attrs.Count > 0)
        {
            ring.name = item.attrs[0].key;
        }
        EquipSlot.Instance.WearRing(ring);
    }
}
