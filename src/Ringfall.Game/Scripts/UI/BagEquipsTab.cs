/*
 * Fills the bag grid with owned rings and drives what can be done with the selected one. Draw
 * stores each ring's id in its cell; a click selects a cell and leads to ShowInfoPanel, which
 * looks the ring up by that id and shows the buttons that fit. The length of UpgradeInventoryIds
 * is the state of an upgrade: empty means none is running, one id is the kept ring, and a second
 * is the ring to be consumed. Start, add and confirm move through those states, confirm drops back
 * to one id so another ring can follow, and cancel empties the list.
 */
using System.Globalization;
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>
/// The bag's equipment tab: the owned rings, the information panel with wear, destroy and upgrade, and the ring
/// upgrade, which keeps one ring (K) and consumes another of the same level (C). What it selects and upgrades is
/// kept in the bag's own fields (<see cref="Bag.CurrentBorder"/>, <see cref="Bag.UpgradeInventoryIds"/>,
/// <see cref="Bag.upgradeAttrChoice"/>).
/// </summary>
internal sealed class BagEquipsTab
{
    private readonly Bag bag;
    private readonly Action<ClickEvent> onEquipCellClick, onAttrChoice;
    private readonly Action wearAction, destroyAction, upgradeAction, addAction, confirmAction, cancelAction;

    public BagEquipsTab(Bag bag)
    {
        this.bag = bag;
        // The handlers become delegates once here, so each redraw registers and unregisters the
        // same ones instead of creating new ones.
        onEquipCellClick = OnEquipCellClick;
        onAttrChoice = OnAttrChoice;
        wearAction = OnWear;
        destroyAction = OnDestory;
        upgradeAction = OnUpgradeStart;
        addAction = OnUpgradeAdd;
        confirmAction = OnUpgradeConfirm;
        cancelAction = OnUpgradeCancle;
    }

    /// <summary>Draws the rings; with a level above 0, rings of every other level are covered.</summary>
    public void Draw(int level)
    {
        var cells = bag.BuildGrid();
        var items = Inventory.Instance.items;
        string worn = EquipSlot.Instance.RingSlot.InventoryId;
        // Stops at the shorter of the two lists, so rings beyond the last cell are not drawn and
        // spare cells get no id from this loop.
        for (int i = 0; i < items.Count && i < cells.Count; i++)
        {
            var r = items[i];
            var border = cells[i];
            // An empty worn id means the slot holds no ring, so no cell is marked.
            if (worn.Length > 0 && r.Id == worn)
            {
                BagCells.Show(border.Q("mark"), true);
            }
            if (level > 0 && r.level != level)
            {
                BagCells.Show(border.Q("slot_cover"), true);
            }
            Bag.FillCell(border, r.icon, RingNameOf(r), GradeColours.RingColour(r.level), r.level);
            // The id in UserData is the link from a cell back to its ring: clicks, SelectedId and
            // FindCell all read it. A cell without one counts as empty.
            border.UserData = r.Id;
        }
        foreach (var row in bag.scrollView.Children())
        {
            foreach (var top in row.Children())
            {
                // Unregistering first leaves one registration per element, so a click cannot run
                // the handler twice.
                top.UnregisterCallback(onEquipCellClick);
                top.RegisterCallback(onEquipCellClick);
            }
        }
        bag.MarkTab();
    }

