using Ringfall.Engine.UI;

namespace Ringfall.Engine.Tests.UI;

public class LineBreakTests
{
    // With the headless measure at 10 px a full-width character is 10 px wide and a Latin one 5.5 px, so a
    // 40 px line holds four Chinese characters. Lines are separated by '|'.
    [Theory]
    // A comma that would start the second line takes the character before it along.
    [InlineData("一二三四，五六", 40, "一二三|四，五六")]
    // A full stop and a closing bracket likewise.
    [InlineData("一二三四。五", 40, "一二三|四。五")]
    [InlineData("一二三四）五", 40, "一二三|四）五")]
    // Two closing marks in a row move back together.
    [InlineData("一二三四）」五", 40, "一二三|四）」五")]
    // Closing marks of every kind the descriptions use.
    [InlineData("一二三四、五", 40, "一二三|四、五")]
    [InlineData("一二三四；五", 40, "一二三|四；五")]
    [InlineData("一二三四：五", 40, "一二三|四：五")]
    [InlineData("一二三四？五", 40, "一二三|四？五")]
    [InlineData("一二三四！五", 40, "一二三|四！五")]
    [InlineData("一二三四》五", 40, "一二三|四》五")]
    [InlineData("一二三四』五", 40, "一二三|四』五")]
    // An opening bracket that would end the first line goes down with what it opens.
    [InlineData("一二三（四五六", 40, "一二三|（四五六")]
    [InlineData("一二三「四五", 40, "一二三|「四五")]
    [InlineData("一二三《四五", 40, "一二三|《四五")]
    // A short quote that falls across the break keeps its marks: the break goes before the opening mark.
    [InlineData("一二「三」四五", 40, "一二|「三」四|五")]
    // An ASCII mark after Chinese characters counts as closing too.
    [InlineData("一二三四!五", 40, "一二三|四!五")]
    // A word of Latin letters or digits moves whole; a percent sign after a number stays on its line.
    [InlineData("一二三abcd", 40, "一二三|abcd")]
    [InlineData("伤害提升120%", 40, "伤害提升|120%")]
    [InlineData("一二三四120%，五", 40, "一二三四|120%，|五")]
    // Spaces break Latin text and are not kept at either end of a line.
    [InlineData("abc def ghi", 40, "abc def|ghi")]
    // Text that fits is left alone, and paragraphs stay apart.
    [InlineData("一二，三", 40, "一二，三")]
    [InlineData("一二\n三四五六七", 40, "一二|三四五六|七")]
    public void ChinesePunctuationNeverStrandsAtABreak(string text, float width, string expected)
    {
        var lines = TextLayout.BreakLines(text, 10, width, true, ApproximateTextMeasurer.Instance);

        Assert.Equal(expected, string.Join('|', lines));
        foreach (var line in lines)
        {
            Assert.False(line.Length > 1 && TextLayout.IsClosing(line[..1]), $"line \"{line}\" starts with closing punctuation");
            Assert.False(line.Length > 1 && TextLayout.IsOpening(line[^1..]), $"line \"{line}\" ends with opening punctuation");
        }
    }

    [Fact]
    public void TextWithNoAllowedBreakStillBreaksWhereTheLineIsFull()
    {
        var lines = TextLayout.BreakLines("（（（（（", 10, 40, true, ApproximateTextMeasurer.Instance);

        Assert.Equal(["（（（（", "（"], lines);
    }
}
