namespace Ringfall.Engine.UI;

/// <summary>An interface event: sent to its target, then to each ancestor in turn until one stops it.</summary>
public abstract class UiEvent
{
    /// <summary>The element the event is about (for pointer events the deepest one under the pointer).</summary>
    public VisualElement Target { get; internal set; } = null!;

    /// <summary>The element whose handler runs now.</summary>
    public VisualElement CurrentTarget { get; internal set; } = null!;

    public bool IsPropagationStopped { get; private set; }

    public void StopPropagation() => IsPropagationStopped = true;
}
