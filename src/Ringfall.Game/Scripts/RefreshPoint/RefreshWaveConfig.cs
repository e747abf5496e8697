namespace Ringfall.Game;

/// <summary>A wave: its enemies, how many points each round places, the wait between rounds and its scaling.</summary>
public sealed class RefreshWaveConfig
{
    public List<RefreshEnemyItem> enemyList = new();
    public List<RefreshEnemyItem> _enemyList = new();
    public int enemyTotal;
    public int pointNum;
    public float cooldown;
    public float enemyHpRate;
    public float enemyArmorRate;
    public float enemySpeedRate;
    public float enemyDamageRate;
    public float levelupScore;

    /// <summary>Puts one entry per enemy (each with <c>num</c> 1) into the working list and counts them.</summary>
    public void Fill()
    {
        foreach (var item in enemyList)
        {
            for (int i = 0; i < item.num; i++)
            {
                _enemyList.Add(item with { num = 1 });
            }
            enemyTotal += item.num;
        }
    }
}
