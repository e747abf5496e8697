using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.Input;
using MouseButton = Ringfall.Engine.Input.MouseButton;

namespace Ringfall.Input;

/// <summary>
/// The window's devices as the engine's input source. The host reads Raylib once at the start of each frame;
/// the input step then only copies those plain values inward.
/// </summary>
internal sealed class RaylibInputSource : IInputSource
{
    private readonly InputFrame latest = new();
    private readonly Runtime runtime;
    private readonly ScriptedClick? click;
    private long frames;

    public RaylibInputSource(Runtime runtime, ScriptedClick? click = null)
    {
        this.runtime = runtime;
        this.click = click;
    }

    /// <summary>Reads every device; call once per frame, before the engine's frame.</summary>
    public void ReadDevices()
    {
        RaylibInputReader.Read(latest);
        frames++;
        // A scripted click holds the button on its frame and lets go on the next, at its position from then on.
        if (click is { } c && frames >= c.Frame)
        {
            latest.MousePosition = c.Position;
            latest[MouseButton.Left] = frames == c.Frame;
        }
    }

    public void Poll(long frame) => InputSystem.Of(runtime).Incoming.CopyFrom(latest);
}
