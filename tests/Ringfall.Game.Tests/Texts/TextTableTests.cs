/*
 * Pins down how TextTable reads "key = text" lines, how Fill puts values into braces and how
 * Placeholders lists their names. The tests pass strings directly, so they need neither a host nor
 * a language file.
 */
namespace Ringfall.Game.Tests.Texts;

/// <summary>The file format of a language's table and the filling of its values.</summary>
public sealed class TextTableTests
{
    [Theory]
    [InlineData("start.play 开始游戏", "line 1: expected \"key = text\"")]
    [InlineData("# fine\n\n9lives = x", "line 3: \"9lives\" is not a key")]
    [InlineData("a.b = 1\na.b = 2", "line 2: \"a.b\" is given twice")]
    [InlineData("a = {amount", "line 1: a '{' without its '}'")]
    [InlineData("a = amount}", "line 1: a '}' without its '{'")]
    [InlineData("a = {two words}", "line 1: \"{two words}\" does not name a value")]
    [InlineData("a = tab\\t", "line 1: unknown escape \"\\t\"")]
    [InlineData("a = ends here ", "line 1: the text ends in a space")]
    public void A_broken_line_is_named(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => TextTable.Parse(text, "Content/Text/xx.txt"));
        Assert.StartsWith("Content/Text/xx.txt, line", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Texts_keep_their_inner_spaces_and_escapes_become_what_they_stand_for()
    {
        // The input mixes both kinds of line ending. Only the first equals sign splits a line, so
        // the slash entry keeps "= c" in its text. The \s escape gives one space and the plain
        // space after it a second, hence two before 秒. The comment adds no entry, leaving five.
        var table = TextTable.Parse("# comment\r\nhud.got = 获得 {ring}\r\ntwo.lines = 一\\n二\nlead = \\s 秒\nempty =\nslash = a\\\\b = c", "t");
        Assert.Equal("获得 {ring}", table["hud.got"]);
        Assert.Equal("一\n二", table["two.lines"]);
        Assert.Equal("  秒", table["lead"]);
        Assert.Equal("", table["empty"]);
        Assert.Equal("a\\b = c", table["slash"]);
        Assert.Equal(5, table.Count);
    }

    /// <summary>
    /// A name without a value stays as written, and doubled braces become single literal ones.
    /// </summary>
    [Theory]
    [InlineData("增加{amount}{attr}", "增加1.34拾取范围")]
    [InlineData("+{amount} {attr}", "+1.34 拾取范围")]
    [InlineData("{attr}: {amount}{unknown}", "拾取范围: 1.34{unknown}")]
    [InlineData("{{amount}} {amount}", "{amount} 1.34")]
    [InlineData("no values", "no values")]
    public void Values_go_into_their_braces(string text, string expected) =>
        Assert.Equal(expected, TextTable.Fill(text, [("amount", 1.34f), ("attr", "拾取范围")]));

    [Theory]
    [InlineData("获取{amount}{gun}（等级{level}）", "amount,gun,level")]
    [InlineData("{a}{a}{b}", "a,b")]
    [InlineData("{{x}} plain", "")]
    public void Placeholders_are_listed_once_in_order(string text, string names) =>
        Assert.Equal(names, string.Join(',', TextTable.Placeholders(text)));
}
