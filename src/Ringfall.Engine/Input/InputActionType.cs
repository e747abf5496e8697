namespace Ringfall.Engine.Input;

/// <summary>
/// Value: starts and performs when its control leaves rest, performs on each change, cancels back at rest.
/// Button: starts and performs when pressed past half way, cancels when released.
/// PassThrough: performs on every change, rest included; cancels only when disabled while moved.
/// </summary>
public enum InputActionType
{
    Value,
    Button,
    PassThrough,
}
