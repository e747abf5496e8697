using System.Globalization;
using Ringfall.Engine.Core;
using Ringfall.Engine.Storage;
using Ringfall.Game.Content.Art;

namespace Ringfall.Game;

/// <summary>The bag: opening it stops play; it keeps the weapon unlock record and puts a saved ring on.</summary>
public sealed class Bag : Behaviour
{
    public const string UnlockDataKey = "UnlockData";

    public static Bag Instance { get; private set; } = null!;

    // Set by the code.
    public bool isOpen;
    public float scrollOffset;
    public WeaponUnlock unlockData = new();
    public List<WeaponData> WeaponData = new();

    protected override void Awake() => Instance = this;

    protected override void Start() => GetUnlockData();

    public void toggle()
    {
        isOpen = !isOpen;
        Time.TimeScale = isOpen ? 0f : 1f;
    }

    public void scroll(float value) => scrollOffset += value;

    /// <summary>Loads the unlock record, or stores a new one with only the pistol unlocked, and lists its guns.</summary>
    public void GetUnlockData()
    {
        var settings = Runtime.Current.Settings;
        WeaponUnlock? stored = null;
        if (settings.HasKey(UnlockDataKey) && JsonRecord.TryDeserialize(settings.GetString(UnlockDataKey), out stored) && stored != null)
        {
            unlockData = stored;
        }
        else
        {
            unlockData = new WeaponUnlock();
            foreach (var type in Inventory.Instance.itemTemp.Keys)
            {
                if (type != InventoryType.Ring)
                {
                    unlockData.unlockedWeapons.Add(new InventoryItemAttrSerializable { key = type.ToString(), value = type == InventoryType.Pistol ? "1" : "0" });
                }
            }
            settings.SetString(UnlockDataKey, JsonRecord.Serialize(unlockData));
        }
        var list = new List<WeaponData>();
        foreach (var entry in unlockData.unlockedWeapons)
        {
            // A gun this build has no template for cannot be listed.
            if (!Enum.TryParse(entry.key, out InventoryType type) || !Inventory.Instance.itemTemp.TryGetValue(type, out var temp)
                || !Enum.TryParse(entry.key, out Rewards gun))
            {
                continue;
            }
            list.Add(new WeaponData
            {
                Id = entry.key,
                name = WeaponManager.getName(gun),
                icon = temp.icons.Count > 0 && ArtCatalogue.Atlas.TryGet(temp.icons[0], out var icon) ? icon : null,
                haveIt = entry.value == "1",
                type = temp.type,
                level = temp.level,
                intro = temp.intro,
            });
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

    /// <summary>Unlocks what clearing the run unlocks: every gun except the three of the highest grade.</summary>
    public void unlockClearanceWeapons()
    {
        foreach (var entry in unlockData.unlockedWeapons.ToList())
        {
            if (entry.value != "1" && Enum.TryParse(entry.key, out Rewards gun)
                && gun is not (Rewards.Grenadier or Rewards.Bazooka or Rewards.Plusegun))
            {
                unlockWeapon(gun);
            }
        }
    }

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
        if (item.attrs.Count > 0 && Enum.TryParse(item.attrs[0].key, out PlayerAttrs first))
        {
            ring.name = Ring.RingName(first);
        }
        EquipSlot.Instance.WearRing(ring);
    }
}
