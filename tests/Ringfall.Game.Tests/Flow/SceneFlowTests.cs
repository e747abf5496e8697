/*
 * Drives scene changes through FlowWorld and checks the cover, the hero's place and control, the
 * loader and the object pool. A change starts from a start-menu click, from the menu's way out, or
 * from a direct call to SceneLoader, which the Go helper gives a callback that hands control back
 * to the hero. The host is then stepped until the wanted scene has settled, except where the
 * effect must show at once.
 */
using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Game.Tests.Flow;

/// <summary>Scene changes behind the cover: the road of a run, the hero at each arrival point, and one loader per launch.</summary>
public sealed class SceneFlowTests
{
    [Fact]
    public void StartButtonFreezesTheHeroUntilAFrameAfterMainHasLoadedBehindAFullCover()
    {
        using var world = new FlowWorld();
        world.Launch();
        var hero = Player.Instance;
        var cover = ScreenFader.Instance.canvasGroup;

        FlowWorld.Click(FlowWorld.Button<StartMenu>("BtnStart"));

        Assert.False(PlayerResponse.Instance.Enabled);
        Assert.True(cover.GameObject.ActiveSelf);
        Assert.True(world.Host.RunUntil(() => world.Scene == "Main", 200));
        // On the frame Main becomes current the cover is still opaque and the hero still frozen.
        // Control returns one step later, also under the full cover, so the hero already stands at
        // the arrival point before the scene is revealed.
        Assert.Equal(1f, cover.Alpha);
        Assert.False(PlayerResponse.Instance.Enabled);
        world.Host.Step();
        Assert.True(PlayerResponse.Instance.Enabled);
        Assert.Equal(1f, cover.Alpha);
        Assert.Equal(FlowWorld.ArrivalOf("Main"), hero.Transform.Position);
        Assert.Same(hero, Player.Instance);
        world.RunUntilSettled("Main");
        Assert.Equal(0f, cover.Alpha);
    }

    [Theory]
    [InlineData("Main", "Pass")]
    [InlineData("Pass", "Second")]
    [InlineData("Second", "Pass2")]
    [InlineData("Pass2", "Third")]
    public void EachLegOfTheRunPutsTheHeroAtTheNextArrivalPoint(string from, string to)
    {
        using var world = new FlowWorld();
        world.Launch();
        world.StartRun();
        // Walks the legs before the tested one. StartRun has already reached Main, so Skip(1)
        // passes over it: for "Pass2" the loop visits Pass and Second, and for "Pass" it visits
        // nothing.
        foreach (var leg in FlowWorld.Levels.Skip(1).TakeWhile(l => l != to))
        {
            Go(world, leg);
        }
        Assert.Equal(from, world.Scene);

        Go(world, to);

        Assert.Equal(FlowWorld.ArrivalOf(to), Player.Instance.Transform.Position);
        Assert.True(PlayerResponse.Instance.Enabled);
        Assert.Equal(1, world.Builds[to]);
    }

    [Fact]
    public void TheLoaderOfALaterSceneGivesWayAndTheConsentOpensOncePerLaunch()
    {
        using var world = new FlowWorld();
        world.Launch();
        var loader = SceneLoader.Instance;
        world.StartRun();

        var copy = new GameObject("SceneLoader").AddComponent<SceneLoader>();
        world.Host.Step();
        Assert.True(copy.IsDestroyed);
        Assert.Same(loader, SceneLoader.Instance);

        Menu.Instance.open();
        FlowWorld.Click(Menu.Instance.BtnOut);
        FlowWorld.Click(Notice.Instance.BtnConfirm);
        world.RunUntilSettled("Start");
        Assert.Same(loader, SceneLoader.Instance);
        // Back on the start screen the consent stays closed, because it belongs to the launch and
        // not to the scene.
        Assert.False(Privacy.instance.IsShown);
    }

    [Fact]
    public void ThePoolIsEmptiedBeforeTheCoverComes()
    {
        using var world = new FlowWorld();
        world.Launch();
        world.StartRun();
        var shot = ObjectPool.Instance.GetObject(new Template("Shot", _ => { }), true);

        SceneLoader.Instance.Transition2Scence("Pass", null);

        // No frame is stepped after the call, so the pooled shot must be put away inside
        // Transition2Scence itself.
        Assert.False(shot.ActiveSelf);
    }

    private static void Go(FlowWorld world, string scene)
    {
        PlayerResponse.Instance.Enabled = false;
        SceneLoader.Instance.Transition2Scence(scene, () => PlayerResponse.Instance.Enabled = true);
        world.RunUntilSettled(scene);
    }
}
