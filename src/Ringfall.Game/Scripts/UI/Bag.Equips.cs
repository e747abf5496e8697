/*
 * Draws the ring grid and carries a selected cell through wearing, destroying or upgrading its
 * ring. A click sets CurrentBorder, and the actions take the ring's id from that cell and look the
 * ring up again in the inventory. UpgradeInventoryIds holds the state of the upgrade: starting
 * adds the kept ring, adding appends the consumed one, confirming removes the consumed one and
 * leaves the kept ring ready for another round, and cancelling empties the list. ShowInfoPanel
 * reads that list to choose its buttons, so the list must be changed before the panel is shown.
 */
using System.Globalization;
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>
/// The bag's equipment tab: the owned rings, the information panel with wear, destroy and upgrade, and the ring
/// upgrade, which keeps one ring (K) and consumes another of the same level (C).
/// </summary>
public sealed partial class Bag
{
    public const float InfoPanelAbove = 500f;
    public const string AttrActiveClass = "info-attr-active";

    // Set by the code.
    public VisualElement? CurrentBorder;
    /// <summary>
    /// Empty means no upgrade is running; entry 0 is the kept ring's id and entry 1 the consumed
    /// ring's.
    /// </summary>
    public List<string> UpgradeInventoryIds = new();
    /// <summary>
    /// Index of the chosen label as text, counted from the kept ring's second attribute: "0" is
    /// attrs[1] and "1" is attrs[2].
    /// </summary>
    public string upgradeAttrChoice = "0";

    /// <summary>
    /// Held in fields so that the same delegate can be unregistered before it is registered again;
    /// a new lambda at each draw would not match the earlier one.
    /// </summary>
    private readonly Action<ClickEvent> onEquipCellClick, onAttrChoice;
    private readonly Action wearAction, destroyAction, upgradeAction, addAction, confirmAction, cancelAction;

    /// <summary>Draws the rings; with a level above 0, rings of every other level are covered.</summary>
    public void DrawEquips(int level)
    {
        var cells = BuildGrid();
        var items = Inventory.Instance.items;
        string worn = EquipSlot.Instance.RingSlot.InventoryId;
        // Item i goes in cell i, and the loop stops at the shorter list, so rings beyond the last
        // cell are not drawn.
        for (int i = 0; i < items.Count && i < cells.Count; i++)
        {
            var r = items[i];
            var border = cells[i];
            if (worn.Length > 0 && r.Id == worn)
            {
                BagCells.Show(border.Q("mark"), true);
            }
            if (level > 0 && r.level != level)
            {
                BagCells.Show(border.Q("slot_cover"), true);
            }
            FillCell(border, r.icon, RingNameOf(r), GradeColours.RingColour(r.level), r.level);
            // The id stored here is how clicks, FindCell and SelectedId get from a cell back to
            // its ring.
            border.UserData = r.Id;
        }
        foreach (var row in scrollView.Children())
        {
            foreach (var top in row.Children())
            {
                top.UnregisterCallback(onEquipCellClick);
                top.RegisterCallback(onEquipCellClick);
            }
        }
        MarkTab();
    }

    /// <summary>Makes the inventory ring with this id the worn ring; an unknown id wears nothing.</summary>
    public void WearRing(string id)
    {
        // An id that is not in the inventory returns before the slot is touched, so the ring worn
        // until then stays on.
        var item = Inventory.Instance.FindItem(id);
        if (item == null)
        {
            return;
        }
        var ring = new RingSlotData { InventoryId = item.Id, level = item.level, icon = item.icon, name = RingNameOf(item) };
        foreach (var attr in item.attrs)
        {
            if (Enum.TryParse(attr.key, out PlayerAttrs key)
                && float.TryParse(attr.value, NumberStyles.Float, CultureInfo.InvariantCulture, out float value))
            {
                // Records with the same attribute add up: armor records of 3 and 5 give 8. Records
                // that do not parse are skipped.
                ring.attrs[key] = ring.attrs.GetValueOrDefault(key) + value;
            }
        }
        EquipSlot.Instance.WearRing(ring);
    }

