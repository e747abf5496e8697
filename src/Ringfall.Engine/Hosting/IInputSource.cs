namespace Ringfall.Engine.Hosting;

/// <summary>
/// Supplies device state to the engine. The window host reads real devices; tests script one. The host polls it
/// at the edge of every frame, before the frame runs; it is also a runtime service so the input system can read it.
/// </summary>
public interface IInputSource
{
    /// <summary>Captures this frame's state (keys, pointer, pads, touches) for the input system to read.</summary>
    void Poll(long frame);
}
