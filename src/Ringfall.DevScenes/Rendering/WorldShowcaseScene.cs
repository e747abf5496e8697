/*
 * Registers a build delegate under the scene's name; when invoked, it installs the art atlas, lays
 * floor, walls and roof as tilemap layers under one grid, then adds characters, effects and the
 * camera. Layer returns an empty tilemap for its caller to fill, and Character returns an animated
 * object that others can attach to. The hero's transform is the light's parent, the beam's start
 * and the camera's target, so the hero must be made before those three. Within the background
 * layer, sorting orders 0, 1 and 2 stack ground, sector and walls.
 */
using System.Numerics;
using Ringfall.Engine.Animation;
using Ringfall.Engine.Core;
using Ringfall.Engine.Particles;
using Ringfall.Engine.Physics;
using Ringfall.Engine.Rendering;
using Ringfall.Engine.Rendering.CameraMotion;
using Ringfall.Game.Content.Art;

namespace Ringfall.DevScenes.Rendering;

/// <summary>
/// "WorldShowcase": world drawing with the game's art — a meadow tile floor under a dim ambient light, wall and
/// fading roof layers, a running hero the camera follows with its attack-radius light, a beam to an orc, a
/// sector telegraph mesh, a spark fountain and a ring with its name label.
/// </summary>
public static class WorldShowcaseScene
{
    public const string Name = "WorldShowcase";

    /// <summary>The beam's colour; nothing in the meadow art comes close, so a picture can look for it.</summary>
    public static readonly Vector4 BeamColor = new(1f, 0.1f, 0.85f, 1f);

