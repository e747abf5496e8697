/*
 * Holds the player's items together with the templates they are built from. Awake loads and checks
 * the templates first, because Got and Init look every kind up in itemTemp. A new item is made by
 * Got and then handed to AddItem, which stacks or appends it, while Init restores saved items
 * directly. AddItem and RemoveItem raise Changes themselves; code that edits an item in place has
 * to call MarkChanged.
 */
using System.Globalization;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;
using Ringfall.Game.Content;
using Ringfall.Game.Content.Art;

namespace Ringfall.Game;

/// <summary>What the player owns between runs, in the order it was added; the bag lists it in that order.</summary>
public sealed class Inventory : Behaviour
{
    public const string TempFolder = "Inventory/Temp";

    /// <summary>
    /// Where the look of each listed kind is loaded from; a kind missing here, or whose look does
    /// not load, gets no entry in TypeMap.
    /// </summary>
    private static readonly (InventoryType Type, string Path)[] TypePaths =
    {
        (InventoryType.Pistol, "Inventory/Temp/Pistal"),
        (InventoryType.Shotgun, "Inventory/Temp/Shotgun"),
        (InventoryType.Rocketlauncher, "Inventory/Temp/RocketLauncher"),
        (InventoryType.Lasergun, "Inventory/Temp/Lasergun"),
        (InventoryType.Rifle, "Inventory/Temp/Rifle"),
        (InventoryType.Ring, "Inventory/Temp/Ring"),
    };

    private static readonly RuntimeSlot<Inventory> instanceSlot = new();

    public static Inventory Instance { get => instanceSlot.Value; private set => instanceSlot.Value = value; }

    public List<InventoryItem> items = new();
    /// <summary>
    /// Only AddItem enforces this limit, and it counts entries in the list, not quantities.
    /// </summary>
    public int maxSlots = 60;
    public Dictionary<InventoryType, InventoryItemTemp> itemTemp = new();
    public Dictionary<InventoryType, Template> TypeMap = new();

    /// <summary>Counts changes to the items (adds, removals, upgrades), so the save can follow each one.</summary>
    public int Changes { get; private set; }

    public void MarkChanged() => Changes++;

    protected override void Awake()
    {
        Instance = this;
        // Kept in type order, which is also the order of a newly built unlock record.
        foreach (var (name, temp) in ResourceFolder.LoadAll<InventoryItemTemp>(TempFolder).OrderBy(t => t.Asset.type))
        {
            // Items are looked up by type alone, so a second template of the same type stops the
            // load instead of silently replacing the first.
            if (!itemTemp.TryAdd(temp.type, temp))
            {
                throw new InvalidDataException($"Two item templates have the type {temp.type}; the second is {TempFolder}/{name}.");
            }
            // Checking every picture name here makes a misspelt one fail at load, with its file
            // and index, and not when an item of that level first turns up.
            for (int i = 0; i < temp.icons.Count; i++)
            {
                if (!ArtCatalogue.Atlas.Has(temp.icons[i]))
                {
                    throw new ContentFault($"Resources/{TempFolder}/{name}.json: \"icons\"[{i}]: there is no picture named \"{temp.icons[i]}\"");
                }
            }
        }
        foreach (var (type, path) in TypePaths)
        {
            if (ItemLooks.Load(path) is { } look)
            {
                TypeMap[type] = look;
            }
        }
    }

    /// <summary>A new item of a kind, not yet in the inventory; <paramref name="attrs"/> is kept, not copied.</summary>
    public InventoryItem Got(InventoryType type, List<InventoryItemAttrSerializable>? attrs, int level)
    {
        // Throws if the type has no template, so callers with unchecked types must test itemTemp
        // first, as Init does.
        var temp = itemTemp[type];
        return new InventoryItem
        {
            itemID = temp.itemID,
            type = temp.type,
            stackSize = temp.stackSize,
            quantity = temp.quantity,
            icon = Picture(temp, level - 1) ?? throw new ArgumentOutOfRangeException(nameof(level), level, $"{type} has no picture for that level."),
            level = level,
            attrs = attrs ?? new List<InventoryItemAttrSerializable>(),
        };
    }

    /// <summary>
    /// Fills matching stacks first, then appends what is left. The passed item is changed: its
    /// quantity drops by what was moved, and if all of it fits on stacks, the object itself never
    /// enters the list. On false the list was full, the stacks keep what they took and
    /// item.quantity holds the remainder.
    /// </summary>
    public bool AddItem(InventoryItem item)
    {
        foreach (var existing in items)
        {
            if (existing.itemID != item.itemID || existing.quantity >= existing.stackSize)
            {
                continue;
            }
            // Takes the smaller of the free room and the amount on offer: a stack of 8 out of 10
            // offered 5 takes 2 and leaves 3 for the next stack.
            int moved = Math.Min(existing.stackSize - existing.quantity, item.quantity);
            existing.quantity += moved;
            item.quantity -= moved;
            Changes++;
            if (item.quantity <= 0)
            {
                return true;
            }
        }
        if (items.Count >= maxSlots)
        {
            return false;
        }
        // Only an appended item gets an id, replacing any it had. The invariant culture keeps the
        // text the same whatever the system's decimal separator.
        item.Id = Time.TimeSinceStart.ToString(CultureInfo.InvariantCulture)
            + Rand.Range(0, int.MaxValue).ToString(CultureInfo.InvariantCulture);
        items.Add(item);
        Changes++;
        return true;
    }

    /// <summary>
    /// All or nothing: an unknown id or too small a quantity changes nothing and returns false. An
    /// entry that reaches zero leaves the list.
    /// </summary>
    public bool RemoveItem(string id, int quantity)
    {
        var item = FindItem(id);
        if (item == null || item.quantity < quantity)
        {
            return false;
        }
        item.quantity -= quantity;
        if (item.quantity <= 0)
        {
            items.Remove(item);
        }
        Changes++;
        return true;
    }

    public InventoryItem? FindItem(string id) => items.Find(item => item.Id == id);

    /// <summary>Appends the saved items with their ids, neither stacking nor checking the slot limit.</summary>
    public void Init(List<InventoryItemSerializable> saved)
    {
        // Changes is not raised, so loading does not itself count as a change. The saved form
        // carries no quantity, so a restored item gets its template's.
        foreach (var s in saved)
        {
            // Tests the same conditions on which Got would throw, so one odd entry cannot stop the
            // rest from loading.
            if (itemTemp.TryGetValue(s.type, out var temp) && Picture(temp, s.level - 1) != null)
            {
                var item = Got(s.type, s.attrs, s.level);
                item.Id = s.Id;
                items.Add(item);
                continue;
            }
            // An item this build cannot picture is still kept, so the next save does not lose it.
            GameLog.Error($"saved item {s.Id} of type {(int)s.type} at level {s.level} has no picture; it is kept without one");
            items.Add(new InventoryItem { Id = s.Id, itemID = s.type.ToString(), type = s.type, level = s.level, attrs = s.attrs });
        }
    }

    /// <summary>
    /// The index counts from 0; null means it is out of range or the atlas lacks that picture.
    /// </summary>
    private static Sprite? Picture(InventoryItemTemp temp, int index) =>
        index >= 0 && index < temp.icons.Count && ArtCatalogue.Atlas.TryGet(temp.icons[index], out var sprite) ? sprite : null;
}
