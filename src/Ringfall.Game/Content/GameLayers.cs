using Ringfall.Engine.Physics;

namespace Ringfall.Game.Content;

/// <summary>The physics layers the game uses and which of them touch.</summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Player = 8;
    public const int Enemy = 9;
    public const int Loot = 10;
    public const int Bullet = 11;
    public const int Bullet2 = 12;
    public const int Wall = 13;

    public const string PlayerTag = "Player";
    public const string EnemyTag = "Enemy";
    public const string ObstacleTag = "Obstrcle";

    /// <summary>
    /// The contact search's cell: a little wider than the widest common enemy (the orc, 0.84 across) with the
    /// search's margin on both sides, so that every member of a crowd takes its quick path. At the search's own
    /// 1.0 the orcs, a third of a horde, each went the slow way and cost the big crowds a sixth of their frame.
    /// </summary>
    public const float ContactCell = 1.25f;

    public static int Mask(int layer) => 1 << layer;

    /// <summary>
    /// Names the layers and sets which pairs touch (shots pass their own side, gems reach only the hero), and
    /// the cell the contact search works in.
    /// </summary>
    public static void Define()
    {
        Physics2D.GridCellSize = ContactCell;
        Layers.Define(Player, "Player");
        Layers.Define(Enemy, "Enemy");
        Layers.Define(Loot, "Loot");
        Layers.Define(Bullet, "Bullet");
        Layers.Define(Bullet2, "Bullet2");
        Layers.Define(Wall, "Wall");
        int[] all = { Default, Player, Enemy, Loot, Bullet, Bullet2, Wall };
        foreach (int a in all)
        {
            foreach (int b in all)
            {
                Physics2D.IgnoreLayerCollision(a, b, !Touches(a, b) && !Touches(b, a));
            }
        }
    }

    private static bool Touches(int a, int b) => a switch
    {
        Player => b is Enemy or Loot or Bullet2 or Wall or Default,
        Enemy => b is Enemy or Bullet or Wall or Default,
        Bullet => b is Wall,
        Bullet2 => b is Wall,
        Wall => b is Default,
        _ => false,
    };
}
