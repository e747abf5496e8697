using System.Globalization;
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;
using Ringfall.Engine.Storage;
using Ringfall.Engine.UI;
using Ringfall.Game.Content.Art;

namespace Ringfall.Game;

/// <summary>
/// The bag: the hero with its attributes, weapon slots and worn ring, and a two-row grid of 60 cells with a
/// weapons tab (<see cref="BagWeaponsTab"/>: choosing the start gun, unlocking guns) and an equipment tab
/// (<see cref="BagEquipsTab"/>: the rings). Opening it stops play. It also keeps the weapon unlock record.
/// </summary>
public sealed class Bag : GameScreen
{
    public const string UnlockDataKey = SettingsKeys.UnlockData;
    public const string DocumentName = "Bag";
    public const int DocumentOrder = 35;
    public const string StartSceneName = SceneNames.Start;
    public static string UnlockAllText => Texts.Get("bag.unlock_all");
    public static string UnlockOneText => Texts.Get("bag.unlock_one");
    public const string UnlockAdTypeKey = SettingsKeys.UnlockAdType;
    public const float WeaponPanelAbove = 300f;
    public const float InfoPanelAbove = 500f;
    public const string AttrActiveClass = "info-attr-active";

    internal static readonly Vector4 White = new(1f, 1f, 1f, 1f);
    internal static readonly Vector4 Green = new(0f, 1f, 0f, 1f);
    // A light blue: pure blue is too dark to read on the bag's panels.
    internal static readonly Vector4 Blue = new(0.435f, 0.608f, 1f, 1f);
    internal static readonly Vector4 Yellow = new(1f, 235f / 255f, 4f / 255f, 1f);

    /// <summary>The bag lists the attributes in the order their properties are declared.</summary>
    private static readonly PlayerAttrs[] AttrOrder =
    {
        PlayerAttrs.moveSpeed, PlayerAttrs.attackPower, PlayerAttrs.attackSpeed, PlayerAttrs.attackPenetrate,
        PlayerAttrs.attackRadius, PlayerAttrs.lootRadius, PlayerAttrs.armor, PlayerAttrs.sucking, PlayerAttrs.dodge,
        PlayerAttrs.HpInc,
    };

    private static readonly RuntimeSlot<Bag> instanceSlot = new();

    public static Bag Instance { get => instanceSlot.Value; private set => instanceSlot.Value = value; }

    /// <summary>The colour of a gun's name by its grade: white, green, blue and yellow from the first to the fourth.</summary>
    public static Vector4 GradeColor(int level) => level switch
    {
        2 => Green,
        3 => Blue,
        4 => Yellow,
        _ => White,
    };

    // From the template.
    public VisualTreeAsset InventorySlot = null!;
    public VisualTreeAsset PlayerAttr = null!;

    // Set by the code.
    public int CurrentTab = 1;
    public bool isOpen;
    public VisualElement Container = null!, HeroIcon = null!, TabCon = null!, InfoPanel = null!, weaponPanel = null!;
    public VisualElement Slots = null!, Upgrade = null!;
    public Label HeroName = null!;
    public ScrollView scrollView = null!, PlayerAttrsScroll = null!;
    public Button BtnClose = null!, BtnDestory = null!, BtnUpgrade = null!, BtnWear = null!, BtnUpgradeAdd = null!;
    public Button BtnUpgradeConfirm = null!, BtnUpgradeCancle = null!, BtnTabWeapon = null!, BtnTabEquips = null!;
    public WeaponUnlock unlockData = new();
    private int restingOrder = DocumentOrder;
    public List<WeaponData> WeaponData = new();
    public VisualElement? CurrentBorder;
    public List<string> UpgradeInventoryIds = new();
    public string upgradeAttrChoice = "0";

    private readonly BagWeaponsTab weapons;
    private readonly BagEquipsTab equips;
    private readonly Action<ClickEvent> onOutsideClick, onInfoPanelClick;
    private readonly Action closeAction, weaponTabAction, equipsTabAction;

    public Bag()
    {
        weapons = new BagWeaponsTab(this);
        equips = new BagEquipsTab(this);
        onOutsideClick = OnOutsideClick;
        onInfoPanelClick = _ => BagCells.Show(InfoPanel, false);
        closeAction = close;
        weaponTabAction = () =>
        {
            CurrentTab = 1;
            DrawWeapons();
        };
        equipsTabAction = () =>
        {
            CurrentTab = 2;
            DrawEquips(0);
        };
    }

