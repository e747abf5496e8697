/*
 * Polls the card choice each frame, times how long it has been open, then draws one offer, rolls
 * its amount and passes it to Choose.
 */
using Ringfall.Engine.Core;

namespace Ringfall.Game.Content;

/// <summary>Until the card screen exists, the arena takes a random attribute card after a short real-time pause.</summary>
public sealed class ArenaCardPicker : Behaviour
{
    public float delay = 0.6f;
    private float waited;

    protected override void Update()
    {
        var cards = CardChoice.Instance;
        if (!cards.isOpen)
        {
            // Cleared while closed, so each opening gets the full pause.
            waited = 0f;
            return;
        }
        // Unscaled time runs on even when game time is stopped.
        waited += Time.UnscaledDeltaTime;
        if (waited < delay)
        {
            return;
        }
        var offers = new List<RewardItem>();
        foreach (var item in RewardManager.Instance.rl.Values)
        {
            if (item.type == RewardsType.Attr || item.key == Rewards.Pistol)
            {
                offers.Add(item);
            }
        }
        var pick = offers[Rand.Range(0, offers.Count)];
        // Rounds up: a roll of 0.123 becomes 13.
        pick.amount = MathF.Ceiling(Rand.Range(pick.range[0], pick.range[1]) * 100f);
        cards.Choose(pick);
    }
}