    /// <summary>The selected ring's details and the actions that fit the upgrade's state.</summary>
    public void ShowInfoPanel()
    {
        if (bag.CurrentBorder == null)
        {
            return;
        }
        // Redrawing the grid replaces its cells; the panel is placed beside the new cell of the same ring.
        if (bag.CurrentBorder.Panel == null && FindCell(BagCells.Id(bag.CurrentBorder)) is { } fresh)
        {
            bag.CurrentBorder = fresh;
        }
        var ring = Inventory.Instance.FindItem(BagCells.Id(bag.CurrentBorder));
        // The selected ring may have left the inventory since it was picked, in which case there
        // is nothing to show.
        if (ring == null)
        {
            BagCells.Show(bag.InfoPanel, false);
            return;
        }
        FillRing(bag.InfoPanel, ring, "info_attr1", "info_attr2", "info_attr3");
        BagCells.Place(bag.InfoPanel, bag.CurrentBorder, Bag.InfoPanelAbove, bag.ScreenWidth);
        bool upgrading = bag.UpgradeInventoryIds.Count > 0;
        BagCells.Show(bag.BtnDestory, !upgrading);
        BagCells.Show(bag.BtnUpgrade, !upgrading);
        BagCells.Show(bag.BtnWear, !upgrading);
        var kept = upgrading ? Inventory.Instance.FindItem(bag.UpgradeInventoryIds[0]) : null;
        // Add is offered only while one ring is chosen and the selected ring is a different one of
        // equal level. With a level 2 ring kept, another level 2 ring shows the button, but the
        // kept ring itself or a level 3 ring does not. Once the second id is in the list, all four
        // buttons are hidden.
        BagCells.Show(bag.BtnUpgradeAdd, upgrading && bag.UpgradeInventoryIds.Count == 1 && kept != null
            && ring.Id != kept.Id && ring.level == kept.level);
        Bag.Bind(bag.BtnWear, wearAction);
        Bag.Bind(bag.BtnDestory, destroyAction);
        Bag.Bind(bag.BtnUpgrade, upgradeAction);
        Bag.Bind(bag.BtnUpgradeAdd, addAction);
        BagCells.Show(bag.InfoPanel, true);
        // Keys and pads go straight to what can be done with the ring.
        foreach (var action in new[] { bag.BtnUpgradeAdd, bag.BtnWear })
        {
            // Reads the display value that Show has just set above. When both buttons are hidden,
            // the focus is left where it was.
            if (action.Style.Display != Display.None)
            {
                bag.document.Panel.Focus(action);
                break;
            }
        }
    }

    /// <summary>A ring is named after its first attribute.</summary>
    public static string RingNameOf(InventoryItem ring) =>
        ring.attrs.Count > 0 && Enum.TryParse(ring.attrs[0].key, out PlayerAttrs first) ? Ring.RingName(first) : "";

    private void OnEquipCellClick(ClickEvent evt)
    {
        var cell = BagCells.Select(bag.scrollView, evt.Target);
        if (cell == null)
        {
            return;
        }
        // An empty cell takes the mark and closes the panel, but CurrentBorder keeps pointing at
        // the ring picked before.
        if (BagCells.Id(cell).Length == 0)
        {
            BagCells.Show(bag.InfoPanel, false);
            return;
        }
        bag.CurrentBorder = cell;
        ShowInfoPanel();
    }

    private void OnWear()
    {
        bag.WearRing(SelectedId);
        bag.DrawBag();
        // The grid was drawn anew: focus goes back to the worn ring's cell.
        if (FindCell(SelectedId) is { } cell)
        {
            bag.document.Panel.Focus(cell);
        }
    }

    private void OnDestory() => Confirmation.Ask(Confirmation.DestroyRingText, DestroySelected);

    /// <summary>
    /// Runs as the callback of the confirmation, so the ring is looked up from the selection at
    /// that moment and may be gone.
    /// </summary>
    private void DestroySelected()
    {
        var ring = Inventory.Instance.FindItem(SelectedId);
        if (ring == null)
        {
            return;
        }
        // A worn ring is taken out of the slot before it leaves the inventory, so the slot does
        // not keep the id of a destroyed ring.
        if (EquipSlot.Instance.RingSlot.InventoryId == ring.Id)
        {
            EquipSlot.Instance.RingSlot = new RingSlotData();
        }
        Inventory.Instance.RemoveItem(ring.Id, 1);
        BagCells.Show(bag.InfoPanel, false);
        bag.DrawBag();
        if (bag.scrollView.Q("Border") is { } first)
        {
            bag.document.Panel.Focus(first);
        }
    }

