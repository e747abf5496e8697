/*
 * Checks the two screens that end a run, from the text they show to what their buttons leave
 * behind. Most tests launch a FlowWorld, start a run, open a screen directly and click its
 * buttons. Time has two sides here: the host's clock, which the tests push forward to make up play
 * time, and Time.TimeScale, which shows whether the game is paused. Disposing the world sets the
 * time scale back to 1, so a pause does not leak into the next test.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.UI;
using Ringfall.Game.Content;

namespace Ringfall.Game.Tests.Flow;

/// <summary>The completion and failure screens: their four labels, the pause behind the failure, and its two ways out.</summary>
public sealed class EndScreenTests
{
    /// <summary>
    /// 3907 seconds are 1 hour, 5 minutes and 7 seconds; the hour is left out rather than turned
    /// into 65 minutes.
    /// </summary>
    [Theory]
    [InlineData(3907, "5分7秒")]
    [InlineData(59, "0分59秒")]
    [InlineData(600, "10分0秒")]
    public void PlayTimeDropsTheHours(int seconds, string text) =>
        Assert.Equal(text, RunStats.PlayTime(TimeSpan.FromSeconds(seconds)));

    /// <summary>
    /// No fixed number of decimals: 300 stays "300", not "300.0".
    /// </summary>
    [Theory]
    [InlineData(1234.5f, "1234.5")]
    [InlineData(300f, "300")]
    public void ScoreUsesTheGeneralFormat(float score, string text) => Assert.Equal(text, RunStats.Score(score));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BothScreensFillTheirLabelsFromTheRun(bool failed)
    {
        using var world = new FlowWorld();
        world.Launch();
        world.StartRun();
        var start = PlayerResponse.Instance.GameStartTime;
        // The spawner has placed all of wave 10 (its index moved on to 10), which the HUD shows.
        RefreshPoints.Instance.refreshWaveIndex = 10;
        RefreshPoints.Instance.waveShown = 10;
        Player.Instance.totalScore = 1234.5f;
        // Puts the clock 1:05:07 after the start, which the label must show as 5 minutes 7
        // seconds.
        world.Host.Clock.Now = start + new TimeSpan(1, 5, 7);

        GameScreen screen = failed ? Failed.Instance : Complete.Instance;
        if (failed) Failed.Instance.open(); else Complete.Instance.open();

        Assert.True(screen.IsShown);
        Assert.Equal("10", Text(screen, "LableWave"));
        Assert.Equal(start.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), Text(screen, "LableDate"));
        Assert.Matches(@"^\d{4}-\d{2}-\d{2}$", Text(screen, "LableDate"));
        Assert.Equal("1234.5", Text(screen, "LableScore"));
        Assert.Equal("5分7秒", Text(screen, "LableMin"));
        // Failure holds the game still behind it, while completion lets it run on.
        Assert.Equal(failed ? 0f : 1f, Time.TimeScale);
    }

    [Fact]
    public void PlayTimeAndDateAreTheWholeRunsAcrossRevivesAndPassages()
    {
        using var world = new FlowWorld();
        world.Launch();
        // Time spent on the start screen before the run is not play time.
        world.Host.Clock.Now += TimeSpan.FromMinutes(30);
        world.StartRun();
        var start = PlayerResponse.Instance.GameStartTime;
        Assert.Equal(world.Host.Clock.Now.Date, start.Date);

        world.Host.Clock.Now += TimeSpan.FromMinutes(6);
        Player.Instance.Die();
        // Closes the failure screen by hand and revives directly, so no video is needed between
        // the two stretches of play.
        Failed.Instance.hide();
        Player.Instance.Revive();
        world.Host.Step();
        world.Host.Clock.Now += TimeSpan.FromMinutes(7);
        SceneLoader.Instance.Transition2Scence("Pass", () => PlayerResponse.Instance.Enabled = true);
        world.RunUntilSettled("Pass");
        // The stretches add up to 6 + 7 + 7 minutes and 3 seconds, so 20:03 before the frames' own
        // time.
        world.Host.Clock.Now += TimeSpan.FromMinutes(7) + TimeSpan.FromSeconds(3);

        Failed.Instance.open();
        Assert.Equal(start, PlayerResponse.Instance.GameStartTime);
        // The frames run meanwhile add their own few seconds to the clock.
        var played = world.Host.Clock.Now - start;
        // The 30 minutes spent on the start screen, or a start time reset by the revive or the
        // passage, would fall outside this range.
        Assert.InRange(played, TimeSpan.FromMinutes(20), TimeSpan.FromMinutes(21));
        Assert.Equal(RunStats.PlayTime(played), Text(Failed.Instance, "LableMin"));
        Assert.Equal(RunStats.Date(start), Text(Failed.Instance, "LableDate"));
    }

    [Fact]
    public void CompletionOffersTheWayBackToStart()
    {
        using var world = new FlowWorld();
        world.Launch();
        world.StartRun();
        // Kept before leaving, since the start scene has a hero of its own.
        var hero = Player.Instance.GameObject;
        Complete.Instance.open();
        FlowWorld.Click(Complete.Instance.BtnHome);
        world.RunUntilSettled("Start");
        Assert.True(hero.IsDestroyed);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void CompletionClosesAndThePlayerStays()
    {
        using var world = new FlowWorld();
        world.Launch();
        world.StartRun();
        Complete.Instance.open();
        FlowWorld.Click(Complete.Instance.BtnCancle);
        // 150 frames are 2.5 seconds at the default frame time, long enough for an unwanted scene
        // change to show.
        world.Host.Step(150);
        Assert.False(Complete.Instance.IsShown);
        Assert.Equal("Main", world.Scene);
    }

    [Fact]
    public void CancellingTheFailureReturnsToStartWithNothingLeftBehind()
    {
        using var world = new FlowWorld();
        world.Launch();
        world.StartRun();
        // An active orc from the pool gives the cancel something to clear; without it the count of
        // 0 below would prove nothing.
        ObjectPool.Instance.GetObject(EnemyTemplates.Orc, true);
        var hero = Player.Instance.GameObject;
        hero.SetActive(false);
        Failed.Instance.open();
        Assert.Equal(0f, Time.TimeScale);

        FlowWorld.Click(Failed.Instance.BtnCancle);
        world.Host.Step();

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Failed.Instance.IsShown);
        Assert.Equal(0, FlowWorld.ActivePooled());
        Assert.True(hero.IsDestroyed);
        world.RunUntilSettled("Start");
        // The run's hero is gone, so the one found here belongs to the start scene; two would mean
        // the old one had survived.
        Assert.Single(GameObject.FindGameObjectsWithTag(GameLayers.PlayerTag));
    }

    [Fact]
    public void ConfirmingTheFailureAsksForARevivalVideo()
    {
        using var world = new FlowWorld();
        world.Launch();
        world.StartRun();
        // Gives the simulated video up to a second of frames to become ready before it is asked
        // for.
        world.Host.Step(60);
        Failed.Instance.open();

        FlowWorld.Click(Failed.Instance.BtnConfirm);

        // The failure screen lets go of the pause, but the video over the level holds it while it plays.
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(Failed.Instance.IsShown);
        Assert.Equal("revive", world.Host.Runtime.Settings.GetString(AdManager.UnlockAdTypeKey));
        Assert.True(((SimulatedRewardedVideo)AdManager.instance.service).IsShowing);
    }

    /// <summary>
    /// Throws if the screen has no label of that name, so a renamed label fails the test at once.
    /// </summary>
    private static string Text(GameScreen screen, string name) => screen.Root.Q<Label>(name)!.Text;
}
