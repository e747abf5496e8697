/*
 * Builds one benchmark scene under two registered names, differing only in the tilemap's render
 * mode and the mode written in the meter's label. The tiled ground and the animated sprites draw
 * from the same catalogue atlas. The frame meter sits on the camera object and carries both the
 * label and the callback that lifts the frame cap.
 */
using System.Numerics;
using Ringfall.Engine.Animation;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;
using Ringfall.Game.Content.Art;

namespace Ringfall.DevScenes.Rendering;

/// <summary>
/// "WorldStress" and "WorldStressTiles": 3,000 animated sprites over a 100x100 tile map, all inside the view, for
/// measuring a frame with the tile map baked in chunks or sent tile by tile.
/// </summary>
public static class WorldStressScene
{
    public const string Name = "WorldStress";
    public const string TilesName = "WorldStressTiles";

    private const int Sprites = 3000;
    private const int MapSize = 100;

    /// <param name="liftFrameCap">Called when the frame meter starts, so the window draws as fast as it can.</param>
    public static void Register(Runtime runtime, Action? liftFrameCap = null)
    {
        runtime.Scenes.Register(Name, () => Build(runtime, TilemapRenderMode.Chunk, liftFrameCap));
        runtime.Scenes.Register(TilesName, () => Build(runtime, TilemapRenderMode.Individual, liftFrameCap));
    }

    private static void Build(Runtime runtime, TilemapRenderMode mode, Action? liftFrameCap)
    {
        var atlas = ArtCatalogue.Atlas;
        RenderSystem.Of(runtime).Atlas = atlas;

        var ground = new GameObject("Ground");
        // Moved back by half the map size on each axis, so cells 0 to 99 are centred on the origin
        // when a cell is one unit wide.
        ground.Transform.Position = new Vector3(-MapSize / 2f, -MapSize / 2f, 0f);
        var map = ground.AddComponent<Tilemap>();
        var renderer = ground.AddComponent<TilemapRenderer>();
        renderer.SortingLayer = SortingLayers.Background;
        renderer.Mode = mode;
        // One seeded generator feeds the 10,000 tiles and then the sprite positions, so both modes
        // get identical content and their timings can be compared.
        var rng = new Random(3);
        for (int y = 0; y < MapSize; y++)
            for (int x = 0; x < MapSize; x++)
                map.SetTile(x, y, atlas.Get(TileArt.Ground("meadow", rng.Next(TileArt.GroundVariants))));

        string[] clips = [ArtNames.OrcRun, ArtNames.SlimeRun, ArtNames.GoblinRun, ArtNames.BatRun];
        // Four controllers serve 3,000 animators, 750 each; sharing works because an Animator
        // keeps its current state and parameter values in its own machine.
        var controllers = clips.Select(c =>
        {
            var controller = new AnimatorController(c);
            controller.AddState("run", atlas.GetClip(c), loop: true);
            controller.DefaultState = "run";
            return controller;
        }).ToArray();
        for (int i = 0; i < Sprites; i++)
        {
            var go = new GameObject("Enemy");
            // Spreads x from -8.5 to 8.5 and y from -5 to 5.
            go.Transform.Position = new Vector3(rng.NextSingle() * 17f - 8.5f, rng.NextSingle() * 10f - 5f, 0f);
            var controller = controllers[i % controllers.Length];
            go.AddComponent<SpriteRenderer>().Sprite = controller.States[0].Clip!.Frames[0];
            go.AddComponent<Animator>().Controller = controller;
        }

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.TransparencySortMode = TransparencySortMode.CustomAxis;
        camera.TransparencySortAxis = Vector3.UnitY;
        var meter = cameraObject.AddComponent<FrameMeter>();
        meter.Label = $"scenario=world_draw sprites={Sprites} tiles={MapSize * MapSize} mode={mode.ToString().ToLowerInvariant()}";
        meter.Started = liftFrameCap;
    }
}
