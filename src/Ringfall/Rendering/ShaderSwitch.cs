using Raylib_cs;

namespace Ringfall.Rendering;

/// <summary>
/// Runs the material shader only around sprites that need it. Under software GL the outline shader costs about
/// twice the plain one per pixel even for sprites with no tint or outline, and most sprites have neither; a
/// switch ends the batch, but a batch break costs far less than shading a few plain sprites the dear way.
/// </summary>
internal sealed class ShaderSwitch
{
    private readonly SpriteShader shader;

    public ShaderSwitch(SpriteShader shader)
    {
        this.shader = shader;
    }

    public bool On { get; private set; }

    /// <summary>Called before every item; <paramref name="needsMaterial"/> is true for a sprite with a tint or outline.</summary>
    public void Before(bool needsMaterial)
    {
        if (needsMaterial == On) return;
        if (needsMaterial) Raylib.BeginShaderMode(shader.Shader);
        else Raylib.EndShaderMode();
        On = needsMaterial;
    }

    public void Off() => Before(false);
}
