/*
 * Lets the player rebind controls from a grid of buttons, one for each pair of action and slot.
 * Choosing a button starts a wait, held in the waiting field, and Update then polls the input
 * until something is bound or the wait is cancelled. A successful binding goes through Stored,
 * which saves, ends the wait and notifies listeners. While a wait runs, interface navigation is
 * suspended, so every way out of it has to switch navigation back on. The texts on the buttons are
 * redrawn from ControlBindings by Refresh and are not a second record of the bindings.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.Input;
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>
/// The controls page, opened from the settings: every rebindable action with its key, second key and gamepad
/// button. Choosing a place waits for the next key (or button, in the gamepad column) and binds it at once; a
/// key taken elsewhere swaps places and the page says so. Esc cancels the wait; "restore defaults" puts every
/// control back. Changes are stored as they are made.
/// </summary>
public sealed class Controls : GameScreen
{
    public static string WaitingText => Texts.Get("controls.waiting");
    public static string WaitingPadText => Texts.Get("controls.waiting_pad");
    public static string HintText => Texts.Get("controls.message");
    public static string RestoredText => Texts.Get("controls.restored");
    public static string ReservedText => Texts.Get("controls.reserved");

    private static readonly RuntimeSlot<Controls> instanceSlot = new();

    public static Controls Instance { get => instanceSlot.Value; private set => instanceSlot.Value = value; }

    public Button BtnDefaults = null!, BtnClose = null!;
    public Label Message = null!;
    public ScrollView Rows = null!;

    /// <summary>
    /// Filled once by BuildRows with every action and slot pair, so lookups by pair need no check.
    /// </summary>
    private readonly Dictionary<(ControlAction, ControlSlot), Button> places = new();
    /// <summary>
    /// Null when no wait runs. Set in Choose; cleared in StopWaiting and OnDisable, which both lift
    /// the suspension of navigation with it.
    /// </summary>
    private (ControlAction Action, ControlSlot Slot)? waiting;
    /// <summary>
    /// Frame in which the wait began. Chosen in frame 100, a place ignores input in frame 100 and
    /// listens from 101.
    /// </summary>
    private long waitingSince;

    /// <summary>The place waiting for a key or button, or null.</summary>
    public (ControlAction Action, ControlSlot Slot)? Waiting => waiting;

    protected override void Awake()
    {
        Instance = this;
        Attach();
        BtnDefaults = Find("BtnDefaults");
        BtnClose = Find("BtnClose");
        Message = root.Q<Label>("Message")!;
        Rows = root.Q<ScrollView>("Rows")!;
        // Needs Rows from the line above, and must come before open, Choose or Refresh can find
        // any button.
        BuildRows();
        HideRoot();
    }

    protected override void Start()
    {
        RegisterClickSound();
        Bind(BtnDefaults, RestoreDefaults);
        Bind(BtnClose, close);
    }

    /// <summary>
    /// The suspension lives in the UiSystem and not in this screen, so disabling the page in the
    /// middle of a wait would otherwise leave navigation off for other screens. Labels are left
    /// alone; open redraws them.
    /// </summary>
    protected override void OnDisable()
    {
        if (waiting != null)
        {
            waiting = null;
            UiSystem.Of(Runtime.Current).NavigationSuspended = false;
        }
    }

    protected override void Update()
    {
        if (waiting is not { } place || !IsShown)
        {
            return;
        }
        // The press that chose the place is not the new control.
        if (Time.FrameCount <= waitingSince)
        {
            return;
        }
        var input = InputSystem.Of(Runtime.Current);
        // Tested before the columns part, so Esc cancels a wait for a key and for a gamepad button
        // alike, and never reaches Bind.
        if (input.WasKeyPressed(Key.Escape))
        {
            StopWaiting(HintText);
            return;
        }
        var bindings = ControlBindings.Current;
        // The gamepad column takes whichever button comes, East included, and returns early so
        // that East is not read as cancel below.
        if (place.Slot == ControlSlot.Pad)
        {
            if (input.AnyGamepadPressed() is { } button)
            {
                Stored(place.Action, bindings.BindPad(place.Action, button), ControlNames.Of(button));
            }
            return;
        }
        // In the two key columns a gamepad button cannot be bound, so East serves as the way out
        // for a player holding a pad.
        if (input.WasGamepadPressed(GamepadButton.East))
        {
            StopWaiting(HintText);
            return;
        }
        var key = input.AnyKeyPressed();
        if (key == Key.None)
        {
            return;
        }
        var swapped = bindings.Bind(place.Action, place.Slot, key, out bool accepted);
        if (!accepted)
        {
            // A refused key changes only the message. The wait goes on, and the next key is tried
            // in a later frame.
            Message.Text = ReservedText;
            return;
        }
        Stored(place.Action, swapped, ControlNames.Of(key));
    }

    public override bool PausesPlay => true;

    /// <summary>While a place waits for a key, Esc belongs to the wait.</summary>
    public override bool CanClose => waiting == null;

    public override void Dismiss() => close();

    public void open()
    {
        // Redraws first, since bindings may have changed while the page was hidden.
        Refresh();
        Message.Text = HintText;
        ShowRoot();
        document.Panel.Focus(places[(ControlAction.MoveUp, ControlSlot.Key)]);
    }

    public void close()
    {
        // Ends a wait still running before hiding, so navigation is not left suspended; without
        // one it only resets message and labels.
        StopWaiting(HintText);
        HideRoot();
    }

    /// <summary>The button of one place ("Key_MoveUp", "AltKey_Bag", "Pad_Confirm").</summary>
    public Button Place(ControlAction action, ControlSlot slot) => places[(action, slot)];

    /// <summary>Starts waiting for the control of one place, as choosing its button does.</summary>
    public void Choose(ControlAction action, ControlSlot slot)
    {
        waiting = (action, slot);
        waitingSince = Time.FrameCount;
        UiSystem.Of(Runtime.Current).NavigationSuspended = true;
        // Must precede the marking below: it clears the mark and prompt from a place that was
        // already waiting, and would wipe the new ones if it ran after them.
        Refresh();
        var button = places[(action, slot)];
        button.AddToClassList("waiting");
        button.Text = slot == ControlSlot.Pad ? WaitingPadText : WaitingText;
        Message.Text = slot == ControlSlot.Pad ? WaitingPadText : WaitingText;
    }

    private void BuildRows()
    {
        foreach (var action in Enum.GetValues<ControlAction>())
        {
            var row = new VisualElement { Name = "Row_" + action };
            row.AddToClassList("control-row");
            var name = new Label(ControlNames.Of(action));
            name.AddToClassList("control-name");
            row.Add(name);
            foreach (var slot in Enum.GetValues<ControlSlot>())
            {
                // Declared inside the loop, so each button's click handler captures its own pair;
                // the same pair is the key in places.
                var chosen = (action, slot);
                var button = new Button(() => Choose(chosen.action, chosen.slot)) { Name = slot + "_" + action };
                places[chosen] = button;
                row.Add(button);
            }
            Rows.Add(row);
        }
    }

    /// <summary>
    /// Finishes an accepted binding. If Bag takes the key Pause had, swapped is Pause and the
    /// message names both the key and Pause; if swapped is null, it names the action and its new
    /// control.
    /// </summary>
    private void Stored(ControlAction action, ControlAction? swapped, string control)
    {
        var bindings = ControlBindings.Current;
        bindings.Save(Runtime.Current.Settings);
        StopWaiting(swapped is { } other
            ? Texts.Format("controls.swapped", ("control", control), ("other", ControlNames.Of(other)))
            : Texts.Format("controls.bound", ("action", ControlNames.Of(action)), ("control", control)));
        // Comes last, so listeners run when the new bindings are saved and the wait is over.
        bindings.NotifyChanged();
    }

    private void RestoreDefaults()
    {
        var bindings = ControlBindings.Current;
        bindings.RestoreDefaults();
        bindings.Save(Runtime.Current.Settings);
        StopWaiting(RestoredText);
        bindings.NotifyChanged();
    }

    /// <summary>
    /// The common end of a wait, whether bound, cancelled or reset. It can be called with no wait
    /// running; the check then leaves NavigationSuspended as it is.
    /// </summary>
    private void StopWaiting(string message)
    {
        if (waiting != null)
        {
            UiSystem.Of(Runtime.Current).NavigationSuspended = false;
        }
        waiting = null;
        Message.Text = message;
        Refresh();
    }

    /// <summary>
    /// Rewrites every button from the current bindings, because a swap changes two places at once.
    /// It also removes the waiting mark, so it doubles as the reset after a wait.
    /// </summary>
    private void Refresh()
    {
        var bindings = ControlBindings.Current;
        foreach (var ((action, slot), button) in places)
        {
            var b = bindings[action];
            button.RemoveFromClassList("waiting");
            button.Text = slot switch
            {
                ControlSlot.Key => ControlNames.Of(b.Key),
                ControlSlot.AltKey => ControlNames.Of(b.AltKey),
                _ => ControlNames.Of(b.Pad),
            };
        }
    }
}
