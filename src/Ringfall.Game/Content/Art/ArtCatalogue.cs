using Ringfall.Engine.Rendering;
using Ringfall.Engine.Rendering.Atlas;

namespace Ringfall.Game.Content.Art;

/// <summary>
/// Every picture of the game, built into one atlas at start. Each sheet adds its sprites and clips to the builder;
/// names are lower-case with underscores, animation frames are "clip_0", "clip_1", ...
/// </summary>
public static class ArtCatalogue
{
    /// <summary>The sheets that make up the atlas, in build order.</summary>
    public static readonly IReadOnlyList<Action<AtlasBuilder>> Sheets =
    [
        BasicArt.Register,
        HeroArt.Register,
        EnemyArt.Register,
        BossArt.Register,
        GunArt.Register,
        ProjectileArt.Register,
        EffectArt.Register,
        PickupArt.Register,
        LevelObjectArt.Register,
        .. WorldArt.Sheets,
    ];

    private static readonly Lazy<SpriteAtlas> Shared = new(Build);

    /// <summary>The atlas the running game draws from, built once on first use.</summary>
    public static SpriteAtlas Atlas => Shared.Value;

    public static SpriteAtlas Build()
    {
        var builder = new AtlasBuilder();
        foreach (var sheet in Sheets) sheet(builder);
        return builder.Build();
    }

    public static bool Has(string spriteName) => Atlas.Has(spriteName);
    public static bool HasClip(string clipName) => Atlas.HasClip(clipName);
    public static bool TryGet(string spriteName, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Sprite? sprite) =>
        Atlas.TryGet(spriteName, out sprite);
    public static bool TryGetClip(string clipName, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SpriteClip? clip) =>
        Atlas.TryGetClip(clipName, out clip);

    public static IEnumerable<string> SpriteNames => Atlas.Sprites.Keys.Order(StringComparer.Ordinal);
    public static IEnumerable<string> ClipNames => Atlas.Clips.Keys.Order(StringComparer.Ordinal);
}