    private const string Theme = "meadow";

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, () => Build(runtime));

    private static void Build(Runtime runtime)
    {
        var atlas = ArtCatalogue.Atlas;
        RenderSystem.Of(runtime).Atlas = atlas;

        var grid = new GameObject("Grid");
        grid.AddComponent<Grid>();
        // Half sizes of 20 and 14 give cells -20 to 19 and -14 to 13, as the loops stop before the
        // upper bound. Both calls need the same sizes for the wall ring to frame the floor.
        BuildGround(grid.Transform, atlas, halfWidth: 20, halfHeight: 14);
        BuildWalls(grid.Transform, atlas, halfWidth: 20, halfHeight: 14);

        var ambient = new GameObject("Ambient").AddComponent<Light2D>();
        ambient.LightType = Light2DType.Global;
        ambient.SortingLayer = SortingLayers.Background;
        ambient.Color = new Vector4(0.5f, 0.52f, 0.62f, 1f);

        var orc = Character("Orc", atlas, ArtNames.OrcIdle, new Vector3(0f, 0.5f, 0f));
        Character("Slime A", atlas, ArtNames.SlimeIdle, new Vector3(-2.5f, 1.8f, 0f));
        Character("Slime B", atlas, ArtNames.SlimeRun, new Vector3(2.2f, -1.2f, 0f));

        var hero = Character("Hero", atlas, ArtNames.HeroClip("knight", "run"), new Vector3(3f, 0.5f, 0f));
        // The orbit's centre is the orc's position, and the sector sits there too, so moving the
        // orc means changing all three.
        hero.AddComponent<Orbit>().Centre = new Vector2(0f, 0.5f);
        var radiusLight = new GameObject("Radius Light");
        // The light takes its local offset of zero under the new parent, so it sits on the hero
        // and moves with it.
        radiusLight.Transform.SetParent(hero.Transform, worldPositionStays: false);
        var glow = radiusLight.AddComponent<Light2D>();
        glow.SortingLayer = SortingLayers.Background;
        glow.Color = new Vector4(1f, 0.85f, 0.55f, 1f);
        glow.Intensity = 0.9f;
        glow.PointLightInnerRadius = 0.4f;
        glow.PointLightOuterRadius = 2.6f;

        var beam = new GameObject("Beam");
        // Added before the tether, whose Awake looks up the line once; without it LateUpdate
        // returns early and the beam gets no points.
        var line = beam.AddComponent<LineRenderer>();
        line.StartWidth = 0.16f;
        line.EndWidth = 0.08f;
        line.StartColor = BeamColor;
        line.EndColor = BeamColor;
        line.SortingLayer = SortingLayers.Effects;
        var tether = beam.AddComponent<Tether>();
        tether.From = hero.Transform;
        tether.To = orc.Transform;

        var sector = new GameObject("Sector");
        sector.Transform.Position = new Vector3(0f, 0.5f, 0f);
        sector.AddComponent<MeshFilter>().Mesh = ShowcaseArt.Sector(2.2f, 250f, 100f, 16);
        var sectorRenderer = sector.AddComponent<MeshRenderer>();
        sectorRenderer.SortingLayer = SortingLayers.Background;
        sectorRenderer.SortingOrder = 1;
        sectorRenderer.Material.SetColor(Material.MainColor, new Vector4(1f, 0.12f, 0.08f, 0.6f));

        Sparks(atlas, new Vector3(-3.5f, -2.5f, 0f));
        Ring(atlas, new Vector3(3.5f, 3f, 0f));

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.TransparencySortMode = TransparencySortMode.CustomAxis;
        // The sprites are placed at z 0, so depth cannot order them; y decides among those that
        // share a sorting layer and order.
        camera.TransparencySortAxis = Vector3.UnitY;
        camera.BackgroundColor = new Vector4(0.05f, 0.06f, 0.08f, 1f);
        var follow = cameraObject.AddComponent<FollowCamera>();
        follow.Follow = hero.Transform;
        follow.Damping = new Vector2(0.15f, 0.15f);
    }

    private static void BuildGround(Transform grid, SpriteAtlas atlas, int halfWidth, int halfHeight)
    {
        var map = Layer(grid, "Ground", SortingLayers.Background, 0);
        // The fixed seed repeats the same floor on each run. Path cells take one draw and the
        // others two, so changing the condition or the loop order alters the tiles that follow.
        var rng = new Random(7);
        for (int y = -halfHeight; y < halfHeight; y++)
            for (int x = -halfWidth; x < halfWidth; x++)
            {
                // Path fills row -4 and column -7. Elsewhere a draw of 0 from 0 to 4 picks grass,
                // about one cell in five, and the rest get ground.
                string name = y == -4 || x == -7
                    ? TileArt.Path(Theme, rng.Next(TileArt.PathVariants))
                    : rng.Next(5) == 0
                        ? TileArt.Grass(Theme, rng.Next(TileArt.GrassVariants))
                        : TileArt.Ground(Theme, rng.Next(TileArt.GroundVariants));
                map.SetTile(x, y, atlas.Get(name));
            }
    }

    // The outer ring and a short stretch of wall, plus a see-through roof over one corner.
    private static void BuildWalls(Transform grid, SpriteAtlas atlas, int halfWidth, int halfHeight)
    {
        var walls = Layer(grid, "Wall", SortingLayers.Background, 2);
        walls.GameObject.AddComponent<TilemapCollider2D>();
        walls.GameObject.AddComponent<TilemapColliderSync>();
        var face = atlas.Get(TileArt.Wall(Theme));
        var top = atlas.Get(TileArt.WallTop(Theme));
        for (int x = -halfWidth; x < halfWidth; x++)
        {
            walls.SetTile(x, -halfHeight, face);
            walls.SetTile(x, halfHeight - 1, top);
        }
        // Runs after the rows, so it sets the four corners again: cell (-20, -14) first gets the
        // face tile and ends with the top tile.
        for (int y = -halfHeight; y < halfHeight; y++)
        {
            walls.SetTile(-halfWidth, y, top);
            walls.SetTile(halfWidth - 1, y, top);
        }
        // Five cells, x 4 to 8, in two rows; the lower row lies over the path at y -4, since walls
        // sort above the ground.
        for (int x = 4; x < 9; x++)
        {
            walls.SetTile(x, -3, top);
            walls.SetTile(x, -4, face);
        }

        var roof = Layer(grid, "Roof", SortingLayers.Foreground, 0);
        for (int y = 3; y < 6; y++)
            for (int x = -9; x < -4; x++)
                roof.SetTile(x, y, top);
        // The 0.45 alpha is set on the renderer's material rather than on the tiles, so one value
        // fades all 15 of them.
        roof.GetComponent<TilemapRenderer>()!.Material.SetColor(Material.MainColor, new Vector4(1f, 1f, 1f, 0.45f));
    }

    private static Tilemap Layer(Transform grid, string name, string sortingLayer, int order)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(grid, worldPositionStays: false);
        var map = go.AddComponent<Tilemap>();
        var renderer = go.AddComponent<TilemapRenderer>();
        renderer.SortingLayer = sortingLayer;
        renderer.SortingOrder = order;
        return map;
    }

    /// <summary>
    /// Gives each character its own controller with a single looping state. The clip's first frame
    /// goes on the renderer at once, so the object has a sprite before the Animator's first step;
    /// the clip therefore needs at least one frame.
    /// </summary>
    private static GameObject Character(string name, SpriteAtlas atlas, string clipName, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var clip = atlas.GetClip(clipName);
        go.AddComponent<SpriteRenderer>().Sprite = clip.Frames[0];
        var controller = new AnimatorController(name);
        controller.AddState("loop", clip, loop: true);
        controller.DefaultState = "loop";
        go.AddComponent<Animator>().Controller = controller;
        return go;
    }

    private static void Sparks(SpriteAtlas atlas, Vector3 position)
    {
        var go = new GameObject("Sparks");
        go.Transform.Position = position;
        var effect = go.AddComponent<ParticleSystem>();
        var sim = effect.Simulation;
        sim.StartLifetime = 1.2f;
        sim.StartSpeed = 3f;
        sim.StartSize = 0.18f;
        sim.StartColor = new Vector4(1f, 0.8f, 0.3f, 1f);
        sim.GravityModifier = 0.5f;
        // At 40 sparks a second, each living 1.2 seconds, about 48 are alive once the fountain has
        // settled.
        sim.RateOverTime = 40f;
        sim.Shape.Angle = 30f;
        var renderer = go.AddComponent<ParticleSystemRenderer>();
        renderer.Sprite = atlas.Get(ArtNames.Spark);
        renderer.SortingLayer = SortingLayers.Effects;
    }

    private static void Ring(SpriteAtlas atlas, Vector3 position)
    {
        var go = new GameObject("Ring");
        go.Transform.Position = position;
        go.AddComponent<SpriteRenderer>().Sprite = atlas.Get(ArtNames.Ring(3));
        var label = new GameObject("Name");
        label.Transform.SetParent(go.Transform, worldPositionStays: false);
        // Relative to the ring, so the label stays 0.8 above it wherever the ring is placed.
        label.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        var text = label.AddComponent<WorldText>();
        text.Text = "生命之戒";
        text.FontSize = 0.4f;
        text.Color = new Vector4(1f, 0.45f, 0.4f, 1f);
        // Over the ambient, which only darkens the ground layer here.
        text.SortingLayer = SortingLayers.Default;
        text.SortingOrder = 3;
    }
}
