namespace Ringfall.Engine.Hosting;

/// <summary>
/// Supplies device state to the engine. The window host reads real devices; tests script one. It is registered
/// as a runtime service; the input system polls it once per frame at the input step.
/// </summary>
public interface IInputSource
{
    /// <summary>Captures this frame's state (keys, pointer, pads, touches) for the input system to read.</summary>
    void Poll(long frame);
}
