namespace Ringfall.Engine.Tests.UI;

public sealed class LayoutTests
{
    [Theory]
    // Row with padding and gap.
    [InlineData("<S><VisualElement flex-direction='row' padding='10' gap='5' width='300' height='100'><VisualElement width='50' height='20' /><VisualElement name='t' width='60' height='30' /></VisualElement></S>", 65, 10, 60, 30)]
    // Wrap: three 60-wide children fit 200 with gaps of 10; the fourth starts the second line.
    [InlineData("<S><VisualElement flex-direction='row' flex-wrap='wrap' gap='10' width='200'><VisualElement class='c' /><VisualElement class='c' /><VisualElement class='c' /><VisualElement name='t' class='c' /></VisualElement><Style>.c { width: 60px; height: 20px; }</Style></S>", 0, 30, 60, 20)]
    // Percent placement and size against the screen.
    [InlineData("<S><VisualElement name='t' position='absolute' left='25%' top='50%' width='10%' height='10%' /></S>", 320, 360, 128, 72)]
    // Right and bottom offsets.
    [InlineData("<S><VisualElement name='t' position='absolute' right='10' bottom='20' width='100' height='50' /></S>", 1170, 650, 100, 50)]
    // Left and right both set: the width stretches between them.
    [InlineData("<S><VisualElement name='t' position='absolute' left='100' right='180' top='0' height='10' /></S>", 100, 0, 1000, 10)]
    // Grow shares the free space 1:2.
    [InlineData("<S><VisualElement flex-direction='row' width='300' height='50'><VisualElement flex-grow='1' /><VisualElement name='t' flex-grow='2' /></VisualElement></S>", 100, 0, 200, 50)]
    // Centred along the row and across it.
    [InlineData("<S><VisualElement flex-direction='row' justify-content='center' align-items='center' width='300' height='100'><VisualElement name='t' width='100' height='20' /></VisualElement></S>", 100, 40, 100, 20)]
    // Space between three.
    [InlineData("<S><VisualElement flex-direction='row' justify-content='space-between' width='300' height='10'><VisualElement class='c' /><VisualElement name='t' class='c' /><VisualElement class='c' /></VisualElement><Style>.c { width: 50px; }</Style></S>", 125, 0, 50, 10)]
    // A hidden child leaves the flow.
    [InlineData("<S><VisualElement flex-direction='row' width='300' height='10'><VisualElement display='none' width='50' /><VisualElement name='t' width='40' /></VisualElement></S>", 0, 0, 40, 10)]
    // Columns stretch children across and stack them with margins.
    [InlineData("<S><VisualElement width='200' padding='4'><VisualElement height='10' margin='2' /><VisualElement name='t' height='10' margin='2' /></VisualElement></S>", 6, 20, 188, 10)]
    // Relative offset moves the child from its place in the flow.
    [InlineData("<S><VisualElement width='100'><VisualElement name='t' height='10' left='7' top='3' /></VisualElement></S>", 7, 3, 100, 10)]
    // Auto size fits the text: two full-width characters of 20 px, one line 25 px high.
    [InlineData("<S><VisualElement flex-direction='row'><Label name='t' font-size='20' text='你好' /></VisualElement></S>", 0, 0, 40, 25)]
    // Wrapped Chinese text: four characters in a 45-wide label make two lines.
    [InlineData("<S><Label name='t' width='45' font-size='20' text='你好世界' /></S>", 0, 0, 45, 50)]
    // Scale grows the drawn box about its centre.
    [InlineData("<S><VisualElement name='t' position='absolute' left='0' top='0' width='100' height='100' scale='2' /></S>", -50, -50, 200, 200)]
    public void ElementsLandWhereTheStylesSay(string xml, float x, float y, float w, float h)
    {
        var bound = Ui.Panel(xml).Get("t").WorldBound;
        Assert.Equal(x, bound.X, 2);
        Assert.Equal(y, bound.Y, 2);
        Assert.Equal(w, bound.Width, 2);
        Assert.Equal(h, bound.Height, 2);
    }

    [Fact]
    public void ChangesRelayoutAndTheScreenSizeCounts()
    {
        var panel = Ui.Panel("<S><VisualElement name='a' position='absolute' left='50%' width='10' height='10' /></S>");
        var a = panel.Get("a");
        Assert.Equal(640f, a.WorldBound.X);
        panel.Size = new System.Numerics.Vector2(1000, 720);
        Assert.Equal(500f, a.WorldBound.X);
        a.Style.Left = Engine.UI.Length.Percent(10);
        Assert.Equal(100f, a.WorldBound.X);
        a.Style.Display = Engine.UI.Display.None;
        Assert.Null(panel.Pick(new System.Numerics.Vector2(105, 5)));
    }
}
