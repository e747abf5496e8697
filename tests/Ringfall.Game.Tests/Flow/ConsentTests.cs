/*
 * Drives the consent screen through its real buttons and reads the result from the settings, the
 * notice and the presence of an AdManager. The stored value is 1 while the box is unticked and 2
 * once it is ticked. Tests launch with enter: false, because FlowWorld.Launch would otherwise tick
 * the box and enter by itself.
 */
using Ringfall.Engine.Core;

namespace Ringfall.Game.Tests.Flow;

/// <summary>The consent screen at each launch: entry only with the tick, the tick remembered, the texts one tap away.</summary>
public sealed class ConsentTests
{
    [Fact]
    public void FirstLaunchRefusesEntryUntilTheBoxIsTicked()
    {
        using var world = new FlowWorld();
        world.Launch(enter: false);
        var privacy = Privacy.instance;
        Assert.True(privacy.IsShown);
        Assert.False(privacy.Toggle.Value);
        Assert.Equal(1, world.Host.Runtime.Settings.GetInt(Privacy.PrivacyAcceptKey));

        FlowWorld.Click(privacy.BtnEntry);
        world.Host.Step();

        Assert.True(Notice.Instance.IsShown);
        Assert.Equal("请阅读并同意隐私政策与用户协议", Notice.Instance.text);
        Assert.True(privacy.IsShown);
        Assert.True(privacy.GetComponent<Engine.UI.UIDocument>()!.Enabled);
        // A refused entry must not start the video manager.
        Assert.Null(GameObject.FindObjectOfType<AdManager>());
    }

    [Fact]
    public void EnteringStartsTheVideoManagerOnceAndTheTickIsRememberedAtTheNextLaunch()
    {
        // Plain Guid names the game's guide screen in these tests, hence the System prefix. The
        // random name keeps parallel or repeated runs from sharing settings.
        string folder = Path.Combine(Path.GetTempPath(), "ringfall-consent-" + System.Guid.NewGuid().ToString("N"));
        try
        {
            // Both worlds use the same folder, and the first is disposed before the second opens
            // it, as when the game is closed and launched again.
            using (var world = new FlowWorld(folder))
            {
                world.Launch(enter: false);
                FlowWorld.Click(Privacy.instance.Toggle);
                Assert.Equal(2, world.Host.Runtime.Settings.GetInt(Privacy.PrivacyAcceptKey));
                FlowWorld.Click(Privacy.instance.BtnEntry);
                world.Host.Step(2);

                Assert.False(Privacy.instance.GetComponent<Engine.UI.UIDocument>()!.Enabled);
                var ads = AdManager.instance;
                Assert.True(GameObject.Alive(ads.GameObject));
                Assert.True(((SimulatedRewardedVideo)ads.service).DebugLog);
                world.StartRun();
                // The manager must survive the change from Start to Main as the same live object.
                Assert.Same(ads, AdManager.instance);
                Assert.True(GameObject.Alive(ads.GameObject));
            }
            using (var again = new FlowWorld(folder))
            {
                again.Launch(enter: false);
                // A remembered tick fills the box but does not skip the screen.
                Assert.True(Privacy.instance.IsShown);
                Assert.True(Privacy.instance.Toggle.Value);

                // Unticking is stored at once, and entry is then refused as on a first launch.
                FlowWorld.Click(Privacy.instance.Toggle);
                Assert.Equal(1, again.Host.Runtime.Settings.GetInt(Privacy.PrivacyAcceptKey));
                FlowWorld.Click(Privacy.instance.BtnEntry);
                Assert.True(Notice.Instance.IsShown);
            }
        }
        finally
        {
            // Runs after both worlds are disposed, even when an assertion fails.
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData("BtnContent1")]
    [InlineData("BtnContent2")]
    public void PolicyPanelsOpenOverTheConsentAndCloseWithTheirOwnButton(string button)
    {
        using var world = new FlowWorld();
        world.Launch(enter: false);
        PolicyPanel panel = button == "BtnContent1" ? Content1.instance : Content2.instance;
        Assert.False(panel.IsShown);

        FlowWorld.Click(FlowWorld.Button<Privacy>(button));
        Assert.True(panel.IsShown);
        FlowWorld.Click(panel.BtnClose);

        Assert.False(panel.IsShown);
        // Closing a text returns to the consent screen, which stayed shown underneath.
        Assert.True(Privacy.instance.IsShown);
    }
}
