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
    private readonly IReadOnlyList<ScriptedClick> clicks;
    private long frames;

    public RaylibInputSource(Runtime runtime, IReadOnlyList<ScriptedClick>? clicks = null)
    {
        this.runtime = runtime;
        this.clicks = clicks ?? [];
    }

    /// <summary>Reads every device; call once per frame, before the engine's frame.</summary>
    public void ReadDevices()
    {
        RaylibInputReader.Read(latest);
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
}