    protected override void Awake()
    {
        Instance = this;
        InventorySlot ??= UiDocuments.Load("InventorySlot");
        PlayerAttr ??= UiDocuments.Load("PlayerAttr");
        document = OwnDocument();
        restingOrder = document.SortOrder;
        document.Enabled = true;
        root = document.RootVisualElement;
        FindElements();
        CurrentTab = 1;
        hide();
    }

    protected override void Start()
    {
        scrollView.HorizontalScroller.Style.Height = 1;
        Container.UnregisterCallback(onOutsideClick);
        Container.RegisterCallback(onOutsideClick);
        // This reads the item templates of Inventory.Instance, which must exist by now; Awake does
        // not need them.
        GetUnlockData();
    }

    public override bool PausesPlay => true;

    public override bool CanClose => true;

    public override void Dismiss() => close();

    public void open()
    {
        isOpen = true;
        DrawBag();
        DrawAbove(Stack.Screens);
        ShowRoot();
    }

    public void close()
    {
        isOpen = false;
        BagCells.Show(InfoPanel, false);
        document.SortOrder = restingOrder;
        HideRoot();
    }

    // Opened over the level-up cards or the slot picker (drawn higher than the bag normally is), the bag comes on
    // top of them, as the screen opened last should; it goes back to its own place when it closes.
    private void DrawAbove(IReadOnlyList<IStackedScreen> open)
    {
        int order = restingOrder;
        foreach (var screen in open)
        {
            if (screen != this && screen is Component c && GameObject.Alive(c) && c.GetComponent<UIDocument>() is { } doc)
            {
                order = Math.Max(order, doc.SortOrder + 1);
            }
        }
        document.SortOrder = order;
    }

    public void toggle()
    {
        if (isOpen)
        {
            close();
        }
        else
        {
            open();
        }
    }

    public void scroll(float value)
    {
        var offset = scrollView.ScrollOffset;
        // Only the horizontal offset moves, ten units for each unit of value: from 50, a value of
        // 3 asks for 80 and -2 for 30.
        scrollView.ScrollOffset = new Vector2(offset.X + (value * 10f), offset.Y);
    }

    public void show() => root.Style.Display = Display.Flex;

    public void hide() => root.Style.Display = Display.None;

    public void DrawBag()
    {
        DrawPlayerAttrs();
        BagCells.Show(TabCon, true);
        if (CurrentTab == 1)
        {
            DrawWeapons();
        }
        else
        {
            DrawEquips(0);
        }
        DrawSlots();
        // DrawBag runs again on each opening and after changes to the rings, so handlers are taken
        // off before they are put on; otherwise one click would act several times.
        Bind(BtnClose, closeAction);
        InfoPanel.UnregisterCallback(onInfoPanelClick);
        InfoPanel.RegisterCallback(onInfoPanelClick);
        Bind(BtnTabWeapon, weaponTabAction);
        Bind(BtnTabEquips, equipsTabAction);
    }

    public void DrawPlayerAttrs()
    {
        PlayerAttrsScroll.Clear();
        var hero = Player.Instance;
        if (hero == null || !GameObject.Alive(hero.GameObject))
        {
            HeroName.Text = "";
            BagCells.SetPicture(HeroIcon, null);
            return;
        }
        var templateName = hero.GameObject.Name.Replace("(Clone)", "", StringComparison.Ordinal);
        HeroName.TextSource = () => Content.HeroTemplates.ShownName(templateName);
        BagCells.SetPicture(HeroIcon, hero.sr?.Sprite);
        foreach (var attr in AttrOrder)
        {
            var row = PlayerAttr.Instantiate();
            row.Q<Label>("player_attr")!.Text = string.Format(
                CultureInfo.InvariantCulture, "{0}: {1}", Ring.type2name[attr], ShownValue(AttrValue(hero.Attr, attr)));
            PlayerAttrsScroll.Add(row);
        }
    }

