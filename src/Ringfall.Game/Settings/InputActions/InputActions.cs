using Ringfall.Engine.Input;

namespace Ringfall.Game;

/// <summary>
/// The game's action asset "InputActions" (InputActions.json beside this file) with typed access to its
/// "GamePlay" and "UI" maps. Every instance has maps of its own; none is enabled when made.
/// </summary>
public sealed class InputActions
{
    public const string FilePath = "Settings/InputActions/InputActions.json";

    private static readonly Lazy<string> Json = new(() => ContentFiles.Read(FilePath));

    /// <summary>The asset with the current runtime's controls laid over its defaults.</summary>
    public InputActions()
        : this(ControlBindings.Current)
    {
    }

    /// <summary>The asset with <paramref name="bindings"/> laid over its defaults; null keeps the asset as shipped.</summary>
    public InputActions(ControlBindings? bindings)
    {
        Asset = InputActionAsset.FromJson(Json.Value);
        GamePlay = new GamePlayActions(Map("GamePlay"));
        UI = new UIActions(Map("UI"));
        bindings?.ApplyTo(this);
    }

    public InputActionAsset Asset { get; }

    public GamePlayActions GamePlay { get; }

    public UIActions UI { get; }

    public void Enable() => Asset.Enable();

    public void Disable() => Asset.Disable();

    private InputActionMap Map(string name) =>
        Asset.FindActionMap(name) ?? throw new InvalidOperationException($"The input action asset has no map \"{name}\".");
}
