using Ringfall.Engine.Hosting;

namespace Ringfall.Game.Tests.Level;

/// <summary>Plays the level-up cards as a player would: once the cards are up, clicks the first attribute card.</summary>
internal sealed class CardPlayer
{
    public CardPlayer(HeadlessHost host) => host.BeforeFrame += _ => Play();

    /// <summary>Cards chosen so far.</summary>
    public int Chosen { get; private set; }

    private void Play()
    {
        var cards = CardChoice.Instance;
        if (cards == null || !cards.isOpen || WeaponSlot.Instance.isOpen)
        {
            return;
        }
        // At most one of the three is a gun, so an attribute card is always there.
        cards.Choose(cards.items.FindIndex(item => item.type == RewardsType.Attr));
        Chosen++;
    }
}