    /// <summary>
    /// An attribute rounded up to hundredths. Done on the value's decimal text, so that 1.1 stays 1.1 instead of
    /// turning into 1.11 through the float's binary error (1.1f × 100 is a hair above 110).
    /// </summary>
    public static string ShownValue(float value)
    {
        // For 1.234 the text gives 123.4 hundredths, rounded up to 124 and shown as 1.24; 0.00001,
        // written as 1E-05, becomes 0.01, and -1.239 becomes -1.23 because rounding goes towards
        // plus infinity. The value must fit a decimal: NaN, infinities and sizes beyond about
        // 7.9E28 throw.
        decimal exact = decimal.Parse(value.ToString("R", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);
        decimal up = decimal.Ceiling(exact * 100m) / 100m;
        return ((float)up).ToString(CultureInfo.InvariantCulture);
    }

    public void DrawSlots()
    {
        var hero = Player.Instance;
        if (hero != null && GameObject.Alive(hero.GameObject))
        {
            for (int slot = 5; slot >= 1; slot--)
            {
                // An empty slot is cleared too, so the bag never shows a gun the hero no longer carries.
                BagCells.SetPicture(root.Q("weapon" + slot)!, GunPicture(hero, slot - 1));
            }
        }
        var ring = EquipSlot.Instance.RingSlot;
        var cell = Slots.Q("Slot6")!;
        var name = cell.Q<Label>("slot_name")!;
        if (!string.IsNullOrEmpty(ring.name))
        {
            BagCells.SetPicture(cell, ring.icon);
            name.Text = ring.name;
            name.Style.Color = GradeColours.RingColour(ring.level);
            BagCells.Show(cell.Q("slot_name_con"), true);
        }
        else
        {
            BagCells.SetPicture(cell, null);
            name.Text = "";
            BagCells.Show(cell.Q("slot_name_con"), false);
        }
    }

    public void DrawWeapons() => weapons.Draw();

    /// <summary>Shows the details of a gun beside its cell.</summary>
    public void ShowWeaponPanel(string typeName, VisualElement cell) => weapons.ShowPanel(typeName, cell);

    /// <summary>Draws the rings; with a level above 0, rings of every other level are covered.</summary>
    public void DrawEquips(int level) => equips.Draw(level);

    /// <summary>The selected ring's details and the actions that fit the upgrade's state.</summary>
    public void ShowInfoPanel() => equips.ShowInfoPanel();

    /// <summary>Makes the inventory ring with this id the worn ring; an unknown id wears nothing.</summary>
    public void WearRing(string id)
    {
        var item = Inventory.Instance.FindItem(id);
        if (item == null)
        {
            return;
        }
        var ring = new RingSlotData { InventoryId = item.Id, level = item.level, icon = item.icon, name = BagEquipsTab.RingNameOf(item) };
        foreach (var attr in item.attrs)
        {
            if (Enum.TryParse(attr.key, out PlayerAttrs key)
                && float.TryParse(attr.value, NumberStyles.Float, CultureInfo.InvariantCulture, out float value))
            {
                ring.attrs[key] = ring.attrs.GetValueOrDefault(key) + value;
            }
        }
        EquipSlot.Instance.WearRing(ring);
    }

    /// <summary>Loads the unlock record, or stores a new one with only the pistol unlocked, and lists its guns.</summary>
    public void GetUnlockData()
    {
        var settings = Runtime.Current.Settings;
        if (settings.HasKey(UnlockDataKey))
        {
            unlockData = UnlockRecords.Load(settings.GetString(UnlockDataKey), Inventory.Instance.itemTemp.Keys);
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

    /// <summary>
    /// Marks this gun's entries, stores the record and reads it back, so that WeaponData and the
    /// covers follow from what was stored. For a gun without an entry the record stays as it is,
    /// though it is still stored and redrawn.
    /// </summary>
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
        DrawWeapons();
    }

    /// <summary>Unlocks what clearing the run unlocks: every gun except the three of the highest grade.</summary>
    public void unlockClearanceWeapons()
    {
        // Loops over a copy, because each unlockWeapon call loads the record again and replaces
        // unlockData. Guns already unlocked are passed over, which spares a store and a redraw for
        // each.
        foreach (var entry in unlockData.unlockedWeapons.ToList())
        {
            if (entry.value != "1" && Enum.TryParse(entry.key, out Rewards gun)
                && gun is not (Rewards.Grenadier or Rewards.Bazooka or Rewards.Plusegun))
            {
                unlockWeapon(gun);
            }
        }
    }

    internal float ScreenWidth => UiSystem.Of(Runtime.Current).PanelSize.X;

    private void OnOutsideClick(ClickEvent evt)
    {
        if (evt.Target is Button)
        {
            UISoundManager.Play();
        }
        // Clicks on these parts of a cell keep the panels open, as clicking a cell is what opens
        // them; a click on something else closes both.
        if (evt.Target.Name is not ("Slot1" or "Slot2" or "slot_name"))
        {
            BagCells.Show(InfoPanel, false);
            BagCells.Show(weaponPanel, false);
        }
    }

    /// <summary>Empties the grid and fills it with 30 new rows; returns the 60 cells in order.</summary>
    internal List<VisualElement> BuildGrid()
    {
        scrollView.Clear();
        var cells = new List<VisualElement>(Inventory.Instance.maxSlots);
        for (int i = 0; i < Inventory.Instance.maxSlots; i += 2)
        {
            var row = InventorySlot.Instantiate();
            scrollView.Add(row);
            foreach (var border in row.Children())
            {
                cells.Add(border);
            }
        }
        return cells;
    }

    internal static void FillCell(VisualElement border, Sprite? icon, string name, Vector4 colour, int grade = 0, Vector4? gradeColour = null)
    {
        var picture = BagCells.Picture(border);
        BagCells.SetPicture(picture, icon);
        var label = picture.Q<Label>("slot_name")!;
        label.Text = name;
        label.Style.Color = colour;
        BagCells.Show(picture.Q("slot_name_con"), true);
        // The grade in pips beside its colour.
        if (border.Q<Label>("grade") is { } mark)
        {
            mark.Text = grade > 0 ? GradeColours.Mark(grade) : "";
            mark.Style.Color = gradeColour ?? colour;
            BagCells.Show(mark, grade > 0);
        }
    }

    internal void MarkTab()
    {
        BtnTabWeapon.EnableInClassList(BagCells.ActiveClass, CurrentTab == 1);
        BtnTabEquips.EnableInClassList(BagCells.ActiveClass, CurrentTab != 1);
    }

    private static Sprite? GunPicture(Player hero, int slot)
    {
        if (slot >= hero.PlayerWeaponSlot.Count)
        {
            return null;
        }
        var mount = hero.PlayerWeaponSlot[slot];
        if (!hero.armed.TryGetValue(mount, out var template))
        {
            return null;
        }
        // By name: a gun just swapped out still hangs first under the mount until the frame ends.
        if (mount.Find(template.Name + "(Clone)")?.GetComponentInChildren<SpriteRenderer>()?.Sprite is { } mounted)
        {
            return mounted;
        }
        return ArtCatalogue.Atlas.TryGet(ArtNames.Gun(template.Name), out var sprite) ? sprite : null;
    }

    /// <summary>
    /// A value not listed falls through to HpInc, so a new attribute needs its own arm here besides
    /// its place in AttrOrder and a name in Ring.type2name.
    /// </summary>
    private static float AttrValue(PlayerAttr a, PlayerAttrs attr) => attr switch
    {
        PlayerAttrs.moveSpeed => a.moveSpeed,
        PlayerAttrs.attackPower => a.attackPower,
        PlayerAttrs.attackSpeed => a.attackSpeed,
        PlayerAttrs.attackPenetrate => a.attackPenetrate,
        PlayerAttrs.attackRadius => a.attackRadius,
        PlayerAttrs.lootRadius => a.lootRadius,
        PlayerAttrs.armor => a.armor,
        PlayerAttrs.sucking => a.sucking,
        PlayerAttrs.dodge => a.dodge,
        _ => a.HpInc,
    };

    private UIDocument OwnDocument()
    {
        // The object can carry several documents, so the bag's own is told by its source's name;
        // one is added only if none matches.
        foreach (var doc in GameObject.GetComponents<UIDocument>())
        {
            if (doc.Source?.Name == DocumentName)
            {
                return doc;
            }
        }
        var made = GameObject.AddComponent<UIDocument>();
        made.Source = UiDocuments.Load(DocumentName);
        made.SortOrder = DocumentOrder;
        return made;
    }

    /// <summary>
    /// The names must match those in the Bag document. The null-forgiving operator checks nothing
    /// at run time, so a name that is not found leaves null in its field and fails only where the
    /// element is first used.
    /// </summary>
    private void FindElements()
    {
        Container = root.Q("Container")!;
        HeroIcon = root.Q("HeroIcon")!;
        HeroName = root.Q<Label>("HeroName")!;
        PlayerAttrsScroll = root.Q<ScrollView>("PlayerAttrsScroll")!;
        TabCon = root.Q("TabCon")!;
        BtnTabWeapon = root.Q<Button>("BtnTabWeapon")!;
        BtnTabEquips = root.Q<Button>("BtnTabEquips")!;
        scrollView = root.Q<ScrollView>("Scroll")!;
        Slots = root.Q("Slots")!;
        weaponPanel = root.Q("weaponPanel")!;
        InfoPanel = root.Q("InfoPanel")!;
        Upgrade = root.Q("Upgrade")!;
        BtnClose = root.Q<Button>("BtnClose")!;
        BtnDestory = root.Q<Button>("BtnDestory")!;
        BtnUpgrade = root.Q<Button>("BtnUpgrade")!;
        BtnWear = root.Q<Button>("BtnWear")!;
        BtnUpgradeAdd = root.Q<Button>("BtnUpgradeAdd")!;
        BtnUpgradeConfirm = root.Q<Button>("BtnUpgradeConfirm")!;
        BtnUpgradeCancle = root.Q<Button>("BtnUpgradeCancle")!;
    }
}
