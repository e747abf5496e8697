using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;
using Ringfall.Game.Content.Art;

namespace Ringfall.DevScenes.Rendering;

/// <summary>
/// "QuadFlood": the screen tiled with 128 x 72 sprites of 10 x 10 pixels, one per cell, made row by row from the
/// top. The first <see cref="PlainRows"/> rows are plain white, more sprites in one unbroken run than the window
/// draws at once; in the rows below, every even column is a dark sprite flashing red, so the run is broken at every sprite.
/// A cell left black is a sprite that never reached the screen.
/// </summary>
public static class QuadFloodScene
{
    public const string Name = "QuadFlood";
    public const int Columns = 128;
    public const int Rows = 72;
    public const int CellPixels = 10;
    public const int PlainRows = 69;

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, () => Build(runtime));

    private static void Build(Runtime runtime)
    {
        var atlas = ArtCatalogue.Atlas;
        RenderSystem.Of(runtime).Atlas = atlas;
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Vector4(0f, 0f, 0f, 1f);

        var white = atlas.Get(ArtNames.White);
        // The camera shows 2 x OrthographicSize units over the window's 720 rows.
        float unitPixels = 720f / (2f * camera.OrthographicSize);
        float cell = CellPixels / unitPixels;
        var scale = new Vector3(cell / white.WorldSize.X, cell / white.WorldSize.Y, 1f);
        for (int row = 0; row < Rows; row++)
        {
            for (int column = 0; column < Columns; column++)
            {
                var go = new GameObject($"Cell {column},{row}");
                // The sprite hangs from its pivot; place the cell's bottom-left corner.
                float x = (column * CellPixels - 640f) / unitPixels + white.Pivot.X * cell;
                float y = (360f - (row + 1) * CellPixels) / unitPixels + white.Pivot.Y * cell;
                go.Transform.Position = new Vector3(x, y, 0f);
                go.Transform.LocalScale = scale;
                var sprite = go.AddComponent<SpriteRenderer>();
                sprite.Sprite = white;
                if (row < PlainRows || column % 2 == 1) continue;
                // Dark grey under a full red flash: red, through the tint shader.
                sprite.Color = new Vector4(0.2f, 0.2f, 0.2f, 1f);
                sprite.Material.SetColor(Material.Tint, new Vector4(1f, 0f, 0f, 1f));
            }
        }
    }
}
