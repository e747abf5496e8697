using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>
/// Shortest ways to the hero over the level's walkable cells, so chasing enemies go round walls and houses. The
/// field is rebuilt when the hero enters another cell; an enemy asks for its cell's step, which costs the same
/// however many enemies there are.
/// </summary>
public sealed class ChaseField : Behaviour
{
    private const int Straight = 10, Diagonal = 14;
    private const int Unreached = int.MaxValue;
    private const int None = -1;

    private static readonly int[] StepX = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] StepY = [0, 0, 1, -1, 1, -1, 1, -1];

    private static readonly RuntimeSlot<ChaseField?> instanceSlot = new();

    public static ChaseField? Instance { get => instanceSlot.Value; private set => instanceSlot.Value = value; }

    private int width, height, originX, originY;
    private bool[] solid = [];
    // No wall among the eight neighbours: a body on a straight line through such cells keeps clear of walls.
    private bool[] open = [];
    private int[] cost = [];
    private int[] next = [];
    private bool[] clearView = [];
    private int[] heapCell = [];
    private int[] heapCost = [];
    private int heroCell = None;

    /// <summary>Rebuilds since the scene began; the field only changes when the hero changes cell.</summary>
    public int Builds { get; private set; }

    protected override void OnEnable() => Instance = this;

    protected override void OnDisable()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>The walls, cell (i, j) of <paramref name="cells"/> being map cell (originX + i, originY + j) of size 1.</summary>
    public void SetCells(bool[,] cells, int originX, int originY)
    {
        width = cells.GetLength(0);
        height = cells.GetLength(1);
        this.originX = originX;
        this.originY = originY;
        int n = width * height;
        solid = new bool[n];
        open = new bool[n];
        cost = new int[n];
        next = new int[n];
        clearView = new bool[n];
        // Each cell enters the queue at most once per neighbour that lowers it.
        heapCell = new int[n * 8 + 1];
        heapCost = new int[n * 8 + 1];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                solid[y * width + x] = cells[x, y];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                bool free = !solid[y * width + x];
                for (int d = 0; d < 8 && free; d++)
                {
                    free = !Solid(x + StepX[d], y + StepY[d]);
                }
                open[y * width + x] = free;
            }
        }
        heroCell = None;
    }

    protected override void Update()
    {
        var hero = Player.Instance;
        if (solid.Length == 0 || !GameObject.Alive(hero?.GameObject))
        {
            return;
        }
        int cell = CellOf(hero!.Transform.Position);
        if (cell != heroCell)
        {
            Build(cell);
        }
    }

    /// <summary>
    /// The unit direction an enemy at <paramref name="from"/> should walk: straight along <paramref name="toHero"/>
    /// where that line is clear, else toward the next cell on the shortest way round.
    /// </summary>
    public Vector2 Steer(Vector3 from, Vector3 toHero)
    {
        var straight = Vectors.Normalized(new Vector2(toHero.X, toHero.Y));
        int cell = CellOf(from);
        if (heroCell == None || cell == None || cell == heroCell || clearView[cell] || cost[cell] == Unreached)
        {
            return straight;
        }
        int step = next[cell];
        if (step == None)
        {
            return straight;
        }
        if (step == heroCell)
        {
            return straight;
        }
        var target = new Vector2(originX + step % width + 0.5f, originY + step / width + 0.5f);
        return Vectors.Normalized(target - new Vector2(from.X, from.Y));
    }

    /// <summary>True when the way from <paramref name="at"/> to the hero goes round something (for tests and tools).</summary>
    public bool Detours(Vector3 at)
    {
        int cell = CellOf(at);
        return heroCell != None && cell != None && cell != heroCell && !clearView[cell] && next[cell] != None;
    }

    private int CellOf(Vector3 p)
    {
        int x = (int)MathF.Floor(p.X) - originX, y = (int)MathF.Floor(p.Y) - originY;
        return x < 0 || y < 0 || x >= width || y >= height ? None : y * width + x;
    }

    private bool Solid(int x, int y) => x < 0 || y < 0 || x >= width || y >= height || solid[y * width + x];

    private void Build(int hero)
    {
        heroCell = hero;
        Builds++;
        Array.Fill(cost, Unreached);
        Array.Fill(next, None);
        Array.Fill(clearView, false);
        if (hero == None || solid[hero])
        {
            return;
        }
        Spread(hero);
        int hx = hero % width, hy = hero / width;
        for (int c = 0; c < cost.Length; c++)
        {
            if (c == hero) continue;
            int x = c % width, y = c / width;
            next[c] = BestNeighbour(x, y);
            if (cost[c] != Unreached)
            {
                clearView[c] = SeesHero(x, y, hx, hy);
            }
        }
    }

    // Dijkstra from the hero's cell over walkable cells; diagonal steps only where both sides are free.
    private void Spread(int start)
    {
        int count = 0;
        cost[start] = 0;
        Push(ref count, start, 0);
        while (count > 0)
        {
            var (c, d) = Pop(ref count);
            if (d > cost[c]) continue;
            int x = c % width, y = c / width;
            for (int k = 0; k < 8; k++)
            {
                int nx = x + StepX[k], ny = y + StepY[k];
                if (!CanStep(x, y, nx, ny)) continue;
                int n = ny * width + nx;
                int nd = d + (k < 4 ? Straight : Diagonal);
                if (nd < cost[n])
                {
                    cost[n] = nd;
                    Push(ref count, n, nd);
                }
            }
        }
    }

    private bool CanStep(int x, int y, int nx, int ny)
    {
        if (Solid(nx, ny)) return false;
        return nx == x || ny == y || (!Solid(nx, y) && !Solid(x, ny));
    }

    // A walled cell (a body pushed into one) points to its cheapest free neighbour too.
    private int BestNeighbour(int x, int y)
    {
        int best = None, bestCost = Unreached;
        bool inWall = solid[y * width + x];
        for (int k = 0; k < 8; k++)
        {
            int nx = x + StepX[k], ny = y + StepY[k];
            if (inWall ? Solid(nx, ny) : !CanStep(x, y, nx, ny)) continue;
            int n = ny * width + nx;
            int through = cost[n] == Unreached ? Unreached : cost[n] + (k < 4 ? Straight : Diagonal);
            if (through < bestCost)
            {
                bestCost = through;
                best = n;
            }
        }
        return best;
    }

    // Walks the cells the line between the two centres crosses; next to the hero a free cell is enough.
    private bool SeesHero(int x, int y, int hx, int hy)
    {
        int dx = Math.Abs(hx - x), dy = Math.Abs(hy - y);
        int sx = hx > x ? 1 : -1, sy = hy > y ? 1 : -1;
        int error = dx - dy;
        dx *= 2;
        dy *= 2;
        while (true)
        {
            bool nearHero = Math.Abs(hx - x) <= 1 && Math.Abs(hy - y) <= 1;
            int c = y * width + x;
            if (nearHero ? solid[c] : !open[c]) return false;
            if (x == hx && y == hy) return true;
            if (error > 0)
            {
                x += sx;
                error -= dy;
            }
            else if (error < 0)
            {
                y += sy;
                error += dx;
            }
            else
            {
                // Through a corner: both cells beside it count.
                if (!nearHero && (!open[y * width + x + sx] || !open[(y + sy) * width + x])) return false;
                x += sx;
                y += sy;
                error += dx - dy;
            }
        }
    }

    private void Push(ref int count, int cell, int d)
    {
        int i = count++;
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (heapCost[parent] <= d) break;
            heapCell[i] = heapCell[parent];
            heapCost[i] = heapCost[parent];
            i = parent;
        }
        heapCell[i] = cell;
        heapCost[i] = d;
    }

    private (int Cell, int Cost) Pop(ref int count)
    {
        var top = (heapCell[0], heapCost[0]);
        count--;
        int lastCell = heapCell[count], lastCost = heapCost[count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && heapCost[child + 1] < heapCost[child]) child++;
            if (heapCost[child] >= lastCost) break;
            heapCell[i] = heapCell[child];
            heapCost[i] = heapCost[child];
            i = child;
        }
        heapCell[i] = lastCell;
        heapCost[i] = lastCost;
        return top;
    }
}
