using System.Numerics;
using Raylib_cs;

namespace Ringfall.Rendering;

/// <summary>The one sprite shader: additive "_Tint" flash and a glowing "_BorderColor" outline.</summary>
internal sealed class SpriteShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec3 fragMaterial;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragMaterial = vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Outline: a transparent texel next to an opaque one takes the border colour. Components above 1
    // push the colour towards white, so over-bright borders read as a glow on a plain display.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in vec3 fragMaterial;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 texelSize;
        uniform vec4 materials[128];
        out vec4 finalColor;

        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            vec4 base = texel * fragColor * colDiffuse;
            if (fragMaterial.y < 1e-6)
            {
                finalColor = base;
                return;
            }
            int slot = clamp(int(floor(fragMaterial.x / fragMaterial.y * 1000.0 + 0.5)), 0, 63);
            vec4 tint = materials[slot * 2];
            vec4 border = materials[slot * 2 + 1];

            if (border.a > 0.0 && texel.a < 0.5)
            {
                vec2 dx = vec2(texelSize.x, 0.0);
                vec2 dy = vec2(0.0, texelSize.y);
                float edge = max(max(texture(texture0, fragTexCoord + dx).a, texture(texture0, fragTexCoord - dx).a),
                                 max(texture(texture0, fragTexCoord + dy).a, texture(texture0, fragTexCoord - dy).a));
                float corner = max(max(texture(texture0, fragTexCoord + dx + dy).a, texture(texture0, fragTexCoord - dx - dy).a),
                                   max(texture(texture0, fragTexCoord + dx - dy).a, texture(texture0, fragTexCoord - dx + dy).a));
                float reach = max(step(0.5, edge), 0.6 * step(0.5, corner));
                if (reach > 0.0)
                {
                    vec3 over = max(border.rgb - vec3(1.0), vec3(0.0));
                    float glow = max(max(over.r, over.g), over.b) * 0.3;
                    vec3 rgb = min(clamp(border.rgb, 0.0, 1.0) + vec3(glow), vec3(1.0));
                    finalColor = vec4(rgb, min(border.a * reach, 1.0) * fragColor.a);
                    return;
                }
            }

            if (tint.a > 0.0)
                base.rgb = min(base.rgb + clamp(tint.rgb, 0.0, 1.0) * min(tint.a, 1.0), vec3(1.0));
            finalColor = base;
        }
        """;

    private readonly int texelSizeLocation;
    private readonly int materialsLocation;

    public SpriteShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        // A failed compile hands back raylib's default shader rather than an error.
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The sprite shader did not compile.");
        texelSizeLocation = Raylib.GetShaderLocation(Shader, "texelSize");
        materialsLocation = Raylib.GetShaderLocation(Shader, "materials");
    }

    public Shader Shader { get; }

    /// <summary>Neighbour offsets for the outline, for the texture about to be sampled.</summary>
    public void SetTexture(int width, int height) =>
        Raylib.SetShaderValue(Shader, texelSizeLocation, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);

    /// <summary>Sends the batch's tint/outline pairs; applies to everything drawn from now on, the waiting batch included.</summary>
    public void SetMaterials(ReadOnlySpan<Vector4> values)
    {
        if (materialsLocation < 0) return;
        unsafe
        {
            fixed (Vector4* data = values)
                Raylib.SetShaderValueV(Shader, materialsLocation, data, ShaderUniformDataType.Vec4, values.Length);
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
