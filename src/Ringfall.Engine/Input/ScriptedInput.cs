/*
 * Lets tests and bots drive input by editing one lasting set of device values, which each poll
 * copies into the input system of the current runtime. Keys, buttons, touches and mouse position
 * keep their last value until a call changes them, while scrolling adds up between polls.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;

namespace Ringfall.Engine.Input;

/// <summary>
/// Input for tests and bots: what <see cref="State"/> holds is what the devices report at the next frame.
/// Wheel turns last one frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    public InputFrame State { get; } = new();

    public void Poll(long frame)
    {
        InputSystem.Of(Runtime.Current).Incoming.CopyFrom(State);
        // Reset only after the hand-over, so turns gathered since the last poll arrive once.
        State.MouseWheel = Vector2.Zero;
    }

    public void Press(Key key) => State[key] = true;

    public void Release(Key key) => State[key] = false;

    public void MoveMouse(Vector2 windowPosition) => State.MousePosition = windowPosition;

    public void PressMouse(MouseButton button = MouseButton.Left) => State[button] = true;

    public void ReleaseMouse(MouseButton button = MouseButton.Left) => State[button] = false;

    public void Scroll(Vector2 notches) => State.MouseWheel += notches;

    public void Touch(int id, Vector2 windowPosition)
    {
        // A known id is replaced in place, so moving a finger keeps its list position.
        var i = State.Touches.FindIndex(t => t.Id == id);
        if (i >= 0)
        {
            State.Touches[i] = new TouchPoint(id, windowPosition);
        }
        else
        {
            State.Touches.Add(new TouchPoint(id, windowPosition));
        }
    }

    public void Lift(int id) => State.Touches.RemoveAll(t => t.Id == id);
}