    /// <summary>
    /// The grid is drawn first to cover rings of other levels. The id must be in the list before
    /// ShowInfoPanel runs, because the list's length is what hides wear, destroy and upgrade.
    /// </summary>
    private void OnUpgradeStart()
    {
        var ring = Inventory.Instance.FindItem(SelectedId);
        if (ring == null)
        {
            return;
        }
        Draw(ring.level);
        bag.UpgradeInventoryIds.Add(ring.Id);
        ShowInfoPanel();
        DrawKept(ring);
    }

    /// <summary>The kept ring's side: its second and third attributes can be chosen for replacement.</summary>
    private void DrawKept(InventoryItem kept)
    {
        var side = bag.Upgrade.Q("UpgradePanel")!;
        BagCells.SetPicture(side.Q("info_icon")!, kept.icon);
        side.Q<Label>("info_name")!.Text = RingNameOf(kept);
        side.Q<Label>("info_name")!.Style.Color = GradeColours.RingColour(kept.level);
        side.Q<Label>("info_attr1")!.Text = AttrText(kept, 0);
        var choices = side.Query<Label>("info_attrs");
        for (int k = 0; k < choices.Count; k++)
        {
            // Choice k stands for attribute record k + 1, since record 0 has its own label and
            // cannot be chosen. Choice "0" therefore shows record 1 and choice "1" record 2.
            choices[k].UserData = k.ToString(CultureInfo.InvariantCulture);
            choices[k].Text = AttrText(kept, k + 1);
            choices[k].UnregisterCallback(onAttrChoice);
            choices[k].RegisterCallback(onAttrChoice);
            choices[k].EnableInClassList(Bag.AttrActiveClass, k == 0);
        }
        Bag.Bind(bag.BtnUpgradeCancle, cancelAction);
        Bag.Bind(bag.BtnUpgradeConfirm, confirmAction);
        BagCells.Show(bag.BtnUpgradeConfirm, false);
        // Must agree with the label highlighted in the loop, which is the first.
        bag.upgradeAttrChoice = "0";
        ClearConsumed();
        BagCells.Show(bag.Upgrade, true);
    }

    /// <summary>
    /// The consumed side goes back to its cover with nothing under it, so a ring just used up (or one picked
    /// before) never shows through.
    /// </summary>
    private void ClearConsumed()
    {
        var side = bag.Upgrade.Q("UpgradePanel2")!;
        BagCells.SetPicture(side.Q("info_icon")!, null);
        foreach (var name in new[] { "info_name", "info_attr1", "info_attr2", "info_attr3" })
        {
            side.Q<Label>(name)!.Text = "";
        }
        BagCells.Show(side.Q("upgrade_cover"), true);
    }

    private void OnAttrChoice(ClickEvent evt)
    {
        // CurrentTarget is the label the handler was registered on, which carries the choice
        // number.
        var chosen = evt.CurrentTarget;
        foreach (var label in bag.Upgrade.Q("UpgradePanel")!.Query<Label>("info_attrs"))
        {
            label.RemoveFromClassList(Bag.AttrActiveClass);
        }
        chosen.AddToClassList(Bag.AttrActiveClass);
        bag.upgradeAttrChoice = chosen.UserData as string ?? "0";
    }

    private void OnUpgradeAdd()
    {
        var ring = Inventory.Instance.FindItem(SelectedId);
        if (ring == null)
        {
            return;
        }
        var side = bag.Upgrade.Q("UpgradePanel2")!;
        FillRing(side, ring, "info_attr1", "info_attr2", "info_attr3");
        BagCells.Show(side.Q("upgrade_cover"), false);
        BagCells.Show(bag.BtnUpgradeConfirm, true);
        // The id is added only as the second entry, so running this again cannot add a third.
        if (bag.UpgradeInventoryIds.Count == 1)
        {
            bag.UpgradeInventoryIds.Add(ring.Id);
        }
        ShowInfoPanel();
    }

