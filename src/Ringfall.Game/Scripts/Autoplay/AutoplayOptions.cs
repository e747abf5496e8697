namespace Ringfall.Game;

/// <summary>How the bot answers the choices a run offers.</summary>
public sealed record AutoplayOptions
{
    /// <summary>After a death, watch the revive video (true) or give the run up (false).</summary>
    public bool WatchReviveVideo { get; init; } = true;

    /// <summary>On the start screen, start endless mode when it is unlocked.</summary>
    public bool Endless { get; init; }

    public AutoplayPolicy Policy { get; init; } = AutoplayPolicy.Skilled;

    /// <summary>Seeds the bot's own dice (the wandering walk and its random cards), apart from the game's.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The bot's seed that goes with a game seed, so that a seed alone repeats a whole run.</summary>
    public static int SeedFor(ulong gameSeed) => unchecked((int)gameSeed ^ (int)(gameSeed >> 32));
}
