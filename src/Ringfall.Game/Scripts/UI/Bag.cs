using System.Globalization;
using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>The bag: opening it stops play; it also puts a saved ring on.</summary>
public sealed class Bag : Behaviour
{
    public static Bag Instance { get; private set; } = null!;

    public bool isOpen;
    public float scrollOffset;

    protected override void Awake() => Instance = this;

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
