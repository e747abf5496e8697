using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;
using Ringfall.Game.Content.Art;

namespace Ringfall.DevScenes;

/// <summary>
/// "ChunkSeam": a still camera over a sand floor, placed so the edge between two baked tile chunks falls exactly
/// on a row of pixel centres (screen row 360). The lower chunk's bottom rows are empty, so a picture that wraps
/// at its edge shows there as a dark line.
/// </summary>
public static class ChunkSeamScene
{
    public const string Name = "ChunkSeam";
    public const int EdgeRow = 360;

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, () => Build(runtime));

    private static void Build(Runtime runtime)
    {
        var atlas = ArtCatalogue.Atlas;
        RenderSystem.Of(runtime).Atlas = atlas;
        var grid = new GameObject("Grid");
        var ground = MapBuilder.Layer(grid, "Ground", SortingLayers.Background, 0);
        for (int y = -14; y < 14; y++)
            for (int x = -24; x < 24; x++)
                ground.SetTile(x, y, atlas.Get(TileArt.Ground("desert", ((x * 7) ^ (y * 13)) & 1)));

        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        // Half a screen pixel above the chunk edge at y = 0 (64 pixels a unit at 720 lines).
        main.Transform.Position = new Vector3(0.3f, 0.5f / 64f, -10f);
        main.AddComponent<Camera>();
    }
}
