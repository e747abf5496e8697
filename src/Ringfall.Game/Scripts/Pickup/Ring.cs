using System.Collections;
using System.Globalization;
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;
using Ringfall.Engine.Tweening;
using Ringfall.Game.Content.Art;

namespace Ringfall.Game;

/// <summary>
/// A ring on the ground: three distinct rolled attribute bonuses, named after the first. It hops when it appears
/// and can be collected only once the hop has ended; collecting puts it into the inventory.
/// </summary>
public sealed class Ring : Pickup
{
    public static string FullInventoryTip => Texts.Get("hud.ring_left_behind");

    // A light red: pure red is too dark to read on the bag's panels.
    private static readonly Vector4 Red = new(1f, 0.44f, 0.44f, 1f);
    private static readonly Vector4 Yellow = new(1f, 235f / 255f, 4f / 255f, 1f);
    private static readonly Vector4 Green = new(0f, 1f, 0f, 1f);

    /// <summary>The short attribute names, in the order rings list them.</summary>
    public static readonly IReadOnlyDictionary<PlayerAttrs, string> type2name = new TextsByKey<PlayerAttrs>(new OrderedDictionary<PlayerAttrs, string>
    {
        [PlayerAttrs.moveSpeed] = "ring.attr.move_speed",
        [PlayerAttrs.attackPower] = "ring.attr.attack_power",
        [PlayerAttrs.attackSpeed] = "ring.attr.attack_speed",
        [PlayerAttrs.attackPenetrate] = "ring.attr.penetrate",
        [PlayerAttrs.attackRadius] = "ring.attr.attack_radius",
        [PlayerAttrs.lootRadius] = "ring.attr.loot_radius",
        [PlayerAttrs.armor] = "ring.attr.armor",
        [PlayerAttrs.sucking] = "ring.attr.sucking",
        [PlayerAttrs.dodge] = "ring.attr.dodge",
        [PlayerAttrs.HpInc] = "ring.attr.health",
    });

    // From the template.
    public float throwHeight = 2f;
    public float throwDuration = 1f;

    // Set by the code.
    public WorldText? text;
    public Renderer? textRenderer;
    public string ringName = "";
    public OrderedDictionary<PlayerAttrs, float> attrs = new();
    private bool refused;

    protected override void Awake()
    {
        canPickup = false;
        text = GetComponentInChildren<WorldText>();
        textRenderer = text;
    }

    protected override void Start()
    {
        Roll();
        Transform.DOJump(Transform.Position, throwHeight, 2, throwDuration).OnComplete(() => canPickup = true);
        if (text != null)
        {
            text.Text = ringName;
            text.SortingLayer = SortingLayers.Background;
            text.SortingOrder = 3;
        }
    }

    protected override void Update()
    {
        // A ring the full inventory refused waits on the ground, unattracted, until there is room again.
        if (refused && Inventory.Instance.items.Count < Inventory.Instance.maxSlots)
        {
            refused = false;
            canPickup = true;
        }
    }

    public override void OnPickuped()
    {
        var saved = new List<InventoryItemAttrSerializable>(attrs.Count);
        foreach (var (key, value) in attrs)
        {
            saved.Add(new InventoryItemAttrSerializable { key = key.ToString(), value = value.ToString(CultureInfo.InvariantCulture) });
        }
        var inventory = Inventory.Instance;
        if (!inventory.AddItem(inventory.Got(InventoryType.Ring, saved, 1)))
        {
            refused = true;
            canPickup = false;
            Hud.Instance.setTips(FullInventoryTip);
            return;
        }
        // Destruction waits for the frame's end; a second physics step in this frame must not add it again.
        canPickup = false;
        Hud.Instance.setTips(Texts.Format("hud.got_ring", ("ring", ringName)));
        GameObject.Destroy(GameObject);
        // A scene without waves (a passage) has no last wave to have passed.
        var spawner = RefreshPoints.Instance;
        if (spawner != null && !spawner.IsDestroyed && spawner.refreshWaveConfigs.Count > 0
            && spawner.refreshWaveIndex >= spawner.refreshWaveConfigs.Count)
        {
            Complete.Instance.open();
        }
    }

    /// <summary>Whether a ring lies in the scene that the hero can pick up now or once it lands.</summary>
    public static bool AnyToPickUp()
    {
        foreach (var ring in GameObject.FindObjectsOfType<Ring>())
        {
            if (!ring.refused && GameObject.Alive(ring))
            {
                return true;
            }
        }
        return false;
    }

    public static string RingName(PlayerAttrs attr) => Texts.Format("ring.name", ("attr", type2name[attr]));

    public static Vector4 RingColor(int level) => level switch
    {
        3 => Red,
        2 => Yellow,
        _ => Green,
    };

    /// <summary>A bonus as the bag shows it, e.g. 增加35攻击.</summary>
    public static string RingAttr(PlayerAttrs attr, float amount)
    {
        float shown = amount * 100f;
        return Texts.Format("ring.bonus", ("amount", shown.ToString("G6", CultureInfo.InvariantCulture)), ("attr", type2name[attr]));
    }

    /// <summary>Raises a ring item one level: each attribute gains another roll of its range.</summary>
    public static void Upgrade(InventoryItem item)
    {
        if (item.level > 3)
        {
            return;
        }
        foreach (var record in item.attrs)
        {
            if (!Enum.TryParse(record.key, out Rewards key)
                || !float.TryParse(record.value, NumberStyles.Float, CultureInfo.InvariantCulture, out float value))
            {
                continue;
            }
            value += RollHundredths(key);
            record.value = value.ToString(CultureInfo.InvariantCulture);
        }
        item.level += 1;
        Inventory.Instance.MarkChanged();
        var temp = Inventory.Instance.itemTemp[InventoryType.Ring];
        if (ArtCatalogue.Atlas.TryGet(temp.icons[Math.Min(item.level, temp.icons.Count) - 1], out var icon))
        {
            item.icon = icon;
        }
    }

    private void Roll()
    {
        var left = new List<PlayerAttrs>(Enum.GetValues<PlayerAttrs>());
        for (int pick = 0; pick < 3; pick++)
        {
            int index = Rand.Range(0, left.Count);
            var key = left[index];
            attrs[key] = RollHundredths((Rewards)(int)key);
            if (pick == 0)
            {
                ringName = RingName(key);
            }
            left.RemoveAt(index);
        }
    }

    /// <summary>A draw in the reward's full range, rounded up to whole hundredths.</summary>
    private static float RollHundredths(Rewards key)
    {
        var range = RewardTable.Range(key);
        return MathF.Ceiling(Rand.Range(range[0], range[1]) * 100f) / 100f;
    }
}
