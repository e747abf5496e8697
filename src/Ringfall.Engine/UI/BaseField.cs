namespace Ringfall.Engine.UI;

/// <summary>An element holding a value; changing it sends a <see cref="ChangeEvent{T}"/> (unless set without notice).</summary>
public abstract class BaseField<T> : VisualElement
{
    private T _value = default!;

    public T Value
    {
        get => _value;
        set
        {
            var next = Coerce(value);
            if (EqualityComparer<T>.Default.Equals(this._value, next))
            {
                return;
            }

            var previous = this._value;
            SetValueWithoutNotify(next);
            SendEvent(new ChangeEvent<T> { PreviousValue = previous, NewValue = next });
        }
    }

    public void SetValueWithoutNotify(T newValue)
    {
        _value = Coerce(newValue);
        ValueApplied();
        MarkLayoutDirty();
    }

    public void RegisterValueChangedCallback(Action<ChangeEvent<T>> callback) => RegisterCallback(callback);

    public void UnregisterValueChangedCallback(Action<ChangeEvent<T>> callback) => UnregisterCallback(callback);

    protected virtual T Coerce(T candidate) => candidate;

    /// <summary>Updates the parts that show the value.</summary>
    protected virtual void ValueApplied()
    {
    }
}
