namespace Ringfall.Game.Tests.Window;

/// <summary>
/// The game as a person plays it: real X events from xdotool on the built game's window. An instant click and
/// key taps shorter than a frame must each count, and the pause must hold under the bag.
/// </summary>
public sealed class RealInputWindowTests
{
    // The HUD's menu button, and the pause menu's heading, in a 1280x720 window.
    private const int MenuX = 1210, MenuY = 60;
    private static readonly (int X0, int Y0, int X1, int Y1) Heading = (560, 210, 720, 260);

    private static bool PauseMenuShown(Picture p) =>
        p.Count(Heading.X0, Heading.Y0, Heading.X1, Heading.Y1, c => c.R > 200 && c.G > 190 && c.B < 90) > 150;

    [SkippableFact]
    public void InstantClickPausesBagTwiceKeepsTheWorldFrozenAndEscPauses()
    {
        string? problem = LiveGame.Problem();
        Skip.If(problem != null, problem);
        using var game = LiveGame.Start("Main", seed: 5);

        // The level fades in after its first frame, and a click on the cover is no click on the button; how long
        // that takes depends on the machine, so the click is tried a few times. A lost instant click loses them all.
        // xdotool's click lets go of the button a few milliseconds after pressing it: within one frame.
        Picture clicked = game.Screenshot();
        for (int attempt = 0; attempt < 4 && !PauseMenuShown(clicked); attempt++)
        {
            LiveGame.Wait(700);
            game.Xdotool($"mousemove {MenuX} {MenuY} click 1");
            clicked = game.ShotWhen(PauseMenuShown, timeoutMilliseconds: 2_500);
        }
        Assert.True(PauseMenuShown(clicked), "an instant click on 菜单 did not open the pause menu");

        game.Xdotool("key b");
        var bag = game.ShotWhen(p => !PauseMenuShown(p) && Picture.Changed(clicked, p) > 20_000);
        Assert.False(PauseMenuShown(bag), "B did not bring the bag up over the pause menu");
        Assert.True(Picture.Changed(clicked, bag) > 20_000, "the bag did not open");

        game.Xdotool("key b");
        Assert.True(PauseMenuShown(game.ShotWhen(PauseMenuShown)), "closing the bag took the pause menu away");
        var (first, later) = game.Settled();
        Assert.True(PauseMenuShown(later), "the pause menu went away by itself");
        Assert.Equal(0, Picture.Changed(first, later));

        game.Xdotool("key Escape");
        var resumed = game.ShotWhen(p => !PauseMenuShown(p));
        Assert.False(PauseMenuShown(resumed), "Esc did not close the pause menu");
        Assert.True(Picture.Changed(resumed, game.ShotWhen(p => Picture.Changed(resumed, p) > 0)) > 0,
            "the world did not run after the menu closed");

        game.Xdotool("key Escape");
        Assert.True(PauseMenuShown(game.ShotWhen(PauseMenuShown)), "Esc in play did not pause");
        Assert.DoesNotContain(" error ", game.Log, StringComparison.OrdinalIgnoreCase);
    }
}
