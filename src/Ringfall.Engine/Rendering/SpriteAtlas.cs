/*
 * Pairs the atlas pixels with two name indexes, one for sprites and one for clips, both filled
 * once by the constructor. Lookups come in three forms: Get and GetClip throw on an unknown name,
 * the Try forms return false, and the Has forms only test.
 */
namespace Ringfall.Engine.Rendering;

/// <summary>One RGBA texture (rows top to bottom) with every named sprite and clip cut from it.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _sprites;
    private readonly Dictionary<string, SpriteClip> _clips;

    public SpriteAtlas(int width, int height, byte[] rgba, IEnumerable<Sprite> sprites, IEnumerable<SpriteClip> clips)
    {
        // Four bytes per pixel, so a 16x8 atlas needs exactly 512.
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Pixel buffer holds {rgba.Length} bytes, expected {width * height * 4}.", nameof(rgba));
        Width = width;
        Height = height;
        // Keeps the caller's array rather than a copy, so later writes to it show here too.
        Rgba = rgba;
        // Ordinal comparison makes names case-sensitive.
        _sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        // A repeated name stops construction instead of silently replacing the earlier sprite.
        foreach (var s in sprites)
            if (!_sprites.TryAdd(s.Name, s)) throw new ArgumentException($"Duplicate sprite name '{s.Name}'.", nameof(sprites));
        // A separate index, so a clip may share its name with a sprite.
        _clips = new Dictionary<string, SpriteClip>(StringComparer.Ordinal);
        foreach (var c in clips)
            if (!_clips.TryAdd(c.Name, c)) throw new ArgumentException($"Duplicate clip name '{c.Name}'.", nameof(clips));
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
    public IReadOnlyDictionary<string, Sprite> Sprites => _sprites;
    public IReadOnlyDictionary<string, SpriteClip> Clips => _clips;

    public Sprite Get(string name) =>
        _sprites.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"No sprite named '{name}' in the atlas.");

    public bool TryGet(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Sprite? sprite) =>
        _sprites.TryGetValue(name, out sprite);

    public bool Has(string name) => _sprites.ContainsKey(name);

    public SpriteClip GetClip(string name) =>
        _clips.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"No clip named '{name}' in the atlas.");

    public bool TryGetClip(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SpriteClip? clip) =>
        _clips.TryGetValue(name, out clip);

    public bool HasClip(string name) => _clips.ContainsKey(name);
}
