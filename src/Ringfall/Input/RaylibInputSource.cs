using Raylib_cs;
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.Input;
using MouseButton = Ringfall.Engine.Input.MouseButton;

namespace Ringfall.Input;

/// <summary>
/// The window's devices as the engine's input source. The host reads Raylib once at the start of each frame,
/// held state and the presses that came as events since the last frame (so an instant click or a short key tap
/// still counts); the input step then only copies those plain values inward.
/// </summary>
internal sealed class RaylibInputSource : IInputSource, IDisposable
{
    private readonly InputFrame latest = new();
    private readonly PressLatch presses = new();
    private readonly X11ButtonEvents? buttonEvents = X11ButtonEvents.TryOpen();
    private readonly Action<int> onButton;
    private readonly Runtime runtime;
    private readonly IReadOnlyList<ScriptedClick> clicks;
    private long frames;

    public RaylibInputSource(Runtime runtime, IReadOnlyList<ScriptedClick>? clicks = null)
    {
        this.runtime = runtime;
        this.clicks = clicks ?? [];
        onButton = OnButtonPressed;
    }

    /// <summary>Whether mouse presses are read as events (X11) rather than only as the state at each frame.</summary>
    public bool ReadsButtonEvents => buttonEvents != null;

    /// <summary>Reads every device; call once per frame, before the engine's frame.</summary>
    public void ReadDevices()
    {
        RaylibInputReader.Read(latest);
        RaylibInputReader.ReadKeyPresses(presses);
        // After Raylib's read: the presses handed out now were read a frame ago, and the pointer has caught up.
        buttonEvents?.Drain(onButton);
        presses.ApplyTo(latest);
        frames++;
        // A scripted click holds the button on its frame and lets go on the next; the pointer stays at the
        // latest click's position from then on.
        ScriptedClick? last = null;
        foreach (var c in clicks)
        {
            if (c.Frame <= frames && (last == null || c.Frame >= last.Frame))
            {
                last = c;
            }
        }
        if (last != null)
        {
            latest.MousePosition = last.Position;
            latest[MouseButton.Left] = frames == last.Frame;
        }
    }

    public void Poll(long frame) => InputSystem.Of(runtime).Incoming.CopyFrom(latest);

    public void Dispose() => buttonEvents?.Dispose();

    // The X server reports presses on every window; only those on ours, while it has the focus, are the player's.
    private void OnButtonPressed(int button)
    {
        var at = latest.MousePosition;
        if (Raylib.IsWindowFocused() && at.X >= 0f && at.Y >= 0f && at.X < Raylib.GetScreenWidth() && at.Y < Raylib.GetScreenHeight())
        {
            presses.Press((MouseButton)button);
        }
    }
}
