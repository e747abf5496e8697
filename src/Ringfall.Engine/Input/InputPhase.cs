namespace Ringfall.Engine.Input;

/// <summary>Where an action stands: Started when its control begins to move, Performed when it acts, Canceled when it lets go.</summary>
public enum InputPhase
{
    Disabled,
    Waiting,
    Started,
    Performed,
    Canceled,
}
