namespace Ringfall.Engine.Rendering.Atlas;

/// <summary>A named set of one-character colour keys for pixel maps. '.' is always transparent.</summary>
public sealed class Palette
{
    public const char TransparentKey = '.';
    private readonly Dictionary<char, Rgba32> _colours;

    public Palette(string name, IReadOnlyDictionary<char, Rgba32> colours)
    {
        Name = name;
        _colours = new Dictionary<char, Rgba32>();
        foreach (var (key, colour) in colours)
        {
            if (key == TransparentKey || char.IsWhiteSpace(key))
                throw new ArgumentException($"Palette '{name}' cannot redefine '{key}'.", nameof(colours));
            _colours[key] = colour;
        }
    }

    public string Name { get; }
    public IReadOnlyDictionary<char, Rgba32> Colours => _colours;

    /// <summary>Reads entries such as "k=#1a1c2c s=#f4d0a8" separated by spaces or line breaks.</summary>
    public static Palette Parse(string name, string entries)
    {
        var colours = new Dictionary<char, Rgba32>();
        foreach (var token in entries.Split((char[])[' ', '\t', '\r', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (token.Length < 3 || token[1] != '=' || !Rgba32.TryParse(token[2..], out var colour))
                throw new FormatException($"Palette '{name}': entry '{token}' is not of the form k=#rrggbb.");
            if (!colours.TryAdd(token[0], colour))
                throw new FormatException($"Palette '{name}': key '{token[0]}' is defined twice.");
        }
        return new Palette(name, colours);
    }

    /// <summary>A copy with some keys added or replaced, e.g. a recoloured variant of a character.</summary>
    public Palette With(string name, string entries)
    {
        var merged = new Dictionary<char, Rgba32>(_colours);
        foreach (var (key, colour) in Parse(name, entries).Colours) merged[key] = colour;
        return new Palette(name, merged);
    }

    public bool TryGet(char key, out Rgba32 colour)
    {
        if (key == TransparentKey)
        {
            colour = Rgba32.Transparent;
            return true;
        }
        return _colours.TryGetValue(key, out colour);
    }
}
