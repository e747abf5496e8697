using System.Numerics;

namespace Ringfall.Engine.Rendering;

/// <summary>
/// Named colour and float properties read by the sprite shader. Every renderer owns its own instance,
/// so a flash written on one enemy never shows on another.
/// </summary>
public sealed class Material
{
    /// <summary>Additive flash colour, blended in by its alpha.</summary>
    public const string Tint = "_Tint";

    /// <summary>Outline colour around the sprite's opaque pixels; components above 1 glow brighter.</summary>
    public const string BorderColor = "_BorderColor";

    /// <summary>Multiplies the sprite's colour, like the renderer's own colour.</summary>
    public const string MainColor = "_Color";

    private readonly Dictionary<string, Vector4> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(string name = "Sprite")
    {
        Name = name;
    }

    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        MainTexture = source.MainTexture;
        foreach (var (key, value) in source._colors) _colors[key] = value;
        foreach (var (key, value) in source._floats) _floats[key] = value;
    }

    public string Name { get; set; }

    /// <summary>The atlas picture a mesh's texture coordinates (0..1) are laid over; none draws flat colour.</summary>
    public Sprite? MainTexture { get; set; }

    public void SetColor(string property, Vector4 value) => _colors[property] = value;

    /// <summary>The stored colour, or the property's neutral value when it was never set.</summary>
    public Vector4 GetColor(string property) =>
        _colors.TryGetValue(property, out var value) ? value : NeutralColor(property);

    public bool HasColor(string property) => _colors.ContainsKey(property);

    public void SetFloat(string property, float value) => _floats[property] = value;

    public float GetFloat(string property) => _floats.TryGetValue(property, out var value) ? value : 0f;

    public bool HasFloat(string property) => _floats.ContainsKey(property);

    private static Vector4 NeutralColor(string property) => property switch
    {
        MainColor => Vector4.One,
        Tint => new Vector4(1f, 1f, 1f, 0f),
        _ => Vector4.Zero,
    };
}
