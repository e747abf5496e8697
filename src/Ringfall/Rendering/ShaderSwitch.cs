using Raylib_cs;

namespace Ringfall.Rendering;

/// <summary>
/// Runs the material shader only around sprites that need it. Under software GL the outline shader costs about
/// twice the plain one per pixel even for sprites with no tint or outline, and most sprites have neither. It
/// stays on through short gaps between flashing sprites, since every switch ends a batch.
/// </summary>
internal sealed class ShaderSwitch
{
    private const int PlainItemsBeforeOff = 32;

    private readonly SpriteShader shader;
    private int plainRun;

    public ShaderSwitch(SpriteShader shader)
    {
        this.shader = shader;
    }

    public bool On { get; private set; }

    /// <summary>Called before every item; <paramref name="needsMaterial"/> is true for a sprite with a tint or outline.</summary>
    public void Before(bool needsMaterial)
    {
        if (needsMaterial)
        {
            plainRun = 0;
            if (On) return;
            Raylib.BeginShaderMode(shader.Shader);
            On = true;
        }
        else if (On && ++plainRun > PlainItemsBeforeOff)
        {
            Off();
        }
    }

    public void Off()
    {
        if (!On) return;
        Raylib.EndShaderMode();
        On = false;
        plainRun = 0;
    }
}
