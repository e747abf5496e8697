using Raylib_cs;

namespace Ringfall.Rendering;

/// <summary>Starting a run of primitives in rlgl's batch so that it keeps both its mode and its texture.</summary>
internal static class RlBatch
{
    public const int Triangles = 0x0004;
    public const int Quads = 0x0007;

    /// <summary>
    /// rlgl's begin resets the draw's texture to the default one whenever the mode changes, so a textured run
    /// after a run of another mode would come out flat white: name the texture again once the mode is set.
    /// </summary>
    public static void Begin(int mode, uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture);
    }
}
