using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.UI;
using Ringfall.Game.Content;

namespace Ringfall.Game.Tests.Screens;

/// <summary>A headless scene of the given name with the level managers, a knight and the bag, clicked like a player.</summary>
internal sealed class BagWorld : IDisposable
{
    public BagWorld(string scene = "Main", Action<Player>? tweak = null)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { Seed = 1 });
        Host.Runtime.Scenes.Register(scene, () =>
        {
            LevelManagers.Create(new GameObject("Arrival").Transform, waves: false);
            GameObject.Instantiate(HeroTemplates.Knight.With("Knight", go => tweak?.Invoke(go.GetComponent<Player>()!)));
        });
        Host.LoadScene(scene);
        // A second gun with a template, so the start gun can change to something other than the pistol.
        WeaponManager.Instance.rewards2gun[Rewards.Shotgun] = WeaponTemplates.Pistol.With("Shotgun", _ => { });
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public Game.Bag Bag => Game.Bag.Instance;

    public VisualElement Root => Bag.document.RootVisualElement;

    public List<VisualElement> Cells => Bag.scrollView.Query("Border");

    public VisualElement Cell(int index) => Cells[index];

    public void Click(VisualElement element) => Bag.document.Panel.Click(element);

    public void Click(string name) => Click(Root.Q(name)!);

    public static bool Shown(VisualElement? element) => element != null && element.ResolvedStyle.Display != Display.None;

    public InventoryItem AddRing(int level, params (string Key, string Value)[] attrs)
    {
        var list = attrs.Select(p => new InventoryItemAttrSerializable { key = p.Key, value = p.Value }).ToList();
        var item = Inventory.Instance.Got(InventoryType.Ring, list, level);
        Assert.True(Inventory.Instance.AddItem(item));
        return item;
    }

    /// <summary>Opens the bag on the equipment tab and clicks the picture of ring cell <paramref name="index"/>.</summary>
    public void SelectRing(int index)
    {
        if (!Bag.isOpen)
        {
            Bag.open();
        }
        if (Bag.CurrentTab != 2)
        {
            Click("BtnTabEquips");
        }
        Click(Cell(index));
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
