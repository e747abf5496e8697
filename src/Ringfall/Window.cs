using Raylib_cs;
using Ringfall.Game.Content.Art;

namespace Ringfall;

/// <summary>The window's own settings: full screen and the icon.</summary>
internal static class Window
{
    /// <summary>The icon's size on the window: the drawn 32x32 map doubled, crisp on task bars and switchers.</summary>
    public const int IconSize = 64;

    /// <summary>Full screen as a borderless window over the monitor, so switching never changes the video mode.</summary>
    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>Gives the window the game's icon (the system copies the pixels, so they are not kept).</summary>
    public static unsafe void SetIcon()
    {
        var icon = GameIcon.Image(IconSize);
        fixed (byte* pixels = icon.Rgba)
        {
            Raylib.SetWindowIcon(new Image
            {
                Data = pixels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }
}
