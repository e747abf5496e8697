/*
 * Lays out a fixed scene that puts the renderer's features side by side, using only the art
 * painted by ShowcaseArt. Build first sets the atlas and camera, then adds the floor, the mesh and
 * beam, the sprites, and last the light and text. Sprites go through Place, which hands back the
 * renderer so that each caller can set its own tint, outline or flip.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;

namespace Ringfall.DevScenes.Rendering;

/// <summary>
/// "Showcase": the renderer on its own — a tile map floor, a run-time mesh, an additive beam, a red "_Tint"
/// flash, a glowing "_BorderColor" outline, a mirrored sprite, two pillars ordered by height, a point light,
/// a world label and a line of Chinese text over everything.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";
    public const string Caption = "环陨：准备战斗";

    /// <summary>
    /// The atlas and objects are made when the scene's builder runs, not at registration, so each
    /// run makes its own set.
    /// </summary>
    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, () => Build(runtime));

    private static void Build(Runtime runtime)
    {
        var atlas = ShowcaseArt.Build();
        RenderSystem.Of(runtime).Atlas = atlas;

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        // The custom axis set next makes y decide the drawing order, which the two overlapping
        // pillars rely on.
        camera.TransparencySortMode = TransparencySortMode.CustomAxis;
        camera.TransparencySortAxis = Vector3.UnitY;

        ShowcaseArt.PlaceFloor(atlas);

        var fan = new GameObject("Sector");
        fan.Transform.Position = new Vector3(0f, -3f, 0f);
        // A fan of radius 1.8 sweeping from 130 to 270 degrees, so it opens to the left and down.
        fan.AddComponent<MeshFilter>().Mesh = ShowcaseArt.Sector(1.8f, 200f, 140f, 24);
        var fanRenderer = fan.AddComponent<MeshRenderer>();
        fanRenderer.SortingLayer = SortingLayers.Background;
        // The fan shares the Background layer with the floor, so this order is what lifts it above
        // the tiles.
        fanRenderer.SortingOrder = 1;
        fanRenderer.Material.SetColor(Material.MainColor, new Vector4(0.9f, 0.2f, 0.15f, 0.45f));

        var beam = new GameObject("Beam").AddComponent<LineRenderer>();
        beam.SetPositions([new Vector3(-7f, -3.5f, 0f), new Vector3(-2.5f, -2.2f, 0f)]);
        beam.StartWidth = 0.35f;
        beam.EndWidth = 0.08f;
        beam.StartColor = new Vector4(1f, 0.3f, 0.2f, 1f);
        beam.EndColor = new Vector4(1f, 0.8f, 0.3f, 0.6f);
        beam.Additive = true;

        var flashed = Place("Flashed", atlas.Get(ShowcaseArt.Blob), new Vector3(-4f, 0.5f, 0f), 2f);
        flashed.Material.SetColor(Material.Tint, new Vector4(1f, 0f, 0f, 1f));

        var outlined = Place("Outlined", atlas.Get(ShowcaseArt.Gem), new Vector3(0f, 0.5f, 0f), 2f);
        // Blue and alpha of 2 go past the usual 0 to 1 range, which gives the outline its glow.
        outlined.Material.SetColor(Material.BorderColor, new Vector4(0f, 0f, 2f, 2f));

        var mirrored = Place("Mirrored", atlas.Get(ShowcaseArt.Blob), new Vector3(4f, 0.5f, 0f), 2f);
        // The blob's eyes, at columns 5 and 10 of 16, swap places when flipped, so only the
        // highlight shows the mirroring: its centre moves from 6 to 9.
        mirrored.FlipX = true;
        mirrored.Color = new Vector4(0.6f, 1f, 0.7f, 1f);

        // The lower pillar stands in front: greater y is drawn first.
        Place("Pillar Back", atlas.Get(ShowcaseArt.Pillar), new Vector3(-0.4f, -2.6f, 0f), 2f);
        // Set 0.8 to the right of the other pillar and 0.6 lower; at scale 2 the two are meant to
        // overlap, so a wrong order would show.
        Place("Pillar Front", atlas.Get(ShowcaseArt.Pillar), new Vector3(0.4f, -3.2f, 0f), 2f);

        var spinner = Place("Spinner", atlas.Get(ShowcaseArt.Gem), new Vector3(4f, -3f, 0f), 1.5f);
        spinner.GameObject.AddComponent<Spin>();
        // The light is on the spinner's own object, so it stays centred on the gem if that is
        // moved.
        var glow = spinner.GameObject.AddComponent<Light2D>();
        glow.Color = new Vector4(1f, 0.75f, 0.3f, 1f);
        glow.Intensity = 0.5f;
        glow.PointLightOuterRadius = 1.6f;

        var label = new GameObject("Label");
        label.Transform.Position = new Vector3(4f, -1.1f, 0f);
        var text = label.AddComponent<WorldText>();
        text.Text = "圣光之戒 Lv.3";
        text.FontSize = 0.42f;
        text.Color = new Vector4(0.75f, 1f, 0.8f, 1f);

        new GameObject("Caption").AddComponent<ScreenCaption>().Text = Caption;
        var hint = new GameObject("Hint").AddComponent<ScreenCaption>();
        hint.Text = "生命 100/100　波次 3/10　经验 +25　按 F11 切换全屏";
        hint.Size = 18f;
        // Measured down from the top of the screen, so on a 720 line window this sits 40 pixels
        // above the bottom edge.
        hint.Top = 680f;
    }

    /// <summary>
    /// Scales x and y alike and leaves z at 1. The object is reachable through the returned
    /// renderer's GameObject, which is how the spinner gets its extra components.
    /// </summary>
    private static SpriteRenderer Place(string name, Sprite sprite, Vector3 position, float scale,
        string layer = SortingLayers.Default)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayer = layer;
        return renderer;
    }
}
