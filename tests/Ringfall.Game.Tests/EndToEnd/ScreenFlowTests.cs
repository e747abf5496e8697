namespace Ringfall.Game.Tests.EndToEnd;

/// <summary>The part of a won run this build does not have yet; skipped with what is missing.</summary>
public sealed class ScreenFlowTests
{
    [Fact(Skip = "the boss is not in the third level yet: the full run ends on the completion screen through a chest's ring instead of the boss's")]
    public void The_bot_fights_the_boss_in_the_third_level_and_its_ring_opens_the_completion_screen()
    {
    }
}
