/*
 * Checks the dialogs around the start screen: the two guide pages, the shared notice and the about
 * box. Each test launches its own FlowWorld and clicks buttons through the screens' panels. The
 * guide depends on a key in the settings, which outlives a reload of "Start" within one world;
 * that is how a second visit is played.
 */
using Ringfall.Engine.Core;

namespace Ringfall.Game.Tests.Flow;

/// <summary>The first-run guide until both pages are confirmed, and the notice's pending actions.</summary>
public sealed class GuideAndNoticeTests
{
    [Fact]
    public void TheGuideOpensAtEachVisitUntilItsSecondPageIsConfirmed()
    {
        using var world = new FlowWorld();
        // Launch normally writes the guide key itself to keep the guide away, so it must be told
        // not to.
        world.Launch(skipGuide: false);
        Assert.True(Guid.Instance.IsShown);

        FlowWorld.Click(Guid.Instance.BtnConfirm);
        Assert.False(Guid.Instance.IsShown);
        Assert.True(Guid2.Instance.IsShown);
        // The first page alone must not store the key, or leaving now would lose the second page
        // for good.
        Assert.False(world.Host.Runtime.Settings.HasKey(Guid2.HasGuidKey));

        // Leaving after the first page: the guide comes back.
        world.Host.LoadScene("Start");
        world.Host.Step();
        Assert.True(Guid.Instance.IsShown);
        FlowWorld.Click(Guid.Instance.BtnConfirm);
        FlowWorld.Click(Guid2.Instance.BtnConfirm);
        Assert.False(Guid2.Instance.IsShown);
        Assert.Equal(1, world.Host.Runtime.Settings.GetInt(Guid2.HasGuidKey));

        world.Host.LoadScene("Start");
        world.Host.Step();
        Assert.False(Guid.Instance.IsShown);
    }

    [Fact]
    public void ASecondNoticeReplacesTheFirstAndEachButtonRunsOnlyItsOwnAction()
    {
        using var world = new FlowWorld();
        world.Launch();
        var runs = new List<string>();
        Notice.Instance.open("first", () => runs.Add("first confirm"), () => runs.Add("first cancel"));
        // Opened while the first is still showing, and without a cancel action, so an action left
        // over from the first would be exposed.
        Notice.Instance.open("second", () => runs.Add("second confirm"), null);
        Assert.Equal("second", Notice.Instance.text);

        FlowWorld.Click(Notice.Instance.BtnConfirm);
        Assert.False(Notice.Instance.IsShown);

        Notice.Instance.open("third");
        // The third notice has no actions, so this click must add nothing; a stale cancel would
        // put "first cancel" in the list.
        FlowWorld.Click(Notice.Instance.BtnCancle);
        Assert.Equal(["second confirm"], runs);
        Assert.False(Notice.Instance.IsShown);
    }

    [Fact]
    public void AboutClosesWithEitherButton()
    {
        using var world = new FlowWorld();
        world.Launch();
        FlowWorld.Click(FlowWorld.Button<StartMenu>("BtnAbout"));
        Assert.True(About.Instance.IsShown);
        FlowWorld.Click(About.Instance.BtnCancle);
        Assert.False(About.Instance.IsShown);
        FlowWorld.Click(FlowWorld.Button<StartMenu>("BtnAbout"));
        FlowWorld.Click(About.Instance.BtnConfirm);
        Assert.False(About.Instance.IsShown);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void AboutShowsTheBuildsVersionBesideTheFontCredit()
    {
        using var world = new FlowWorld();
        world.Launch();
        FlowWorld.Click(FlowWorld.Button<StartMenu>("BtnAbout"));

        // Gathers the text of every label on the screen, so the check does not depend on the
        // label's name.
        var texts = About.Instance.Root.Query<Engine.UI.Label>().Select(l => l.Text).ToList();

        Assert.Contains($"版本 {GameVersion.Text} · 界面字体：思源黑体（SIL 开源字体许可证）", texts);
    }
}
