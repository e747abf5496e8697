/*
 * Connects a group of actions to the runtime's InputSystem. Enable registers the map there and
 * prepares its actions, the system then calls Update once per input step, and Disable unregisters
 * the map and cancels what is in progress.
 */
using Ringfall.Engine.Core;

namespace Ringfall.Engine.Input;

/// <summary>A named group of actions switched on and off together; while enabled its actions are read every input step.</summary>
public sealed class InputActionMap
{
    private readonly List<InputAction> actions = new();
    /// <summary>
    /// Doubles as the enabled flag: it is set exactly while the map is enabled.
    /// </summary>
    private InputSystem? system;

    public InputActionMap(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<InputAction> Actions => actions;

    public bool Enabled => system != null;

    /// <summary>
    /// Throws for an unknown name, where FindAction returns null.
    /// </summary>
    public InputAction this[string actionName] =>
        FindAction(actionName) ?? throw new KeyNotFoundException($"The map \"{Name}\" has no action \"{actionName}\".");

    public InputAction? FindAction(string actionName) => actions.Find(a => a.Name == actionName);

    public InputAction AddAction(InputAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        // Names stay unique within a map because bindings and lookups find actions by name alone.
        if (FindAction(action.Name) != null)
        {
            throw new ArgumentException($"The map \"{Name}\" already has an action \"{action.Name}\".", nameof(action));
        }

        action.Map = this;
        actions.Add(action);
        return action;
    }

    /// <summary>Starts reading the actions in the current runtime.</summary>
    public void Enable()
    {
        // A second Enable must do nothing, or actions in progress would fall back to Waiting
        // without a Canceled event.
        if (system != null)
        {
            return;
        }

        system = InputSystem.Of(Runtime.Current);
        system.Add(this);
        foreach (var a in actions)
        {
            a.Enable(system);
        }
    }

    /// <summary>Stops reading; actions in progress are cancelled first.</summary>
    public void Disable()
    {
        if (system == null)
        {
            return;
        }

        system.Remove(this);
        // Cleared before the actions are disabled, so Canceled handlers see the map as off and a
        // nested Disable returns at once.
        system = null;
        foreach (var a in actions)
        {
            a.Disable();
        }
    }

    internal void Update(InputSystem input)
    {
        foreach (var a in actions)
        {
            a.Update(input);
        }
    }
}