    /// <summary>The selected ring's details and the actions that fit the upgrade's state.</summary>
    public void ShowInfoPanel()
    {
        if (CurrentBorder == null)
        {
            return;
        }
        // Redrawing the grid replaces its cells; the panel is placed beside the new cell of the same ring.
        if (CurrentBorder.Panel == null && FindCell(BagCells.Id(CurrentBorder)) is { } fresh)
        {
            CurrentBorder = fresh;
        }
        // The ring may have left the inventory since its cell was selected; the panel is then
        // hidden instead of showing old details.
        var ring = Inventory.Instance.FindItem(BagCells.Id(CurrentBorder));
        if (ring == null)
        {
            BagCells.Show(InfoPanel, false);
            return;
        }
        FillRing(InfoPanel, ring, "info_attr1", "info_attr2", "info_attr3");
        BagCells.Place(InfoPanel, CurrentBorder, InfoPanelAbove, ScreenWidth);
        bool upgrading = UpgradeInventoryIds.Count > 0;
        BagCells.Show(BtnDestory, !upgrading);
        BagCells.Show(BtnUpgrade, !upgrading);
        BagCells.Show(BtnWear, !upgrading);
        var kept = upgrading ? Inventory.Instance.FindItem(UpgradeInventoryIds[0]) : null;
        // Add is offered while just the kept ring is chosen, and for a different ring of the same
        // level. OnUpgradeAdd does not test this again, so the rule rests on the button being
        // hidden.
        BagCells.Show(BtnUpgradeAdd, upgrading && UpgradeInventoryIds.Count == 1 && kept != null
            && ring.Id != kept.Id && ring.level == kept.level);
        Bind(BtnWear, wearAction);
        Bind(BtnDestory, destroyAction);
        Bind(BtnUpgrade, upgradeAction);
        Bind(BtnUpgradeAdd, addAction);
        BagCells.Show(InfoPanel, true);
        // Keys and pads go straight to what can be done with the ring.
        foreach (var action in new[] { BtnUpgradeAdd, BtnWear })
        {
            if (action.Style.Display != Display.None)
            {
                document.Panel.Focus(action);
                break;
            }
        }
    }

    private void OnEquipCellClick(ClickEvent evt)
    {
        var cell = BagCells.Select(scrollView, evt.Target);
        if (cell == null)
        {
            return;
        }
        // A cell without a ring closes the panel but leaves CurrentBorder on the earlier
        // selection.
        if (BagCells.Id(cell).Length == 0)
        {
            BagCells.Show(InfoPanel, false);
            return;
        }
        CurrentBorder = cell;
        ShowInfoPanel();
    }

    private void OnWear()
    {
        WearRing(SelectedId);
        DrawBag();
        // The grid was drawn anew: focus goes back to the worn ring's cell.
        if (FindCell(SelectedId) is { } cell)
        {
            document.Panel.Focus(cell);
        }
    }

    private void OnDestory() => Confirmation.Ask(Confirmation.DestroyRingText, DestroySelected);

    private void DestroySelected()
    {
        // Runs once the confirmation is accepted, so the ring is looked up afresh and may be gone.
        var ring = Inventory.Instance.FindItem(SelectedId);
        if (ring == null)
        {
            return;
        }
        // A worn ring is taken off as it is destroyed; the slot holds its own copy of the ring's
        // values and would otherwise go on naming a ring the inventory lacks.
        if (EquipSlot.Instance.RingSlot.InventoryId == ring.Id)
        {
            EquipSlot.Instance.RingSlot = new RingSlotData();
        }
        Inventory.Instance.RemoveItem(ring.Id, 1);
        BagCells.Show(InfoPanel, false);
        DrawBag();
        // The destroyed ring has no cell to return to, so focus goes to the first cell of the
        // grid.
        if (scrollView.Q("Border") is { } first)
        {
            document.Panel.Focus(first);
        }
    }

