using Raylib_cs;

namespace Ringfall.Rendering;

/// <summary>
/// Picks the cheapest shader each item can be drawn with. Under software GL the outline shader costs about twice
/// the plain one per pixel even for sprites with no tint or outline, and raylib's coloured one still multiplies
/// every texel by its vertex colour; most sprites need neither. A switch ends the batch, which costs far less
/// than shading plain pixels the dear way.
/// </summary>
internal sealed class ShaderSwitch
{
    public enum Pass
    {
        /// <summary>raylib's own shader: texel times vertex colour (text, shapes, tinted sprites).</summary>
        Colored,

        /// <summary>The texel alone, for sprites and chunks drawn in white.</summary>
        Plain,

        /// <summary>The tint and outline shader.</summary>
        Material,
    }

    private readonly SpriteShader material;
    private readonly PlainShader plain;

    public ShaderSwitch(SpriteShader material, PlainShader plain)
    {
        this.material = material;
        this.plain = plain;
    }

    public Pass Current { get; private set; } = Pass.Colored;

    /// <summary>The shader of <see cref="Current"/>, for draws made past rlgl's own batch.</summary>
    public unsafe Shader CurrentShader => Current switch
    {
        Pass.Plain => plain.Shader,
        Pass.Material => material.Shader,
        _ => new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() },
    };

    /// <summary>Called before every item with the pass it needs.</summary>
    public void Before(Pass pass)
    {
        if (pass == Current) return;
        if (pass == Pass.Colored) Raylib.EndShaderMode();
        else Raylib.BeginShaderMode(pass == Pass.Plain ? plain.Shader : material.Shader);
        Current = pass;
    }

    public void Off() => Before(Pass.Colored);
}
