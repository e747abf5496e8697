namespace Ringfall.Game.Tests.EndToEnd;

/// <summary>The end of a won run, which goes through a fight this build does not have yet; skipped with what is missing.</summary>
public sealed class ScreenFlowTests
{
    [Fact(Skip = "the boss is not in the third level yet, and the completion screen opens only from the ring the boss drops")]
    public void The_boss_falls_and_the_completion_screen_shows()
    {
    }
}
