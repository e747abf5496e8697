/*
 * Checks the sounds that screens and scenes start. Screen tests open a GameScreen through Show,
 * click one of its elements and look at the audio source of UISoundManager; music tests change
 * scene and compare the clip and loop flag held by SoundManager. One test also counts handler runs
 * across reopened screens and a scene reload.
 */
using Ringfall.Engine.Audio;
using Ringfall.Engine.Core;
using Ringfall.Engine.UI;

namespace Ringfall.Game.Tests.Flow;

/// <summary>Every screen clicks on its buttons and only on them; the scene's music follows the scene's name.</summary>
public sealed class ScreenSoundTests
{
    /// <summary>
    /// The flag tells whether the screen has to be looked up inside a level, in which case the test
    /// starts a run first.
    /// </summary>
    public static TheoryData<string, bool> Screens => new()
    {
        { nameof(StartMenu), false }, { nameof(Setting), false }, { nameof(About), false }, { nameof(Guid), false },
        { nameof(Guid2), false }, { nameof(Notice), false }, { nameof(Privacy), false }, { nameof(Content1), false },
        { nameof(Content2), false }, { nameof(Menu), true }, { nameof(Complete), true }, { nameof(Failed), true },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void AButtonClicksAndALabelDoesNot(string screenName, bool inLevel)
    {
        using var world = new FlowWorld();
        world.Launch();
        if (inLevel) world.StartRun();
        var screen = GameObject.FindObjectsOfType<GameScreen>().First(s => s.GetType().Name == screenName);
        Show(screen);
        var click = UISoundManager.Instance.AudioSource;
        // Silences any click left over from getting here, so that IsPlaying answers only for the
        // clicks below.
        click.Stop();

        // The label must not sit directly in a button, and picking at its centre must return the
        // label itself. Otherwise something lying over it would receive the click.
        var label = screen.Root.Query<Label>().First(l => l.Parent is not Button && l.Panel!.Pick(l.WorldBound.Center) == l);
        FlowWorld.Click(label);
        Assert.False(click.IsPlaying);

        // Skips buttons that are not displayed, as they could not take a click.
        var button = screen.Root.Query<Button>().First(b => b.ResolvedStyle.Display != Display.None);
        FlowWorld.Click(button);
        Assert.True(click.IsPlaying);
    }

    [Fact]
    public void ReopenedScreensRunEachHandlerOnce()
    {
        using var world = new FlowWorld();
        world.Launch();
        int runs = 0;
        for (int i = 0; i < 3; i++)
        {
            FlowWorld.Click(FlowWorld.Button<StartMenu>("BtnSet"));
            FlowWorld.Click(Setting.Instance.BtnCancle);
            Notice.Instance.open("?", () => runs++);
            FlowWorld.Click(Notice.Instance.BtnConfirm);
        }
        // Reloading the scene opens the way for a second subscription on a screen that survived.
        // Three rounds plus this last one make 4 runs; a handler added again at each opening would
        // push the count higher.
        world.Host.LoadScene("Start");
        Notice.Instance.open("?", () => runs++);
        FlowWorld.Click(Notice.Instance.BtnConfirm);
        Assert.Equal(4, runs);
    }

    [Theory]
    [InlineData("Start", "LoopStart", true)]
    [InlineData("Pass", "PassClip", true)]
    [InlineData("Pass2", "PassClip", true)]
    [InlineData("Second", "LoopBattle2", true)]
    [InlineData("Third", "LoopBattle3", true)]
    [InlineData("Main", "Loadup", false)]
    public void EachSceneStartsItsOwnTrack(string scene, string clip, bool loops)
    {
        using var world = new FlowWorld();
        world.Launch();
        if (scene != "Start")
        {
            SceneLoader.Instance.Transition2Scence(scene, null);
            Assert.True(world.Host.RunUntil(() => world.Scene == scene, 200));
            // The wait ends on the frame the scene changes; one more step lets the new scene
            // choose its track.
            world.Host.Step();
        }
        var music = SoundManager.Instance.AudioSource;
        Assert.Equal(clip, music.Clip!.Name);
        Assert.Equal(loops, music.Loop);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void MainPlaysItsIntroThenTheBattleLoopASecondLater()
    {
        using var world = new FlowWorld();
        world.Launch();
        FlowWorld.Click(FlowWorld.Button<StartMenu>("BtnStart"));
        Assert.True(world.Host.RunUntil(() => world.Scene == "Main", 200));
        var music = SoundManager.Instance.AudioSource;
        Assert.Equal("Loadup", music.Clip!.Name);

        // Stops one frame short of a second, where the intro must still be set, then crosses the
        // mark with two steps.
        world.Host.Step(world.Host.FramesFor(1f) - 1);
        Assert.Equal("Loadup", music.Clip!.Name);
        world.Host.Step(2);
        Assert.Equal("LoopBattle", music.Clip!.Name);
        Assert.True(music.Loop);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void StopThenPlayStartsTheTrackAgain()
    {
        using var world = new FlowWorld();
        world.Launch();
        var music = SoundManager.Instance;
        // Lets the track play on first, so that a smaller position after play shows a restart and
        // not a resume.
        world.Host.Step(90);
        float into = music.AudioSource.Time;

        music.stop();
        Assert.False(music.AudioSource.IsPlaying);
        music.play();

        Assert.True(music.AudioSource.IsPlaying);
        Assert.True(music.AudioSource.Time < into);
    }

    /// <summary>
    /// Opens a screen by its own method, since the types share no common call here. The start menu
    /// is already up after launch, and a type without a matching case is left as it stands.
    /// </summary>
    private static void Show(GameScreen screen)
    {
        switch (screen)
        {
            case StartMenu: break;
            case Setting s: s.open(); break;
            case About a: a.open(); break;
            case Guid g: g.open(); break;
            case Guid2 g: g.open(); break;
            case Notice n: n.open("?"); break;
            case Privacy p: p.show(); break;
            case PolicyPanel p: p.show(); break;
            case Menu m: m.open(); break;
            case Complete c: c.open(); break;
            case Failed f: f.open(); break;
        }
    }
}
