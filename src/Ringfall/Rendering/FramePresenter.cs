using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ringfall.Rendering;

/// <summary>
/// Ends and shows window frames. When the game falls behind 60 frames a second it overlaps them: a finished frame
/// is handed to the driver at once (so a software rasteriser's threads start on it) and shown only when the next
/// frame is about to draw, so the next frame's update runs while this one is rasterised. That shows each frame
/// one update later, so it stays on only while frames are slow.
/// </summary>
internal sealed unsafe class FramePresenter
{
    // A frame that overran 60 a second by more than the pacing wait ever overshoots.
    private const double Budget = 1.05 / 60.0;

    // About a second of frames after the last slow one before trying the plain order again.
    private const int HoldFrames = 60;

    private readonly delegate* unmanaged<void> flush = FindFlush();
    private bool pending;
    private int hold;

    public void BeginFrame()
    {
        if (!pending) Raylib.BeginDrawing();
    }

    /// <summary>Shows the frame still waiting, if any; called before anything of a new frame is drawn.</summary>
    public void BeforeDraw()
    {
        if (!pending) return;
        pending = false;
        Raylib.EndDrawing();
        Raylib.BeginDrawing();
    }

    public void EndFrame()
    {
        if (Raylib.GetFrameTime() > Budget) hold = HoldFrames;
        else if (hold > 0) hold--;
        if (hold == 0 || flush == null)
        {
            Raylib.EndDrawing();
            return;
        }
        Rlgl.DrawRenderBatchActive();
        flush();
        pending = true;
    }

    /// <summary>Shows the frame still waiting, if any.</summary>
    public void Finish()
    {
        if (!pending) return;
        pending = false;
        Raylib.EndDrawing();
    }

    private static delegate* unmanaged<void> FindFlush()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var address))
                return (delegate* unmanaged<void>)address;
        return null;
    }
}
