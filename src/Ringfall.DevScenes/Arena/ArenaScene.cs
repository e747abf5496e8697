/*
 * Builds a walled test ground in code, with tiles, colliders, camera and hero. Register stores a
 * factory under the scene's name, and that factory calls Build. Build lets BuildGround assemble
 * everything that does not depend on enemies, then adds the spawner and the card picker to the
 * managers object it returns. Callers wanting another size or theme, or no spawner, can use
 * BuildGround directly.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;
using Ringfall.Engine.Rendering;
using Ringfall.Engine.Rendering.CameraMotion;

namespace Ringfall.DevScenes;

/// <summary>A walled fighting ground for trying the hero, the pistol, orcs and slimes without the full run.</summary>
public static class ArenaScene
{
    public const string Name = "Arena";
    public const int Width = 40;
    public const int Height = 24;

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, () => Build(runtime));

    public static void Build(Runtime runtime)
    {
        var managers = BuildGround(runtime, Width, Height);
        managers.AddComponent<ArenaSpawner>();
        managers.AddComponent<ArenaCardPicker>();
    }

    /// <summary>The managers, a walled floor of the given size and ground (a level's theme), the camera and the hero, without any waves.</summary>
    public static GameObject BuildGround(Runtime runtime, int width, int height, string theme = "meadow")
    {
        RenderSystem.Of(runtime).Atlas = Game.Content.Art.ArtCatalogue.Atlas;
        RenderSystem.Of(runtime).GlowCap = Game.Content.LevelScenes.GlowCap;
        var managers = LevelManagers.Create(new GameObject("Arrival").Transform, waves: false);
        new GameObject("EnemyEntrance").Transform.Position = new Vector3(0f, height / 2f - 3f, 0f);

        BuildFloor(width, height, theme);
        BuildCamera();

        // A hero that is still alive is kept, so a second one is not created beside it.
        if (!GameObject.Alive(Player.Instance))
        {
            int index = Runtime.Current.Settings.GetInt(SettingsKeys.CurrentHero, SettingsKeys.CurrentHeroDefault);
            // The saved index may lie outside the list; clamping turns -1 into the first hero and
            // too large a value into the last.
            var template = HeroTemplates.All[Math.Clamp(index, 0, HeroTemplates.All.Count - 1)];
            GameObject.Instantiate(template, position: Vector3.Zero);
        }
        return managers;
    }

    private static void BuildFloor(int width, int height, string theme)
    {
        var grid = new GameObject("Grid");
        var ground = new GameObject("Ground");
        ground.Transform.SetParent(grid.Transform, false);
        var map = ground.AddComponent<Tilemap>();
        ground.AddComponent<TilemapRenderer>();
        var atlas = Game.Content.Art.ArtCatalogue.Atlas;
        // The floor is centred on the origin: 40 by 24 gives x from -20 to 19 and y from -12 to
        // 11. Integer halves mean even sizes fill the space between the walls.
        for (int y = -height / 2; y < height / 2; y++)
        {
            for (int x = -width / 2; x < width / 2; x++)
            {
                // A hashed pattern, so the floor does not repeat in stripes.
                int h = (x * 73856093) ^ (y * 19349663);
                // The low three bits choose grass for about one cell in eight, and higher bits
                // choose the variant. Masking keeps the results in range for negative hashes too,
                // and the same cell gets the same tile on each build.
                string tile = (h & 7) == 0 ? Game.Content.Art.TileArt.Grass(theme, (h >> 3) & 1) : Game.Content.Art.TileArt.Ground(theme, (h >> 4) & 3);
                map.SetTile(x, y, atlas.Get(tile));
            }
        }

        // Each wall is one unit thick with its centre half a unit outside the floor, so for height
        // 24 the top one spans y 12 to 13. The extra 2 in length closes the corners.
        float hw = width / 2f, hh = height / 2f;
        Wall("WallTop", new Vector2(0f, hh + 0.5f), new Vector2(width + 2f, 1f));
        Wall("WallBottom", new Vector2(0f, -hh - 0.5f), new Vector2(width + 2f, 1f));
        Wall("WallLeft", new Vector2(-hw - 0.5f, 0f), new Vector2(1f, height + 2f));
        Wall("WallRight", new Vector2(hw + 0.5f, 0f), new Vector2(1f, height + 2f));
    }

    private static void Wall(string name, Vector2 centre, Vector2 size)
    {
        var wall = new GameObject(name) { Tag = GameLayers.ObstacleTag, Layer = GameLayers.Wall };
        wall.Transform.Position = new Vector3(centre, 0f);
        var box = wall.AddComponent<BoxCollider2D>();
        box.Size = size;
    }

    private static void BuildCamera()
    {
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        // Set back along z, away from the ground and hero at z 0.
        main.Transform.Position = new Vector3(0f, 0f, -10f);
        main.AddComponent<Camera>();
        main.AddComponent<ImpulseListener>();

        var follow = new GameObject("FollowCamera");
        var virtualCamera = follow.AddComponent<FollowCamera>();
        // The follow camera is handed the main camera's transform, so the main camera has to be
        // created first.
        virtualCamera.Output = main.Transform;
        virtualCamera.Damping = new Vector2(0.3f, 0.3f);
        follow.AddComponent<SetupCamera>();
    }
}
