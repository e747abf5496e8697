/*
 * Gives typed access to the actions of one map and connects them to a single receiver. The
 * constructor looks the actions up by name, and SetCallbacks then moves the handlers from the old
 * receiver to the new one through Bind and Hook.
 */
using Ringfall.Engine.Input;

namespace Ringfall.Game;

/// <summary>The hero's own actions.</summary>
public sealed class GamePlayActions
{
    private IGamePlayActions? receiver;

    internal GamePlayActions(InputActionMap map)
    {
        Map = map;
        Move = map["Move"];
        Fire = map["Fire"];
        Bag = map["Bag"];
        Scroll = map["Scroll"];
    }

    public InputActionMap Map { get; }

    public InputAction Move { get; }

    public InputAction Fire { get; }

    public InputAction Bag { get; }

    public InputAction Scroll { get; }

    public bool Enabled => Map.Enabled;

    public void Enable() => Map.Enable();

    public void Disable() => Map.Disable();

    /// <summary>Routes started, performed and cancelled of each action to the receiver (replacing the previous one).</summary>
    public void SetCallbacks(IGamePlayActions? instance)
    {
        // The old receiver is unhooked first, otherwise it would go on getting input beside the
        // new one. Passing null only detaches.
        if (receiver != null)
        {
            Bind(receiver, false);
        }

        receiver = instance;
        if (receiver != null)
        {
            Bind(receiver, true);
        }
    }

    private void Bind(IGamePlayActions r, bool on)
    {
        Hook(Move, r.OnMove, on);
        Hook(Fire, r.OnFire, on);
        Hook(Bag, r.OnBag, on);
        Hook(Scroll, r.OnScroll, on);
    }

    /// <summary>
    /// One handler serves all three phases. Removal works with a freshly made delegate because
    /// delegates compare by target and method.
    /// </summary>
    private static void Hook(InputAction action, Action<InputContext> handler, bool on)
    {
        if (on)
        {
            action.Started += handler;
            action.Performed += handler;
            action.Canceled += handler;
        }
        else
        {
            action.Started -= handler;
            action.Performed -= handler;
            action.Canceled -= handler;
        }
    }
}
