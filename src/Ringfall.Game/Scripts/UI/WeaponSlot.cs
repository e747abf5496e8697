/*
 * Runs the panel that asks which weapon slot a won gun should take. OnEnable looks up the elements
 * and binds the clicks, and has to run before anything else here, since the other methods read
 * root. show stores the reward and a callback, then opens the panel; a click on a slot goes
 * through ChooseSlot into slotIndex. Confirm passes reward and slot to WeaponManager and runs the
 * callback, while Cancel and Dismiss drop the choice. These ways out end in hide, which also tells
 * the ScreenStack.
 */
using Ringfall.Engine.Audio;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;
using Ringfall.Engine.UI;
using Ringfall.Game.Content.Art;

namespace Ringfall.Game;

/// <summary>Asks which of the hero's five weapon slots a new gun goes into; a gun already there is replaced.</summary>
public sealed class WeaponSlot : Behaviour, IStackedScreen
{
    public const string DocumentName = "WeaponSlot";
    public const string SlotClass = "slot";
    public const string ActiveClass = "active";
    public const int SlotCount = 5;

    private static readonly RuntimeSlot<WeaponSlot> instanceSlot = new();

    public static WeaponSlot Instance { get => instanceSlot.Value; private set => instanceSlot.Value = value; }

    // Set by the code.
    public VisualElement root = null!;
    public VisualElement slot1 = null!, slot2 = null!, slot3 = null!, slot4 = null!, slot5 = null!;
    public Button cancelBtn = null!, confirmBtn = null!;
    /// <summary>
    /// The chosen slot counted from 1, or 0 while nothing is chosen.
    /// </summary>
    public int slotIndex;
    public Action? onSuccess;
    public RewardItem? item;
    /// <summary>
    /// Kept because unregistering needs the same delegate that was registered, and a lambda written
    /// out again would be a different one.
    /// </summary>
    private readonly Action<ClickEvent>?[] slotClicks = new Action<ClickEvent>?[SlotCount];
    private AudioSource? clickSound;

    public WeaponSlot() => Instance = this;

    public bool isOpen => root.Style.Display != Display.None;

    /// <summary>It only ever shows over the cards, which hold play still themselves.</summary>
    public bool PausesPlay => false;

    /// <summary>Back goes back to the cards, as the cancel button does.</summary>
    public bool CanClose => true;

    public void Dismiss() => Cancel();

    protected override void Awake()
    {
        clickSound = GetComponent<AudioSource>();
        GetComponent<UIDocument>()!.Enabled = true;
    }

    protected override void OnEnable()
    {
        var doc = GetComponent<UIDocument>()!.RootVisualElement;
        root = doc.Q("Root")!;
        slot1 = doc.Q("slot1")!;
        slot2 = doc.Q("slot2")!;
        slot3 = doc.Q("slot3")!;
        slot4 = doc.Q("slot4")!;
        slot5 = doc.Q("slot5")!;
        cancelBtn = doc.Q<Button>("cancel_btn")!;
        confirmBtn = doc.Q<Button>("confirm_btn")!;
        // Removing before adding leaves one handler per click if this runs twice on the same
        // elements.
        Unbind();
        for (int i = 0; i < SlotCount; i++)
        {
            // A fresh local for each pass: a lambda that captured i would read its final value, 5,
            // whichever slot was clicked.
            int number = i + 1;
            slotClicks[i] = _ => ChooseSlot(number);
            Slot(number).RegisterCallback(slotClicks[i]!);
        }
        cancelBtn.Clicked += Cancel;
        confirmBtn.Clicked += Confirm;
        slotIndex = 0;
    }

    protected override void OnDisable() => Unbind();

    protected override void Start() => hide();

    public void show(RewardItem reward, Action success)
    {
        item = reward;
        onSuccess = success;
        // Given as a function over the captured reward, so the wording is built when the label
        // asks for it.
        root.Q<Label>("Ask")!.TextSource = () => Texts.Format("slot_picker.ask", ("gun", WeaponManager.getName(reward.key)), ("level", reward.level));
        // A gun with no picture in the atlas gets null here.
        root.Q<Image>("NewGun")!.SetSprite(ArtCatalogue.Atlas.TryGet(ArtNames.Gun(reward.key.ToString()), out var gun) ? gun : null);
        DrawSlots();
        root.Style.Display = Display.Flex;
        ScreenStack.Of(Runtime.Current).Opened(this);
    }

    public void hide()
    {
        // Clears the choice along with its highlight, so the next show starts with none and
        // Confirm refuses until a slot is clicked.
        slotIndex = 0;
        foreach (var slot in root.Query(className: SlotClass))
        {
            slot.RemoveFromClassList(ActiveClass);
        }
        root.Style.Display = Display.None;
        ScreenStack.Of(Runtime.Current).Closed(this);
    }

    /// <summary>Marks slot <paramref name="number"/> (1 to 5) as the one chosen, as a click on it does.</summary>
    public void ChooseSlot(int number)
    {
        // The mark comes off every slot first, which keeps at most one highlighted.
        foreach (var slot in root.Query(className: SlotClass))
        {
            slot.RemoveFromClassList(ActiveClass);
        }
        Slot(number).AddToClassList(ActiveClass);
        slotIndex = number;
    }

    public void Cancel()
    {
        clickSound?.Play();
        hide();
    }

    public void Confirm()
    {
        clickSound?.Play();
        // Without a chosen slot or a reward the panel stays open and the callback does not run.
        if (slotIndex <= 0 || item == null)
        {
            return;
        }
        // Slots count from 1 on screen and from 0 in the manager: slot 3 is passed as 2.
        WeaponManager.Instance.inc(item.key, slotIndex - 1, item.level);
        onSuccess?.Invoke();
        hide();
    }

    /// <summary>Each slot shows the gun the hero carries there; an emptied slot shows nothing.</summary>
    private void DrawSlots()
    {
        var player = Player.Instance;
        for (int number = SlotCount; number >= 1; number--)
        {
            var picture = root.Q<Image>("weapon" + number)!;
            Sprite? gun = null;
            // The hero may have fewer mounts than the panel has slots: with three, numbers 5 and 4
            // fail this test and keep a null picture.
            if (number - 1 < player.PlayerWeaponSlot.Count)
            {
                var mount = player.PlayerWeaponSlot[number - 1];
                // A mount counts as filled only if it is listed in armed and has a child to take
                // the sprite from.
                if (player.armed.ContainsKey(mount) && mount.ChildCount > 0)
                {
                    gun = mount.GetChild(0).GetComponentInChildren<SpriteRenderer>()?.Sprite;
                }
            }
            // Set even when null, which wipes a picture left from an earlier showing.
            picture.SetSprite(gun);
        }
    }

    private VisualElement Slot(int number) => number switch
    {
        1 => slot1,
        2 => slot2,
        3 => slot3,
        4 => slot4,
        _ => slot5,
    };

    private void Unbind()
    {
        // No button yet means OnEnable has not looked anything up, so there is nothing to unbind.
        if (cancelBtn == null)
        {
            return;
        }
        for (int i = 0; i < SlotCount; i++)
        {
            if (slotClicks[i] is { } old)
            {
                Slot(i + 1).UnregisterCallback(old);
                // Emptying the entry makes a second Unbind skip this slot.
                slotClicks[i] = null;
            }
        }
        cancelBtn.Clicked -= Cancel;
        confirmBtn.Clicked -= Confirm;
    }
}
