namespace Ringfall.Game.Tests.Window;

/// <summary>The bag over the paused arena on both tabs, with the gun, ring and upgrade panels, read back from the real window.</summary>
public sealed class BagWindowTests
{
    private static int Yellow(Picture p, int x0, int y0, int x1, int y1) =>
        p.Count(x0, y0, x1, y1, c => c.R > 200 && c.G > 180 && c.B < 90);

    private static int Bright(Picture p, int x0, int y0, int x1, int y1) =>
        p.Count(x0, y0, x1, y1, c => c.R > 200 && c.G > 200 && c.B > 200);

    [SkippableTheory]
    [InlineData("BagWeaponsShowcase")]
    [InlineData("BagEquipsShowcase")]
    [InlineData("BagUpgradeShowcase")]
    public void TheBagShowsItsPanelsAndTheGrid(string scene)
    {
        string? problem = GameProcess.DisplayProblem();
        Skip.If(problem != null, problem);
        using var folder = new TempFolder();
        var picture = SceneShot.Take(scene, folder, 60);

        // The three cards' yellow titles, the grid's framed cells along the bottom and the yellow active tab.
        int title = Yellow(picture, 130, 40, 220, 90);
        Assert.True(title > 150, $"hero title: {title} yellow pixels");
        int frames = picture.Count(560, 500, 1200, 710, c => c.R > 120 && c.G > 120 && c.B > 140);
        Assert.True(frames > 3000, $"grid: {frames} frame pixels");
        int tab = scene == "BagWeaponsShowcase" ? 30 : 180;
        int active = picture.Count(tab, 448, tab + 125, 488, c => c.R > 200 && c.G > 170 && c.B < 150);
        Assert.True(active > 2000, $"active tab: {active} yellow pixels");

        switch (scene)
        {
            case "BagWeaponsShowcase":
                // The rifle's panel above its cell: its white name and intro.
                Assert.True(Bright(picture, 350, 300, 630, 400) > 300, "weapon panel text");
                break;
            case "BagEquipsShowcase":
                // The ring's panel above its cell with its three attribute lines and blue buttons.
                Assert.True(Bright(picture, 240, 270, 530, 390) > 400, "ring panel text");
                Assert.True(picture.Count(280, 400, 480, 560, c => c.B > 180 && c.R < 120) > 3000, "ring panel buttons");
                break;
            default:
                // Both sides of the upgrade, the chosen attribute framed in yellow.
                Assert.True(Yellow(picture, 480, 308, 630, 348) > 300, "chosen attribute");
                Assert.True(picture.Count(880, 210, 1000, 245, c => c.G > 200 && c.R < 100) > 150, "consumed ring's green name");
                break;
        }
    }
}
