namespace Ringfall.Game.Tests.EndToEnd;

/// <summary>
/// The parts of a whole run that go through screens this build does not have yet. Each is skipped with what is
/// missing, so it shows in every test report until the screen exists.
/// </summary>
public sealed class ScreenFlowTests
{
    private const string NoStartScene =
        "no \"Start\" scene yet: the consent, guides, start screen and hero choice are not in this build";

    [Fact(Skip = NoStartScene)]
    public void First_launch_goes_through_consent_guides_and_start_into_Main()
    {
    }

    [Fact(Skip = "the completion screen is not in this build (the run's end only records itself) and the boss fight is not in the third level yet")]
    public void The_boss_falls_and_the_completion_screen_shows()
    {
    }

    [Fact(Skip = "the failure screen has no revive button and rewarded videos are only counted: there is no video to watch yet")]
    public void Death_then_the_revive_video_brings_the_hero_back_at_the_entrance_faster()
    {
    }

    [Fact(Skip = "the failure screen has no give-up button and there is no \"Start\" scene to return to yet")]
    public void Death_then_giving_up_returns_to_Start_with_no_hero_and_no_pooled_object_active()
    {
    }
}
