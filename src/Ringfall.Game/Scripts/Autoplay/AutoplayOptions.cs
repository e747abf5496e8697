namespace Ringfall.Game;

/// <summary>How the bot answers the choices a run offers.</summary>
public sealed record AutoplayOptions
{
    /// <summary>After a death, watch the revive video (true) or give the run up (false).</summary>
    public bool WatchReviveVideo { get; init; } = true;

    /// <summary>On the start screen, start endless mode when it is unlocked.</summary>
    public bool Endless { get; init; }
}
