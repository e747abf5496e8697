using Ringfall.Engine.Core;
using Ringfall.Engine.Input;
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>
/// The desktop's screen keys, in every scene with screens: back (Esc, the pad's east button, or what the player
/// bound) closes the top screen that can be closed and, in play with nothing open, opens the pause menu; pause
/// (P, the pad's start button, or what the player bound) opens and closes the pause menu. Losing the window's focus
/// during play opens the pause menu too; it stays open when the focus comes back.
/// </summary>
public sealed class ScreenKeys : Behaviour
{
    private static ScreenStack Stack => ScreenStack.Of(Runtime.Current);

    private readonly Action back = Back;
    private readonly Action takeControls = TakeControls;

    /// <summary>A level with its pause menu and a hero standing in it.</summary>
    public static bool InPlay =>
        Menu.Instance is { } menu && GameObject.Alive(menu) && menu.GameObject.ActiveInHierarchy &&
        Player.Instance is { } hero && GameObject.Alive(hero) && hero.GameObject.ActiveInHierarchy;

    // Back comes from the interface's navigation (Esc, the pad's east button), which first closes an open
    // drop-down list; the same key press is never read twice.
    protected override void OnEnable()
    {
        UiSystem.Of(Runtime.Current).BackRequested += back;
        ControlBindings.Current.Changed += takeControls;
        TakeControls();
    }

    protected override void OnDisable()
    {
        UiSystem.Of(Runtime.Current).BackRequested -= back;
        ControlBindings.Current.Changed -= takeControls;
    }

    protected override void Update()
    {
        var input = InputSystem.Of(Runtime.Current);
        if (!UiSystem.Of(Runtime.Current).NavigationSuspended && ControlBindings.Current.WasPressed(input, ControlAction.Pause))
        {
            TogglePause();
        }
    }

    /// <summary>The interface's navigation follows the player's controls.</summary>
    private static void TakeControls() => ControlBindings.Current.ApplyTo(UiSystem.Of(Runtime.Current).Navigation);

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused && GameOptions.Current.PauseOnFocusLoss && InPlay && !Stack.IsPaused)
        {
            Menu.Instance.open();
        }
    }

    /// <summary>Closes the top screen if it may be closed; with nothing open in play, pauses instead.</summary>
    public static void Back()
    {
        if (Stack.CloseTop())
        {
            return;
        }
        if (Stack.Top == null && InPlay)
        {
            Menu.Instance.open();
        }
    }

    /// <summary>The pause menu on top closes; with nothing open in play, it opens.</summary>
    public static void TogglePause()
    {
        var top = Stack.Top;
        if (top == null)
        {
            if (InPlay)
            {
                Menu.Instance.open();
            }
        }
        else if (top == Menu.Instance && Menu.Instance.CanClose)
        {
            Menu.Instance.close();
        }
    }
}
