using Ringfall.DevScenes;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.UI;

namespace Ringfall.Game.Tests.Texts;

/// <summary>
/// Every interface document, in every language, on every screen the game can have, with the longest texts the
/// code puts into it: no text runs out of its box, out of the panel it stands on, or off the screen. Measured
/// here without the font; the window check measures with the font itself.
/// </summary>
public sealed class LayoutFitTests
{
    public static TheoryData<string> Documents() => new(LayoutCheck.Documents());

    [Theory]
    [MemberData(nameof(Documents))]
    public void Every_text_fits_in_every_language_and_screen(string document)
    {
        using var host = new HeadlessHost();
        var problems = LayoutCheck.Check(document, ApproximateTextMeasurer.Instance);
        Assert.True(problems.Count == 0, $"{document}.xml:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void A_text_made_too_long_is_named()
    {
        using var host = new HeadlessHost();
        var panel = new UiPanel(UiDocuments.Load("Menu").Instantiate());
        panel.Root.Q<Button>("BtnOut")!.Text = string.Join(' ', Enumerable.Repeat("Quit to the main menu", 6));
        var found = TextFit.Overflows(panel);
        Assert.Contains(found, f => f.Contains("Button#BtnOut", StringComparison.Ordinal) && f.Contains("Quit to the main menu", StringComparison.Ordinal));
    }
}
