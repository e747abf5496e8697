using Raylib_cs;

namespace Ringfall;

/// <summary>Full screen as a borderless window over the monitor, so switching never changes the video mode.</summary>
internal static class Window
{
    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();
}
