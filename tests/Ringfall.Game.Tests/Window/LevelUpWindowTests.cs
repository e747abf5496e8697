namespace Ringfall.Game.Tests.Window;

/// <summary>
/// The level-up cards over the paused arena, and the slot picker above them, read back from the real window.
/// </summary>
public sealed class LevelUpWindowTests
{
    private static Picture Shoot(string scene, TempFolder folder) => SceneShot.Take(scene, folder, 200);

    [SkippableFact]
    public void ThreeCardsStandOverTheDimmedArena()
    {
        string? problem = GameProcess.DisplayProblem();
        Skip.If(problem != null, problem);
        using var folder = new TempFolder();
        var picture = Shoot("CardScreenShowcase", folder);

        // Each card has its framed border and the bright picture in its well; the title is yellow.
        foreach (int left in new[] { 216, 516, 816 })
        {
            // Attribute cards have a blue frame, gun cards a golden one.
            int frame = picture.Count(left, 228, left + 248, 572, p => (p.B > 150 && p.R < 140) || (p.R > 180 && p.G > 80 && p.B < 100));
            Assert.True(frame > 1500, $"card at {left}: {frame} frame pixels");
            int art = picture.Count(left + 28, 320, left + 220, 480, p => Math.Max(p.R, Math.Max(p.G, p.B)) > 160);
            Assert.True(art > 300, $"card at {left}: {art} picture pixels");
        }
        int title = picture.Count(540, 90, 740, 150, p => p.R > 200 && p.G > 180 && p.B < 90);
        Assert.True(title > 300, $"title: {title} yellow pixels");
        // The arena shows through the dimmed backdrop, darker than in play.
        int floor = picture.Count(0, 0, 200, 720, p => p.G > p.R && p.G > p.B && p.G < 90);
        Assert.True(floor > 200 * 720 / 2, $"dimmed floor: {floor} pixels");
    }

    [SkippableFact]
    public void ThePickerShowsTheSlotsWithTheChosenOneMarked()
    {
        string? problem = GameProcess.DisplayProblem();
        Skip.If(problem != null, problem);
        using var folder = new TempFolder();
        var picture = Shoot("SlotPickerShowcase", folder);

        int panel = picture.Count(250, 150, 1030, 570, p => p.B > p.G && p.R > p.G);
        Assert.True(panel > 780 * 420 / 2, $"panel: {panel} pixels");
        int marked = picture.Count(436, 284, 560, 408, p => p.R > 200 && p.G > 180 && p.B < 90);
        Assert.True(marked > 300, $"chosen slot: {marked} yellow border pixels");
        int pistol = picture.Count(300, 290, 412, 402, p => p.R > 150 && p.G > 150 && p.B > 150);
        Assert.True(pistol > 100, $"slot 1: {pistol} pistol pixels");
        int empty = picture.Count(726, 290, 838, 402, p => p.R > 150 && p.G > 150 && p.B > 150);
        Assert.True(empty < 20, $"slot 4: {empty} bright pixels in an empty slot");
    }
}
