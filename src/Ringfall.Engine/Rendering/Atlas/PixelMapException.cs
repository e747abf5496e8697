namespace Ringfall.Engine.Rendering.Atlas;

/// <summary>A pixel map that cannot be read; names the sprite and the 1-based line of the map text.</summary>
public sealed class PixelMapException : FormatException
{
    public PixelMapException(string spriteName, int line, string problem)
        : base($"Sprite '{spriteName}', line {line}: {problem}")
    {
        SpriteName = spriteName;
        Line = line;
        Problem = problem;
    }

    public string SpriteName { get; }
    public int Line { get; }
    public string Problem { get; }
}
