/*
 * Groups actions under unique names and connects them to the current runtime's input system.
 * Enable registers the map there and primes each action; the system then calls Update at its input
 * step until Disable unregisters the map and cancels what is in progress.
 */
using Ringfall.Engine.Core;

namespace Ringfall.Engine.Input;

/// <summary>A named group of actions switched on and off together; while enabled its actions are read every input step.</summary>
public sealed class InputActionMap
{
    private readonly List<InputAction> _actions = new();
    private InputSystem? _system;

    public InputActionMap(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<InputAction> Actions => _actions;

    public bool Enabled => _system != null;

    public InputAction this[string actionName] =>
        FindAction(actionName) ?? throw new KeyNotFoundException($"The map \"{Name}\" has no action \"{actionName}\".");

    public InputAction? FindAction(string actionName) => _actions.Find(a => a.Name == actionName);

    public InputAction AddAction(InputAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (FindAction(action.Name) != null)
        {
            throw new ArgumentException($"The map \"{Name}\" already has an action \"{action.Name}\".", nameof(action));
        }

        // An action added while the map is already enabled stays in the Disabled phase, and its
        // Update does nothing, until the map is disabled and enabled again.
        action.Map = this;
        _actions.Add(action);
        return action;
    }

    /// <summary>Starts reading the actions in the current runtime.</summary>
    public void Enable()
    {
        if (_system != null)
        {
            return;
        }

        _system = InputSystem.Of(Runtime.Current);
        _system.Add(this);
        foreach (var a in _actions)
        {
            a.Enable(_system);
        }
    }

    /// <summary>Stops reading; actions in progress are cancelled first.</summary>
    public void Disable()
    {
        if (_system == null)
        {
            return;
        }

        _system.Remove(this);
        // Cleared before the actions are told, so a Canceled handler already sees Enabled as
        // false.
        _system = null;
        foreach (var a in _actions)
        {
            a.Disable();
        }
    }

    internal void Update(InputSystem input)
    {
        // Event handlers run inside this loop, so they must not add actions to this map: changing
        // a List during foreach throws.
        foreach (var a in _actions)
        {
            a.Update(input);
        }
    }
}
