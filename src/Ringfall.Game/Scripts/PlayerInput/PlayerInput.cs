using Ringfall.Engine.Input;

namespace Ringfall.Game;

/// <summary>
/// The hero's input holder: owns an instance of the action asset, receives the GamePlay callbacks and raises
/// each as a notification the movement behaviour listens to. The maps stay off until <see cref="EnableInput"/>.
/// </summary>
public sealed class PlayerInput : IGamePlayActions
{
    public InputActions? inputActions;

    /// <summary>Made when the hero loads the holder.</summary>
    public PlayerInput() => OnEnable();

    public event Action<InputContext>? eventMove;

    public event Action<InputContext>? eventFire;

    public event Action<InputContext>? eventBag;

    public event Action<InputContext>? eventScroll;

    /// <summary>A fresh asset instance that reports to this holder; the previous one is switched off so it cannot report twice.</summary>
    public void OnEnable()
    {
        inputActions?.GamePlay.SetCallbacks(null);
        inputActions?.Disable();
        inputActions = new InputActions();
        inputActions.GamePlay.SetCallbacks(this);
    }

    /// <summary>Switches both maps off when the holder goes away, so a dropped holder no longer acts.</summary>
    public void OnDisable() => inputActions?.Disable();

    public void OnMove(InputContext context) => eventMove?.Invoke(context);

    public void OnFire(InputContext context) => eventFire?.Invoke(context);

    public void OnBag(InputContext context) => eventBag?.Invoke(context);

    public void OnScroll(InputContext context) => eventScroll?.Invoke(context);

    /// <summary>Takes changed controls: a fresh asset with them, switched on again if the maps were on.</summary>
    public void Rebind()
    {
        bool gamePlay = inputActions?.GamePlay.Enabled == true;
        bool ui = inputActions?.UI.Enabled == true;
        OnEnable();
        if (gamePlay) inputActions!.GamePlay.Enable();
        if (ui) inputActions!.UI.Enable();
    }

    public void EnableInput()
    {
        inputActions?.GamePlay.Enable();
        inputActions?.UI.Enable();
    }

    public void DisableInput() => inputActions?.GamePlay.Disable();
}
