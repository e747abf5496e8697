/*
 * Registers three scenes that each build the arena and add this component with the scene's name.
 * Start turns off the arena's card pickers; Update waits for frame 30, then fills the inventory
 * with rings, wears one, unlocks two guns and opens the bag. The scene name picks the tab and how
 * far the clicks go: a weapon's panel, one ring's details, or those details followed by the
 * upgrade.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.UI;

namespace Ringfall.DevScenes;

/// <summary>
/// The arena with the bag open, for looking at it in the window: the weapons tab with a gun's details, the
/// equipment tab with a ring's details, and a ring upgrade with both rings chosen. The showcase clicks like a player.
/// </summary>
public sealed class BagShowcase : Behaviour
{
    public const string WeaponsScene = "BagWeaponsShowcase";
    public const string EquipsScene = "BagEquipsShowcase";
    public const string UpgradeScene = "BagUpgradeShowcase";
    public const int OpenFrame = 30;

    /// <summary>
    /// Attrs alternates keys and values, so its length must be even: Update reads entries i and i +
    /// 1 together.
    /// </summary>
    private static readonly (int Level, string[] Attrs)[] Rings =
    {
        (1, new[] { "attackPower", "0.12", "dodge", "0.05", "moveSpeed", "0.31" }),
        (2, new[] { "dodge", "0.14", "armor", "0.45", "lootRadius", "0.9" }),
        (3, new[] { "HpInc", "0.96", "attackSpeed", "0.27", "sucking", "0.08" }),
        (1, new[] { "armor", "0.2", "attackRadius", "1.12", "HpInc", "0.3" }),
        (1, new[] { "sucking", "0.03", "attackPenetrate", "0.4", "attackPower", "0.07" }),
        (2, new[] { "moveSpeed", "0.52", "HpInc", "0.61", "dodge", "0.06" }),
        (1, new[] { "lootRadius", "0.66", "armor", "0.18", "attackSpeed", "0.11" }),
    };

    public string scene = WeaponsScene;
    private int frames;

    public static void Register(Runtime runtime)
    {
        foreach (string name in new[] { WeaponsScene, EquipsScene, UpgradeScene })
        {
            runtime.Scenes.Register(name, () =>
            {
                ArenaScene.Build(runtime);
                new GameObject("BagShowcase").AddComponent<BagShowcase>().scene = name;
            });
        }
    }

    protected override void Start()
    {
        foreach (var picker in GameObject.FindObjectsOfType<ArenaCardPicker>())
        {
            picker.Enabled = false;
        }
    }

    protected override void Update()
    {
        // The bag stops scaled time, so frames are counted on unscaled updates.
        if (++frames != OpenFrame || !GameObject.Alive(Player.Instance?.GameObject))
        {
            return;
        }
        var bag = Bag.Instance;
        var inventory = Inventory.Instance;
        foreach (var (level, attrs) in Rings)
        {
            var list = new List<InventoryItemAttrSerializable>();
            for (int i = 0; i < attrs.Length; i += 2)
            {
                list.Add(new InventoryItemAttrSerializable { key = attrs[i], value = attrs[i + 1] });
            }
            inventory.AddItem(inventory.Got(InventoryType.Ring, list, level));
        }
        bag.WearRing(inventory.items[2].Id);
        bag.unlockWeapon(Rewards.Shotgun);
        bag.unlockWeapon(Rewards.Rifle);
        bag.CurrentTab = scene == WeaponsScene ? 1 : 2;
        bag.open();
        var cells = bag.scrollView.Query("Border");
        if (scene == WeaponsScene)
        {
            // The rifle's index in WeaponData doubles as its cell index, so both must share one
            // order; a missing rifle would give -1 and throw here.
            bag.ShowWeaponPanel("Rifle", cells[bag.WeaponData.FindIndex(w => w.type == InventoryType.Rifle)]);
            return;
        }
        var panel = bag.document.Panel;
        panel.Click(cells[3]);
        if (scene == UpgradeScene)
        {
            // Order matters: the upgrade is opened from the ring already clicked, and its second
            // info_attrs element is clicked before cell 4 and the add button.
            panel.Click(bag.BtnUpgrade);
            panel.Click(bag.Upgrade.Q("UpgradePanel")!.Query("info_attrs")[1]);
            panel.Click(cells[4]);
            panel.Click(bag.BtnUpgradeAdd);
        }
    }
}