    private void OnUpgradeStart()
    {
        var ring = Inventory.Instance.FindItem(SelectedId);
        if (ring == null)
        {
            return;
        }
        // The order matters: the grid is redrawn with other levels covered, then the id is added
        // so that ShowInfoPanel sees an upgrade running, finds the new cell and hides Wear,
        // Destroy and Upgrade.
        DrawEquips(ring.level);
        UpgradeInventoryIds.Add(ring.Id);
        ShowInfoPanel();
        DrawKept(ring);
    }

    /// <summary>The kept ring's side: its second and third attributes can be chosen for replacement.</summary>
    private void DrawKept(InventoryItem kept)
    {
        var side = Upgrade.Q("UpgradePanel")!;
        BagCells.SetPicture(side.Q("info_icon")!, kept.icon);
        side.Q<Label>("info_name")!.Text = RingNameOf(kept);
        side.Q<Label>("info_name")!.Style.Color = GradeColours.RingColour(kept.level);
        side.Q<Label>("info_attr1")!.Text = AttrText(kept, 0);
        var choices = side.Query<Label>("info_attrs");
        for (int k = 0; k < choices.Count; k++)
        {
            choices[k].UserData = k.ToString(CultureInfo.InvariantCulture);
            // Attribute 0 names the ring and cannot be replaced, so label k shows record k + 1.
            choices[k].Text = AttrText(kept, k + 1);
            choices[k].UnregisterCallback(onAttrChoice);
            choices[k].RegisterCallback(onAttrChoice);
            choices[k].EnableInClassList(AttrActiveClass, k == 0);
        }
        Bind(BtnUpgradeCancle, cancelAction);
        Bind(BtnUpgradeConfirm, confirmAction);
        // Confirm stays hidden until a ring to consume is added; the choice goes back to the first
        // label, matching the class set in the loop above.
        BagCells.Show(BtnUpgradeConfirm, false);
        upgradeAttrChoice = "0";
        ClearConsumed();
        BagCells.Show(Upgrade, true);
    }

    /// <summary>
    /// The consumed side goes back to its cover with nothing under it, so a ring just used up (or one picked
    /// before) never shows through.
    /// </summary>
    private void ClearConsumed()
    {
        var side = Upgrade.Q("UpgradePanel2")!;
        BagCells.SetPicture(side.Q("info_icon")!, null);
        foreach (var name in new[] { "info_name", "info_attr1", "info_attr2", "info_attr3" })
        {
            side.Q<Label>(name)!.Text = "";
        }
        BagCells.Show(side.Q("upgrade_cover"), true);
    }

    private void OnAttrChoice(ClickEvent evt)
    {
        // CurrentTarget is the label the handler was registered on, whereas Target could be an
        // element inside it.
        var chosen = evt.CurrentTarget;
        foreach (var label in Upgrade.Q("UpgradePanel")!.Query<Label>("info_attrs"))
        {
            label.RemoveFromClassList(AttrActiveClass);
        }
        chosen.AddToClassList(AttrActiveClass);
        upgradeAttrChoice = chosen.UserData as string ?? "0";
    }

    private void OnUpgradeAdd()
    {
        var ring = Inventory.Instance.FindItem(SelectedId);
        if (ring == null)
        {
            return;
        }
        var side = Upgrade.Q("UpgradePanel2")!;
        FillRing(side, ring, "info_attr1", "info_attr2", "info_attr3");
        BagCells.Show(side.Q("upgrade_cover"), false);
        BagCells.Show(BtnUpgradeConfirm, true);
        // The list never grows past two entries here, since confirming reads just entries 0 and 1.
        if (UpgradeInventoryIds.Count == 1)
        {
            UpgradeInventoryIds.Add(ring.Id);
        }
        ShowInfoPanel();
    }

