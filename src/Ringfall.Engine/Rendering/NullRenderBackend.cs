namespace Ringfall.Engine.Rendering;

/// <summary>Headless stand-in: accepts frames and draws nothing.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public static readonly NullRenderBackend Instance = new();

    public bool Draws => false;

    public void Render(DrawList frame)
    {
    }
}
