using System.Numerics;

namespace Ringfall.Engine.Input;

/// <summary>What an action callback receives: the action, its phase and its value at that moment.</summary>
public readonly struct InputContext
{
    public InputContext(InputAction action, InputPhase phase, Vector2 value, bool isVector)
    {
        Action = action;
        Phase = phase;
        Vector = value;
        IsVector = isVector;
    }

    public InputAction Action { get; }

    public InputPhase Phase { get; }

    /// <summary>The value as a 2-vector (a one-axis control puts its value in X).</summary>
    public Vector2 Vector { get; }

    /// <summary>Whether the value came from a 2-vector control (a stick, a composite) rather than a button or one axis.</summary>
    public bool IsVector { get; }

    /// <summary>The value as one number: a one-axis control's value, a 2-vector's length.</summary>
    public float Value => IsVector ? Vector.Length() : Vector.X;

    public bool Started => Phase == InputPhase.Started;

    public bool Performed => Phase == InputPhase.Performed;

    public bool Canceled => Phase == InputPhase.Canceled;

    public bool ReadValueAsButton() => Value >= InputAction.PressPoint;

    public T ReadValue<T>() where T : struct
    {
        object v = typeof(T) == typeof(Vector2) ? Vector
            : typeof(T) == typeof(float) ? Value
            : typeof(T) == typeof(bool) ? ReadValueAsButton()
            : throw new InvalidOperationException($"An action value cannot be read as {typeof(T).Name}.");
        return (T)v;
    }
}
