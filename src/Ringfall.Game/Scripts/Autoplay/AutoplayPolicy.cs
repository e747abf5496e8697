namespace Ringfall.Game;

/// <summary>How the bot plays: the three kinds of player the balance is measured against.</summary>
public enum AutoplayPolicy
{
    /// <summary>Dodges, keeps its distance, gathers experience and picks cards to a plan.</summary>
    Skilled = 0,

    /// <summary>Walks about at random and takes cards at random; heads for an exit once one is open.</summary>
    Wander = 1,

    /// <summary>Never moves and always takes the first card.</summary>
    Idle = 2,
}
