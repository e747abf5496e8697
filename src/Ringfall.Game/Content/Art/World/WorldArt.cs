using Ringfall.Engine.Rendering.Atlas;

namespace Ringfall.Game.Content.Art;

/// <summary>The sheets of level and interface pictures, in the order they join the atlas.</summary>
public static class WorldArt
{
    public static readonly IReadOnlyList<Action<AtlasBuilder>> Sheets =
    [
        TileArt.Register,
        DecorationArt.Register,
        HouseArt.Register,
        InterfaceArt.Register,
        AttributeIconArt.Register,
        StartScreenArt.Register,
        GuideArt.Register,
    ];
}
