using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.Input;

namespace Ringfall.Input;

/// <summary>
/// The window's devices as the engine's input source. The host reads Raylib once at the start of each frame;
/// the input step then only copies those plain values inward.
/// </summary>
internal sealed class RaylibInputSource : IInputSource
{
    private readonly InputFrame latest = new();
    private readonly Runtime runtime;

    public RaylibInputSource(Runtime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>Reads every device; call once per frame, before the engine's frame.</summary>
    public void ReadDevices() => RaylibInputReader.Read(latest);

    public void Poll(long frame) => InputSystem.Of(runtime).Incoming.CopyFrom(latest);
}
