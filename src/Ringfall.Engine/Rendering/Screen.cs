using Ringfall.Engine.Core;

namespace Ringfall.Engine.Rendering;

/// <summary>The window's drawable size in pixels, as the host last reported it (1280x720 headless).</summary>
public static class Screen
{
    public static int Width => RenderSystem.Of(Runtime.Current).ScreenWidth;

    public static int Height => RenderSystem.Of(Runtime.Current).ScreenHeight;
}
