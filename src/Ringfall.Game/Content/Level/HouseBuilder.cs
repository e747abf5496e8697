using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;
using Ringfall.Engine.Rendering;
using Ringfall.Game.Content.Art;

namespace Ringfall.Game.Content;

/// <summary>
/// One house: its walls (under the roof), the front row with windows and the door (a layer the door trigger
/// lifts above the characters while someone is inside) and the roof, which a trigger over the floor fades.
/// </summary>
public static class HouseBuilder
{
    public const int RoofOrder = 10;

    public static GameObject Build(LevelMap map, MapHouse house, SpriteAtlas atlas)
    {
        var root = new GameObject("House");
        var walls = MapBuilder.Layer(root, "Walls", SortingLayers.Background, 1);
        var front = MapBuilder.Layer(root, "Front", SortingLayers.Default, 0);
        var roof = MapBuilder.Layer(root, "Roof", SortingLayers.Foreground, RoofOrder);
        for (int row = house.RowMin; row <= house.RowMax; row++)
        {
            for (int column = house.ColumnMin; column <= house.ColumnMax; column++)
            {
                var (x, y) = map.TileOf(column, row);
                char c = map[column, row];
                if (row == house.RowMax)
                {
                    string piece = c == LevelMap.HouseDoor ? "door_open"
                        : (column - house.ColumnMin) % 2 == 1 ? "wall_window" : "wall";
                    front.SetTile(x, y, atlas.Get(HouseArt.Piece(map.Theme, piece)));
                    continue;
                }
                if (c == LevelMap.HouseWall) walls.SetTile(x, y, atlas.Get(HouseArt.Piece(map.Theme, "wall")));
                string roofPiece = row == house.RowMin ? "roof_ridge"
                    : column == house.ColumnMin ? "roof_left"
                    : column == house.ColumnMax ? "roof_right" : "roof";
                roof.SetTile(x, y, atlas.Get(HouseArt.Piece(map.Theme, roofPiece)));
            }
        }

        // The roof fades while anything stands on the floor it covers.
        var (x0, y0) = map.TileOf(house.ColumnMin + 1, house.RowMax - 1);
        var (x1, y1) = map.TileOf(house.ColumnMax - 1, house.RowMin + 1);
        var inside = roof.GameObject.AddComponent<BoxCollider2D>();
        inside.IsTrigger = true;
        // Kept off the walls around it, which would otherwise count as someone inside.
        inside.Size = new Vector2(x1 - x0 + 1, y1 - y0 + 1) - new Vector2(0.2f, 0.2f);
        inside.Offset = new Vector2((x0 + x1 + 1) * 0.5f, (y0 + y1 + 1) * 0.5f);
        roof.GameObject.AddComponent<AHouseRoof>();

        foreach (var (column, row) in house.Doors)
        {
            var (x, y) = map.TileOf(column, row);
            var door = new GameObject("HouseDoor");
            door.Transform.SetParent(root.Transform, false);
            door.Transform.Position = new Vector3(x + 0.5f, y + 0.5f, 0f);
            var trigger = door.AddComponent<BoxCollider2D>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector2(0.8f, 0.3f);
            door.AddComponent<AHouseDoor>().tilemapRenderer = front.GetComponent<TilemapRenderer>();
        }
        return root;
    }
}
