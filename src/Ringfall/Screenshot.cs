using Raylib_cs;

namespace Ringfall;

/// <summary>Saves what has been drawn so far this frame as a PNG at any path (raylib's own screenshot only writes to the working folder).</summary>
internal static class Screenshot
{
    /// <summary>Checked at launch, so a run whose picture cannot be kept stops before it starts.</summary>
    public static bool CanWriteTo(string path, out string? error)
    {
        error = null;
        try
        {
            string full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                error = $"the screenshot {path} would replace a folder";
                return false;
            }
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"the folder for the screenshot {path} cannot be made: {e.Message}";
            return false;
        }
    }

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
