using System.Numerics;
using Ringfall.Engine.Physics;
using Ringfall.Engine.Rendering;
using Ringfall.Game.Content;

namespace Ringfall.Game;

/// <summary>
/// The scene's ground as a grid of walkable cells, read once from the wall colliders, and the shortest way
/// across it from the hero to a goal.
/// </summary>
public sealed class AutoplayMap
{
    // A cell is blocked when a wall lies within this distance of its centre: the hero's body must fit.
    private const float Clearance = 0.45f;

    private readonly Tilemap ground;
    private readonly int minX, minY, width, height;
    private readonly bool[] blocked;
    private readonly int[] cameFrom;
    private readonly Queue<int> open = new();
    private readonly List<Collider2D> hits = new();

    public AutoplayMap(Tilemap ground)
    {
        this.ground = ground;
        var b = ground.CellBounds;
        minX = b.XMin;
        minY = b.YMin;
        width = Math.Max(0, b.Width);
        height = Math.Max(0, b.Height);
        blocked = new bool[width * height];
        cameFrom = new int[width * height];
        int wall = GameLayers.Mask(GameLayers.Wall);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var centre = ground.GetCellCenterWorld(minX + x, minY + y);
                blocked[y * width + x] = !ground.HasTile(minX + x, minY + y)
                    || Physics2D.OverlapCircle(Vectors.Xy(centre), Clearance, wall, hits) > 0;
            }
        }
    }

    /// <summary>The centre of a random walkable cell.</summary>
    public Vector2? RandomOpenCell(Random dice)
    {
        for (int tries = 0; tries < 64; tries++)
        {
            int i = dice.Next(blocked.Length);
            if (!blocked[i])
            {
                return Centre(i);
            }
        }
        return null;
    }

    public bool IsBlocked(Vector2 world)
    {
        int i = Index(world);
        return i < 0 || blocked[i];
    }

    /// <summary>
    /// The centre of the next cell on a shortest walk to <paramref name="goal"/>, looking a few cells ahead;
    /// null when the hero and the goal share a cell or no walk exists.
    /// </summary>
    public Vector2? NextStep(Vector2 from, Vector2 goal)
    {
        int start = Index(from);
        int end = Nearest(Index(goal));
        if (start < 0 || end < 0 || start == end)
        {
            return null;
        }
        Array.Fill(cameFrom, -1);
        open.Clear();
        open.Enqueue(end);
        cameFrom[end] = end;
        // Searching back from the goal leaves, at the start, the step to take.
        while (open.Count > 0)
        {
            int at = open.Dequeue();
            if (at == start)
            {
                break;
            }
            int ax = at % width, ay = at / width;
            for (int dy = -1; dy <= 1; dy++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    int nx = ax + dx, ny = ay + dy;
                    if ((dx == 0 && dy == 0) || nx < 0 || ny < 0 || nx >= width || ny >= height)
                    {
                        continue;
                    }
                    int n = ny * width + nx;
                    bool walkable = n == start || !blocked[n];
                    // No cutting corners past a wall.
                    bool corner = dx != 0 && dy != 0 && (blocked[ay * width + nx] || blocked[ny * width + ax]);
                    if (walkable && !corner && cameFrom[n] < 0)
                    {
                        cameFrom[n] = at;
                        open.Enqueue(n);
                    }
                }
            }
        }
        if (cameFrom[start] < 0)
        {
            return null;
        }
        int step = cameFrom[start];
        return Centre(step);
    }

    private Vector2 Centre(int i) => Vectors.Xy(ground.GetCellCenterWorld(minX + i % width, minY + i / width));

    private int Index(Vector2 world)
    {
        var (cx, cy) = ground.WorldToCell(new Vector3(world, 0f));
        int x = cx - minX, y = cy - minY;
        return x < 0 || y < 0 || x >= width || y >= height ? -1 : y * width + x;
    }

    /// <summary>The cell itself when walkable, else the nearest walkable one around it.</summary>
    private int Nearest(int i)
    {
        if (i < 0 || !blocked[i])
        {
            return i;
        }
        int ix = i % width, iy = i / width;
        for (int r = 1; r < 4; r++)
        {
            for (int dy = -r; dy <= r; dy++)
            {
                for (int dx = -r; dx <= r; dx++)
                {
                    int x = ix + dx, y = iy + dy;
                    if (x >= 0 && y >= 0 && x < width && y < height && !blocked[y * width + x])
                    {
                        return y * width + x;
                    }
                }
            }
        }
        return -1;
    }
}
