using Ringfall.Engine.Rendering;

namespace Ringfall.Engine.UI;

/// <summary>A picture for an element's background: a sprite of the atlas, named.</summary>
public readonly record struct Background(string? SpriteName, NineSlice? Border)
{
    public static Background None => default;

    public bool IsNone => string.IsNullOrEmpty(SpriteName);

    public static Background FromName(string spriteName) => new(spriteName, null);

    public static implicit operator Background(Sprite? sprite) =>
        sprite == null ? None : new Background(sprite.Name, sprite.Border);
}
