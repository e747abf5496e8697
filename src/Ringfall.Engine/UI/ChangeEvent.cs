namespace Ringfall.Engine.UI;

/// <summary>A field's value changed through the pointer or through its Value setter.</summary>
public sealed class ChangeEvent<T> : UiEvent
{
    public T PreviousValue { get; internal set; } = default!;

    public T NewValue { get; internal set; } = default!;
}
