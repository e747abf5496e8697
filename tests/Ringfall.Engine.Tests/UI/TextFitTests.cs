/*
 * Tests text fitting at two levels, both with the approximate measurer's fixed widths so that
 * expected sizes can be worked out by hand. TextLayout.Fit is called directly with a box, and its
 * lines, its reduced size and its fits flag are checked. TextFit.Overflows is then run over a
 * whole panel parsed from Dialog, where it must name the labels that still do not fit.
 */
using System.Numerics;
using Ringfall.Engine.UI;

namespace Ringfall.Engine.Tests.UI;

/// <summary>Texts are drawn smaller to fit their boxes, never split inside a word, and the ones that cannot fit are named.</summary>
public sealed class TextFitTests
{
    private static readonly ApproximateTextMeasurer Measurer = ApproximateTextMeasurer.Instance;

    // With the approximate measure a Latin letter is 0.55 of the size: "Reduced" at 20px is 77px wide.
    [Theory]
    [InlineData("Reduced", 20f, 100f, 30f, true, 20f)]
    [InlineData("Reduced", 20f, 60f, 30f, false, 15.6f)]
    [InlineData("Borderless window", 20f, 120f, 60f, true, 20f)]
    [InlineData("Borderless", 20f, 40f, 60f, true, 12f)]
    [InlineData("确定", 24f, 40f, 30f, true, 18.7f)]
    public void A_text_too_big_for_its_box_is_drawn_smaller_down_to_the_smallest_fit(string text, float size, float width, float height, bool wrap, float drawn)
    {
        var fitted = size;
        var lines = TextLayout.Fit(text, ref fitted, width, height, wrap, Measurer, out var fits);
        // For "Reduced" in 60 px the size is 20 * 60 / 77, about 15.6. "Borderless" is 110 px wide
        // at 20 and would need about 7.3 to fit 40 px, so it stops at the floor of 12.
        Assert.Equal(drawn, fitted, 0.6f);
        // The flag must be true above the floor size, and at the floor only if the lines are
        // narrow enough. "Borderless" at 12 is still 66 px wide against 40, so it must be false.
        Assert.Equal(fitted > size * TextLayout.SmallestFit + 0.01f || TextLayout.Measure(lines, fitted, Measurer).X <= width + 0.5f, fits);
        // Wrapping drops the space at a break, so spaces are removed from both sides; every other
        // character must survive in order.
        Assert.Equal(text.Replace(" ", "", StringComparison.Ordinal), string.Concat(lines).Replace(" ", "", StringComparison.Ordinal));
    }

    [Fact]
    public void Words_wrap_whole_and_a_long_word_is_shrunk_not_split()
    {
        var size = 20f;
        // The whole text is 176 px wide, but its words are 77 and 88 px, so two lines fit 100 px
        // without shrinking.
        var lines = TextLayout.Fit("Grenade Launcher", ref size, 100f, 60f, true, Measurer, out var fits);
        Assert.True(fits);
        Assert.Equal(["Grenade", "Launcher"], lines);
        Assert.Equal(20f, size);

        size = 20f;
        // One word of 132 px has no break to use, so only a smaller size can bring it within 100
        // px.
        lines = TextLayout.Fit("Flamethrower", ref size, 100f, 60f, true, Measurer, out fits);
        Assert.True(fits);
        Assert.Equal(["Flamethrower"], lines);
        Assert.True(size < 20f);
    }

    /// <summary>
    /// "Endless Mode" needs about 12.1 px to fit 80, just above the floor of 12, so it passes.
    /// "Quit to Main Menu" is still about 112 px wide at 12, against 40. The Tall label needs at
    /// least four 25 px lines, and flex-shrink 0 keeps it from being squeezed into its 60 px
    /// parent.
    /// </summary>
    private const string Dialog = """
        <Doc>
          <VisualElement name="Panel" style="width: 300px; background-color: #202020;">
            <Label name="Fits" style="font-size: 20px;" text="Short enough" />
            <Label name="Shrinks" style="font-size: 20px; width: 80px; white-space: nowrap;" text="Endless Mode" />
            <Label name="TooLong" style="font-size: 20px; width: 40px; height: 25px; white-space: nowrap;" text="Quit to Main Menu" />
          </VisualElement>
          <VisualElement name="Box" style="width: 300px; height: 60px; background-color: #202020;">
            <Label name="Tall" style="font-size: 20px; flex-shrink: 0;" text="one two three four five six seven eight nine ten eleven twelve thirteen fourteen fifteen sixteen seventeen" />
          </VisualElement>
        </Doc>
        """;

    [Fact]
    public void The_texts_that_run_out_of_their_box_or_panel_are_named()
    {
        var panel = new UiPanel(VisualTreeAsset.Parse(Dialog).Instantiate()) { Size = new Vector2(1280, 720) };
        var found = TextFit.Overflows(panel);
        // Exactly two entries means that Fits and Shrinks are not reported; on failure the message
        // lists what was found.
        Assert.True(found.Count == 2, string.Join("\n", found));
        Assert.Contains(found, f => f.StartsWith("VisualElement#Panel > Label#TooLong: \"Quit to Main Menu\" does not fit its 40x25 box", StringComparison.Ordinal));
        Assert.Contains(found, f => f.StartsWith("VisualElement#Box > Label#Tall:", StringComparison.Ordinal) && f.Contains("reaches out of VisualElement#Box", StringComparison.Ordinal));
    }
}
