namespace Ringfall.Engine.Rendering;

/// <summary>The device that puts a frame's draw list on screen. The window host implements it; headless runs use none.</summary>
public interface IRenderBackend
{
    /// <summary>False for a host that draws nothing, so the engine skips building the list.</summary>
    bool Draws { get; }

    void Render(DrawList frame);
}
