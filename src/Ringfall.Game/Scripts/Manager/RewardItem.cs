namespace Ringfall.Game;

/// <summary>One entry of the reward table, also what a card shows.</summary>
public sealed class RewardItem
{
    public Rewards key;
    public string intro = "";
    public float amount;
    public RewardsType type;
    public int level = 1;
    public List<float> range;

    public RewardItem(Rewards key, RewardsType type, List<float> range)
    {
        this.key = key;
        this.type = type;
        this.range = range;
    }
}
