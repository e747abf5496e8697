namespace Ringfall.Game.Tests.Window;

/// <summary>
/// A first launch played with real key events only, in the built game's window: the consent, both guide pages,
/// the start screen, into the first level, and the bag opened and shut; the mouse is never touched.
/// </summary>
public sealed class KeyboardOnlyWindowTests
{
    // In a 1280x720 window: the guide's heading, and the start screen's top buttons.
    private static readonly (int, int, int, int) GuideHeading = (470, 80, 940, 135), Buttons = (60, 160, 360, 200);

    [SkippableFact]
    public void FromTheConsentIntoALevelAndTheBagWithKeysAlone()
    {
        string? problem = LiveGame.Problem();
        Skip.If(problem != null, problem);
        using var game = LiveGame.Start("Start", seed: 3);
        // The consent screen fades in; its picture is taken once it stands still.
        var (_, consent) = game.Settled(gapMilliseconds: 500);

        // Focus starts on the first link; down reaches the box, Space ticks it, down again the entry.
        foreach (var key in new[] { "Down", "space", "Down", "Return" })
        {
            game.Xdotool("key " + key);
            LiveGame.Wait(300);
        }
        var guide = game.ShotWhen(p => Picture.Changed(consent, p) > 20_000);
        Assert.True(Picture.Changed(consent, guide) > 20_000, "the consent screen did not let the player in");
        // The guide's picture plays and the sky behind twinkles, so these screens never stand still as a whole:
        // each is told by a part that holds still once it has faded in, the guide's heading (1/2, 2/2) and the
        // start screen's buttons.
        (_, guide) = game.Settled(gapMilliseconds: 500, region: GuideHeading);

        // Both guide pages, then the start button, which holds the focus on the start screen.
        game.Xdotool("key Return");
        var second = game.ShotWhen(p => Picture.Changed(guide, p, GuideHeading) > 3_000);
        Assert.True(Picture.Changed(guide, second, GuideHeading) > 3_000, "Return did not turn the guide's page");
        (_, second) = game.Settled(gapMilliseconds: 500, region: GuideHeading);
        game.Xdotool("key Return");
        bool Closed(Picture p) => Picture.Changed(second, p, GuideHeading) > 3_000 && Picture.Changed(guide, p, GuideHeading) > 3_000;
        var start = game.ShotWhen(Closed);
        Assert.True(Closed(start), "the guide pages did not close");
        (_, start) = game.Settled(gapMilliseconds: 500, region: Buttons);
        game.Xdotool("key Return");
        var level = game.ShotWhen(p => Picture.Changed(start, p) > 100_000, timeoutMilliseconds: 15_000);
        Assert.True(Picture.Changed(start, level) > 100_000, "the run did not start");
        // The level fades in before it takes keys.
        LiveGame.Wait(1500);
        level = game.Screenshot();

        game.Xdotool("key b");
        var bag = game.ShotWhen(p => Picture.Changed(level, p) > 20_000);
        Assert.True(Picture.Changed(level, bag) > 20_000, "B did not open the bag");
        var (first, later) = game.Settled();
        Assert.Equal(0, Picture.Changed(first, later));

        game.Xdotool("key Escape");
        var closed = game.ShotWhen(p => Picture.Changed(later, p) > 20_000);
        Assert.True(Picture.Changed(later, closed) > 20_000, "Esc did not close the bag");
        Assert.DoesNotContain(" error ", game.Log, StringComparison.OrdinalIgnoreCase);
    }
}
