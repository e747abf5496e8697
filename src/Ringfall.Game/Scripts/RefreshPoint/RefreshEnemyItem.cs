using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>One entry of a wave's enemy list: the kind, what it drops and how many.</summary>
public struct RefreshEnemyItem
{
    public Template? enemyTemplate;
    public Template? expTemplate;
    public int num;
}
