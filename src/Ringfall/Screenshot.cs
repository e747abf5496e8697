using Raylib_cs;

namespace Ringfall;

/// <summary>Saves what has been drawn so far this frame as a PNG at any path (raylib's own screenshot only writes to the working folder).</summary>
internal static class Screenshot
{
    /// <summary>Call between BeginDrawing and EndDrawing, after everything is drawn.</summary>
    public static bool Save(string path, FileLog log)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            bool ok = Raylib.ExportImage(image, path);
            if (ok) log.Info($"screenshot {image.Width}x{image.Height} saved to {path}");
            else log.Error($"the screenshot could not be written to {path}");
            return ok;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
