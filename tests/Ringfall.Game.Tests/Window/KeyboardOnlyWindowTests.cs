namespace Ringfall.Game.Tests.Window;

/// <summary>
/// A first launch played with real key events only, in the built game's window: the consent, both guide pages,
/// the start screen, into the first level, and the bag opened and shut; the mouse is never touched.
/// </summary>
public sealed class KeyboardOnlyWindowTests
{
    private static int Change(Picture a, Picture b)
    {
        int changed = 0;
        for (int y = 0; y < Math.Min(a.Height, b.Height); y++)
            for (int x = 0; x < Math.Min(a.Width, b.Width); x++)
                if (a[x, y] != b[x, y]) changed++;
        return changed;
    }

    [SkippableFact]
    public void FromTheConsentIntoALevelAndTheBagWithKeysAlone()
    {
        string? problem = LiveGame.Problem();
        Skip.If(problem != null, problem);
        using var game = LiveGame.Start("Start", seed: 3);
        LiveGame.Wait(800);
        var consent = game.Screenshot();

        // Focus starts on the first link; down reaches the box, Space ticks it, down again the entry.
        foreach (var key in new[] { "Down", "space", "Down", "Return" })
        {
            game.Xdotool("key " + key);
            LiveGame.Wait(250);
        }
        LiveGame.Wait(400);
        var guide = game.Screenshot();
        Assert.True(Change(consent, guide) > 20_000, "the consent screen did not let the player in");

        // Both guide pages, then the start button, which holds the focus on the start screen.
        game.Xdotool("key Return");
        LiveGame.Wait(400);
        game.Xdotool("key Return");
        LiveGame.Wait(600);
        var start = game.Screenshot();
        Assert.True(Change(guide, start) > 5_000, "the guide pages did not close");
        game.Xdotool("key Return");
        LiveGame.Wait(4000);
        var level = game.Screenshot();
        Assert.True(Change(start, level) > 100_000, "the run did not start");

        game.Xdotool("key b");
        LiveGame.Wait(700);
        var bag = game.Screenshot();
        Assert.True(Change(level, bag) > 20_000, "B did not open the bag");
        LiveGame.Wait(800);
        Assert.Equal(0, Change(bag, game.Screenshot()));

        game.Xdotool("key Escape");
        LiveGame.Wait(800);
        var closed = game.Screenshot();
        Assert.True(Change(bag, closed) > 20_000, "Esc did not close the bag");
        Assert.DoesNotContain(" error ", game.Log, StringComparison.OrdinalIgnoreCase);
    }
}
