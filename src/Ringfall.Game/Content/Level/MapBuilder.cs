/*
 * Builds the scene in one pass over the map's characters: a cell may mark the blocked map, sets a
 * wall or floor tile, and may leave a marker, decoration or door. The pass also fills one grid of
 * solid cells, which the wall collider and the chase field receive once it is complete. Houses
 * come last; their walls are already in that grid, so HouseBuilder adds only pictures and
 * triggers. Tile variants come from a hash of the coordinates, so a map looks the same each time
 * it is built.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;
using Ringfall.Engine.Rendering;
using Ringfall.Game.Content.Art;

namespace Ringfall.Game.Content;

/// <summary>
/// Turns a text map into scene objects: "Grid/Ground", "Grid/Walls" (tagged as obstacles, one collider for the
/// merged runs), houses with front, roof and door layers, decorations and the named points.
/// </summary>
public static class MapBuilder
{
    public const string ArrivalName = "ArrivalPoint";
    public const string PotionPointName = "PotionRefreshPoint";
    public const string EntranceName = "EnemyEntrance";
    public const string ChestPointName = "ChestPoint";

    /// <summary>
    /// An entry listed twice is picked more often: the passage's torch fills two of its four
    /// places.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, string[]> Decorations = new Dictionary<string, string[]>
    {
        ["meadow"] = ["deco_meadow_flowers", "deco_meadow_bush", "deco_meadow_rock", "deco_meadow_stump"],
        ["desert"] = ["deco_desert_cactus", "deco_desert_bones", "deco_desert_pillar", "deco_desert_scrub"],
        ["volcano"] = ["deco_volcano_crystal", "deco_volcano_vent", "deco_volcano_skull", "deco_volcano_rock"],
        ["passage"] = ["deco_passage_torch", "deco_passage_banner", "deco_passage_torch", "deco_passage_pillar"],
    };

    public static BuiltMap Build(LevelMap map, SpriteAtlas atlas)
    {
        var grid = new GameObject("Grid");
        var ground = Layer(grid, "Ground", SortingLayers.Background, 0);
        var walls = Layer(grid, "Walls", SortingLayers.Background, 1);
        walls.GameObject.Tag = GameLayers.ObstacleTag;
        walls.GameObject.Layer = GameLayers.Wall;
        // Never drawn: it only tells the spawner where no enemy may appear.
        var blockedObject = new GameObject("Blocked");
        blockedObject.Transform.SetParent(grid.Transform, false);
        var blocked = blockedObject.AddComponent<Tilemap>();
        var marker = atlas.Get(ArtNames.White);
        var solid = new bool[map.Width, map.Height];
        // The collider's cells count from the map's lower left corner.
        var (minX, minY) = map.TileOf(0, map.Height - 1);
        Transform? arrival = null, potion = null, entrance = null;
        var chests = new List<Transform>();
        var doors = new List<Door>();
        var chestRoot = new GameObject("Chests");
        for (int row = 0; row < map.Height; row++)
        {
            for (int column = 0; column < map.Width; column++)
            {
                char c = map[column, row];
                var (x, y) = map.TileOf(column, row);
                var centre = new Vector3(x + 0.5f, y + 0.5f, 0f);
                // House floors and doorways are marked here but stay out of the solid grid, so the
                // hero can walk in while no enemy spawns indoors.
                if (map.IsSolid(column, row) || c is LevelMap.HouseFloor or LevelMap.HouseDoor)
                {
                    blocked.SetTile(x, y, marker);
                }
                if (c == LevelMap.Wall)
                {
                    walls.SetTile(x, y, atlas.Get(TileArt.WallPiece(map.Theme, map.WallJoinAt(column, row))));
                    // With minX at -10, tile x = -7 fills column 3; unshifted, a negative
                    // coordinate would fall outside the array.
                    solid[x - minX, y - minY] = true;
                    // Skips the floor below, so nothing is drawn on the ground layer under a wall.
                    continue;
                }
                ground.SetTile(x, y, atlas.Get(FloorTile(map.Theme, c, x, y)));
                switch (c)
                {
                    case LevelMap.HouseWall:
                        // HouseBuilder draws this wall without a collider, so it has to join the
                        // shared grid here.
                        solid[x - minX, y - minY] = true;
                        break;
                    // If a map has several such cells the last one read wins, as for the potion
                    // and entrance. Chests are all kept in reading order, by which LevelScenes
                    // alternates their contents.
                    case LevelMap.Arrival: arrival = Marker(ArrivalName, centre, null); break;
                    case LevelMap.Potion: potion = Marker(PotionPointName, centre, null); break;
                    case LevelMap.Entrance: entrance = Marker(EntranceName, centre, null); break;
                    case LevelMap.Chest: chests.Add(Marker(ChestPointName, centre, chestRoot.Transform)); break;
                    case LevelMap.Decoration: Decorate(atlas, map.Theme, centre, x, y); break;
                    case LevelMap.PassageDoor:
                        // Stands on the cell's bottom edge, not its centre: the template's
                        // trigger, 1.4 high and shifted by -0.2, then spans y - 0.9 to y + 0.5.
                        var door = GameObject.Instantiate(LevelTemplates.PassageDoor, position: new Vector3(x + 0.5f, y, 0f));
                        doors.Add(door.GetComponent<Door>()!);
                        break;
                }
            }
        }
        walls.GameObject.AddComponent<TilemapCollider2D>().SetCells(solid, Vector2.One, new Vector2(minX, minY));
        walls.GameObject.AddComponent<ChaseField>().SetCells(solid, minX, minY);
        foreach (var house in map.Houses())
        {
            HouseBuilder.Build(map, house, atlas);
        }
        // Arrival is handed on as non-null, so a map needs an arrival cell: LevelScenes reads its
        // position at once. The potion point and entrance may be null.
        return new BuiltMap(ground, blocked, arrival!, potion, entrance, chests, doors);
    }

    /// <summary>An empty tile layer under <paramref name="grid"/>, drawn on the given sorting layer and order.</summary>
    public static Tilemap Layer(GameObject grid, string name, string sortingLayer, int order)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(grid.Transform, false);
        var tiles = go.AddComponent<Tilemap>();
        var renderer = go.AddComponent<TilemapRenderer>();
        renderer.SortingLayer = sortingLayer;
        renderer.SortingOrder = order;
        return tiles;
    }

    private static Transform Marker(string name, Vector3 at, Transform? parent)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.Position = at;
        return go.Transform;
    }

    private static string FloorTile(string theme, char c, int x, int y)
    {
        // Hash clears the sign bit, so the remainders below cannot be negative. Plain ground takes
        // the rare variant when (h >> 8) % 40 is 0, about one cell in forty: tile (0, 0) hashes to
        // 0 and gets it, while tile (1, 0) gives 288500 % 40 = 20 and picks among the others.
        int h = Hash(x, y);
        return c switch
        {
            LevelMap.Grass => TileArt.Grass(theme, h & 1),
            LevelMap.Path or LevelMap.HouseFloor or LevelMap.HouseDoor => TileArt.Path(theme, h & 1),
            // The last ground variant carries a feature (flowers, a lava crack), so it stays rare.
            _ => TileArt.Ground(theme, (h >> 8) % 40 == 0 ? TileArt.GroundVariants - 1 : (h >> 4) % (TileArt.GroundVariants - 1)),
        };
    }

    private static void Decorate(SpriteAtlas atlas, string theme, Vector3 centre, int x, int y)
    {
        // A theme without a list of its own falls back to the meadow's.
        string[] kinds = Decorations.GetValueOrDefault(theme) ?? Decorations["meadow"];
        // Tile (1, 0) hashes to 73856093; shifted by 3 that is 9232011, and % 4 leaves 3, the
        // fourth kind.
        string kind = kinds[(Hash(x, y) >> 3) % kinds.Length];
        var go = new GameObject("Decoration");
        go.Transform.Position = new Vector3(centre.X, centre.Y - 0.5f, 0f);
        // A kind with a clip starts on the clip's first frame and loops; without one, the kind is
        // itself the sprite's name.
        if (atlas.Clips.TryGetValue(kind, out var clip))
        {
            Parts.Sprite(go, clip.Frames[0].Name, SortingLayers.Default, 0);
            Parts.Animator(go, AnimatorControllers.Loop(kind));
        }
        else
        {
            Parts.Sprite(go, kind, SortingLayers.Default, 0);
        }
        go.AddComponent<ObjectVisibility>();
    }

    // A spatial hash, so variants do not line up in stripes.
    private static int Hash(int x, int y) => ((x * 73856093) ^ (y * 19349663)) & int.MaxValue;
}