    private void OnUpgradeConfirm()
    {
        if (UpgradeInventoryIds.Count < 2)
        {
            return;
        }
        var inventory = Inventory.Instance;
        var kept = inventory.FindItem(UpgradeInventoryIds[0]);
        var consumed = inventory.FindItem(UpgradeInventoryIds[1]);
        // Nothing has been changed yet at this point, so giving up here costs the player no ring.
        if (kept == null || consumed == null || consumed.attrs.Count == 0)
        {
            return;
        }
        int k = int.Parse(upgradeAttrChoice, CultureInfo.InvariantCulture);
        // Choice "1" gives record 2, the kept ring's third attribute, which takes the consumed
        // ring's first key and value.
        int record = k + 1;
        var first = consumed.attrs[0];
        // A kept ring with too few records has nothing replaced, but the other ring is still
        // consumed and the level step below still applies.
        if (record < kept.attrs.Count)
        {
            kept.attrs[record] = new InventoryItemAttrSerializable { key = first.key, value = first.value };
        }
        var ringSlot = EquipSlot.Instance.RingSlot;
        // Noted before the consumed ring leaves the inventory, so the slot can be emptied
        // afterwards.
        bool consumedWorn = ringSlot.InventoryId == consumed.Id;
        inventory.RemoveItem(consumed.Id, 1);
        // The kept ring's id stays in the list, so the upgrade remains open for another ring.
        UpgradeInventoryIds.RemoveAt(1);
        // Rings of level 3 and above skip this step but still receive the new attribute.
        if (kept.level <= 2)
        {
            Ring.Upgrade(kept);
        }
        // The slot holds a copy made when the ring was put on; wearing it again brings in the new
        // attribute and level.
        if (ringSlot.InventoryId == kept.Id)
        {
            WearRing(kept.Id);
        }
        if (consumedWorn)
        {
            EquipSlot.Instance.RingSlot = new RingSlotData();
        }
        DrawKept(kept);
        DrawBag();
    }

    private void OnUpgradeCancle()
    {
        // Emptying the list ends the upgrade, and drawing with level 0 takes the covers off the
        // other rings.
        UpgradeInventoryIds.Clear();
        DrawEquips(0);
        BagCells.Show(BtnUpgradeConfirm, false);
        BagCells.Show(Upgrade, false);
    }

    private string SelectedId => CurrentBorder == null ? "" : BagCells.Id(CurrentBorder);

    /// <summary>
    /// An empty id must find nothing, or it could match a cell that holds no ring.
    /// </summary>
    private VisualElement? FindCell(string id) =>
        id.Length == 0 ? null : scrollView.Query("Border").Find(b => BagCells.Id(b) == id);

    private static void FillRing(VisualElement panel, InventoryItem ring, params string[] attrLabels)
    {
        BagCells.SetPicture(panel.Q("info_icon")!, ring.icon);
        var name = panel.Q<Label>("info_name")!;
        name.Text = RingNameOf(ring);
        name.Style.Color = GradeColours.RingColour(ring.level);
        // The position of a label name is the record it shows. A missing record writes an empty
        // text, which clears what the previous ring left there.
        for (int i = 0; i < attrLabels.Length; i++)
        {
            panel.Q<Label>(attrLabels[i])!.Text = AttrText(ring, i);
        }
    }

    /// <summary>A ring is named after its first attribute.</summary>
    private static string RingNameOf(InventoryItem ring) =>
        ring.attrs.Count > 0 && Enum.TryParse(ring.attrs[0].key, out PlayerAttrs first) ? Ring.RingName(first) : "";

    /// <summary>Attribute record <paramref name="index"/> (counted from 0) as the bag shows it, or nothing.</summary>
    private static string AttrText(InventoryItem ring, int index)
    {
        // Values are parsed with the invariant culture, so "0.5" reads the same on a system that
        // writes decimals with a comma.
        if (index >= ring.attrs.Count || !Enum.TryParse(ring.attrs[index].key, out PlayerAttrs key)
            || !float.TryParse(ring.attrs[index].value, NumberStyles.Float, CultureInfo.InvariantCulture, out float value))
        {
            return "";
        }
        return Ring.RingAttr(key, value);
    }
}
