/*
 * Draws the gun record into the bag grid and handles taps on its cells and covers. Draw puts each
 * gun's id in its cell and shows one of two covers on guns not yet owned. A tap on a cell, heard
 * only in the start scene, saves the gun as the starting one, hands it to a living hero and opens
 * the details panel. A tap on a cover stores what the video is for and then asks the player, with
 * ShowVideo as the callback.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>
/// The bag's weapons tab: every gun of the unlock record, locked ones under a cover that offers a video; in the
/// start scene a tap on an unlocked gun makes it the hero's starting gun. The record itself is the bag's
/// (<see cref="Bag.WeaponData"/>, <see cref="Bag.unlockData"/>).
/// </summary>
internal sealed class BagWeaponsTab
{
    private readonly Bag bag;
    private readonly Action<ClickEvent> onStartGunClick, onCover1Click, onCover2Click;

    public BagWeaponsTab(Bag bag)
    {
        this.bag = bag;
        onStartGunClick = OnStartGunClick;
        onCover1Click = OnCover1Click;
        onCover2Click = OnCover2Click;
    }

    public void Draw()
    {
        var cells = bag.BuildGrid();
        for (int i = 0; i < bag.WeaponData.Count && i < cells.Count; i++)
        {
            var w = bag.WeaponData[i];
            var border = cells[i];
            if (!w.haveIt)
            {
                // Locked guns of level 3 and up get the cover that unlocks a single gun, so it
                // carries that gun's type name for OnCover2Click. Lower levels share one offer and
                // their cover needs no data.
                if (w.level >= 3)
                {
                    var cover = border.Q("slot_cover2")!;
                    BagCells.Show(cover, true);
                    cover.UserData = w.type.ToString();
                }
                else
                {
                    BagCells.Show(border.Q("slot_cover1"), true);
                }
            }
            Bag.FillCell(border, w.icon, w.name, Bag.White, w.level, GradeColours.GunColour(w.level));
            border.UserData = w.Id;
        }
        bool startScene = SceneManager.ActiveSceneName == Bag.StartSceneName;
        // Covers every cell, including those without a gun; OnStartGunClick ignores these because
        // their id is empty.
        foreach (var border in cells)
        {
            if (startScene)
            {
                border.UnregisterCallback(onStartGunClick);
                border.RegisterCallback(onStartGunClick);
            }
            var cover1 = border.Q("slot_cover1")!;
            cover1.UnregisterCallback(onCover1Click);
            cover1.RegisterCallback(onCover1Click);
            var cover2 = border.Q("slot_cover2")!;
            cover2.UnregisterCallback(onCover2Click);
            cover2.RegisterCallback(onCover2Click);
        }
        bag.MarkTab();
    }

    /// <summary>Shows the details of a gun beside its cell.</summary>
    public void ShowPanel(string typeName, VisualElement cell)
    {
        // An unknown type name falls back to the first gun, so only an empty record shows nothing.
        var w = bag.WeaponData.Find(d => d.type.ToString() == typeName) ?? bag.WeaponData.FirstOrDefault();
        if (w == null)
        {
            return;
        }
        BagCells.SetPicture(bag.weaponPanel.Q("info_icon")!, w.icon);
        var name = bag.weaponPanel.Q<Label>("info_name")!;
        name.Text = w.name;
        name.Style.Color = GradeColours.GunColour(w.level);
        bag.weaponPanel.Q<Label>("intro")!.TextSource = () => Texts.Written(w.intro);
        BagCells.Place(bag.weaponPanel, cell, Bag.WeaponPanelAbove, bag.ScreenWidth);
        BagCells.Show(bag.weaponPanel, true);
    }

    private void OnStartGunClick(ClickEvent evt)
    {
        var cell = BagCells.Select(bag.scrollView, evt.Target);
        if (cell == null)
        {
            return;
        }
        string id = BagCells.Id(cell);
        if (id.Length == 0 || !Enum.TryParse(id, out Rewards gun))
        {
            return;
        }
        // Saved before the hero is looked at, so the choice is kept even when no hero is alive to
        // receive the gun.
        Runtime.Current.Settings.SetString(Player.StartGunKey, gun.ToString());
        var hero = Player.Instance;
        // A gun this build has no template for is remembered but cannot be handed over.
        if (hero != null && GameObject.Alive(hero.GameObject) && WeaponManager.Instance.rewards2gun.ContainsKey(gun))
        {
            // The hero's guns are cleared before the new one is taken; the other way round, the
            // new gun would be cleared too.
            hero.clearGun();
            hero.takeGun(gun, 0, 1);
        }
        bag.DrawSlots();
        ShowPanel(id, cell);
    }

    private void OnCover1Click(ClickEvent evt)
    {
        // The cover lies inside the cell, so without this the click would go on to the cell's own
        // handler in the start scene, where Select clears the current mark.
        evt.StopPropagation();
        // Written before the question opens, so the value is already in place when ShowVideo runs.
        Runtime.Current.Settings.SetString(Bag.UnlockAdTypeKey, "0");
        Notice.Instance.open(Bag.UnlockAllText, ShowVideo, null);
    }

    private void OnCover2Click(ClickEvent evt)
    {
        evt.StopPropagation();
        // The click may land on a direct child of the cover, in which case the parent holds the
        // type name.
        var cover = evt.Target.Name == "slot_cover2" ? evt.Target : evt.Target.Parent!;
        Runtime.Current.Settings.SetString(Bag.UnlockAdTypeKey, cover.UserData as string ?? "");
        Notice.Instance.open(Bag.UnlockOneText, ShowVideo, null);
    }

    private static void ShowVideo() => AdManager.Instance.showVideo();
}
