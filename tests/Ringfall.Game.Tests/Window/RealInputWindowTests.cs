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

    /// <summary>Pixels that differ between two shots: nothing on screen moves while the world is frozen.</summary>
    private static int WorldChange(Picture a, Picture b)
    {
        int changed = 0;
        for (int y = 0; y < Math.Min(a.Height, b.Height); y++)
            for (int x = 0; x < Math.Min(a.Width, b.Width); x++)
                if (a[x, y] != b[x, y]) changed++;
        return changed;
    }

    [SkippableFact]
    public void InstantClickPausesBagTwiceKeepsTheWorldFrozenAndEscPauses()
    {
        string? problem = LiveGame.Problem();
        Skip.If(problem != null, problem);
        using var game = LiveGame.Start("Main", seed: 5);
        // The level fades in after its first frame; on a loaded machine that takes longer than half a second,
        // and a click on the cover is no click on the button.
        LiveGame.Wait(1500);

        // xdotool's click lets go of the button a few milliseconds after pressing it: within one frame.
        game.Xdotool($"mousemove {MenuX} {MenuY} click 1");
        LiveGame.Wait(600);
        var clicked = game.Screenshot();
        Assert.True(PauseMenuShown(clicked), "an instant click on 菜单 did not open the pause menu");

        game.Xdotool("key b");
        LiveGame.Wait(600);
        var bag = game.Screenshot();
        Assert.False(PauseMenuShown(bag), "B did not bring the bag up over the pause menu");
        Assert.True(WorldChange(clicked, bag) > 20_000, "the bag did not open");

        game.Xdotool("key b");
        LiveGame.Wait(600);
        var first = game.Screenshot();
        LiveGame.Wait(1200);
        var later = game.Screenshot();
        Assert.True(PauseMenuShown(later), "closing the bag took the pause menu away");
        Assert.Equal(0, WorldChange(first, later));

        game.Xdotool("key Escape");
        LiveGame.Wait(600);
        var resumed = game.Screenshot();
        Assert.False(PauseMenuShown(resumed), "Esc did not close the pause menu");
        LiveGame.Wait(1200);
        Assert.True(WorldChange(resumed, game.Screenshot()) > 0, "the world did not run after the menu closed");

        game.Xdotool("key Escape");
        LiveGame.Wait(600);
        Assert.True(PauseMenuShown(game.Screenshot()), "Esc in play did not pause");
        Assert.DoesNotContain(" error ", game.Log, StringComparison.OrdinalIgnoreCase);
    }
}