    private void OnUpgradeConfirm()
    {
        if (bag.UpgradeInventoryIds.Count < 2)
        {
            return;
        }
        var inventory = Inventory.Instance;
        var kept = inventory.FindItem(bag.UpgradeInventoryIds[0]);
        var consumed = inventory.FindItem(bag.UpgradeInventoryIds[1]);
        // All checks come before the first change, so a missing ring or a consumed ring without
        // attributes leaves both rings as they were.
        if (kept == null || consumed == null || consumed.attrs.Count == 0)
        {
            return;
        }
        int k = int.Parse(bag.upgradeAttrChoice, CultureInfo.InvariantCulture);
        int record = k + 1;
        var first = consumed.attrs[0];
        // The consumed ring's first attribute overwrites the chosen record. Choice "1" gives
        // record 2, so kept.attrs[2] is replaced if the kept ring has at least three records.
        if (record < kept.attrs.Count)
        {
            kept.attrs[record] = new InventoryItemAttrSerializable { key = first.key, value = first.value };
        }
        var ringSlot = EquipSlot.Instance.RingSlot;
        // Noted before the removal and the slot changes below, which would otherwise affect the
        // answer.
        bool consumedWorn = ringSlot.InventoryId == consumed.Id;
        inventory.RemoveItem(consumed.Id, 1);
        // Only the kept ring's id stays, at index 0, so the upgrade goes on and another ring can
        // be added.
        bag.UpgradeInventoryIds.RemoveAt(1);
        // Rings of level 1 or 2 go through Ring.Upgrade; from level 3 on, only the attribute is
        // replaced.
        if (kept.level <= 2)
        {
            Ring.Upgrade(kept);
        }
        // A worn ring is put on again because its attributes, and possibly its level, have just
        // changed.
        if (ringSlot.InventoryId == kept.Id)
        {
            bag.WearRing(kept.Id);
        }
        if (consumedWorn)
        {
            EquipSlot.Instance.RingSlot = new RingSlotData();
        }
        // Shows the kept ring's new values, empties the consumed side, hides confirm and resets
        // the choice to the first one.
        DrawKept(kept);
        bag.DrawBag();
    }

    private void OnUpgradeCancle()
    {
        // Level 0 in the redraw below lifts the covers that the upgrade put on rings of other
        // levels.
        bag.UpgradeInventoryIds.Clear();
        Draw(0);
        BagCells.Show(bag.BtnUpgradeConfirm, false);
        BagCells.Show(bag.Upgrade, false);
    }

    private string SelectedId => bag.CurrentBorder == null ? "" : BagCells.Id(bag.CurrentBorder);

    /// <summary>
    /// An empty id is refused at once, because cells without a ring also report an empty id and one
    /// of them would match.
    /// </summary>
    private VisualElement? FindCell(string id) =>
        id.Length == 0 ? null : bag.scrollView.Query("Border").Find(b => BagCells.Id(b) == id);

    /// <summary>
    /// The label at position i shows attribute record i, so the order of the names passed in
    /// matters.
    /// </summary>
    private static void FillRing(VisualElement panel, InventoryItem ring, params string[] attrLabels)
    {
        BagCells.SetPicture(panel.Q("info_icon")!, ring.icon);
        var name = panel.Q<Label>("info_name")!;
        name.Text = RingNameOf(ring);
        name.Style.Color = GradeColours.RingColour(ring.level);
        for (int i = 0; i < attrLabels.Length; i++)
        {
            panel.Q<Label>(attrLabels[i])!.Text = AttrText(ring, i);
        }
    }

    /// <summary>Attribute record <paramref name="index"/> (counted from 0) as the bag shows it, or nothing.</summary>
    private static string AttrText(InventoryItem ring, int index)
    {
        // A missing record, an unknown key or a value that is not a number gives an empty text.
        // The invariant culture reads "0.5" the same way under every system language.
        if (index >= ring.attrs.Count || !Enum.TryParse(ring.attrs[index].key, out PlayerAttrs key)
            || !float.TryParse(ring.attrs[index].value, NumberStyles.Float, CultureInfo.InvariantCulture, out float value))
        {
            return "";
        }
        return Ring.RingAttr(key, value);
    }
}
