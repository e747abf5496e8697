using System.Numerics;
using Ringfall.Engine.UI;

namespace Ringfall.Game.Tests.Screens;

/// <summary>Grades are never told by colour alone: pips beside the colour, and a colour-blind-safe set on request.</summary>
public sealed class GradeMarkTests
{
    [Fact]
    public void EachGradeHasItsPipsAndTheSafeSetKeepsEveryGradeApart()
    {
        using var world = new BagWorld();
        var options = GameOptions.Of(world.Host.Runtime);
        Assert.Equal(new[] { "●", "●●", "●●●", "●●●●" }, Enumerable.Range(1, 4).Select(GradeColours.Mark));
        Assert.All(new[] { 1, 2, 3 }, l => Assert.Equal(Ring.RingColor(l), GradeColours.RingColour(l)));

        options.ColourBlind = true;
        var rings = new[] { 1, 2, 3 }.Select(GradeColours.RingColour).ToList();
        var guns = new[] { 1, 2, 3, 4 }.Select(GradeColours.GunColour).ToList();
        Assert.Equal(3, rings.Distinct().Count());
        Assert.Equal(4, guns.Distinct().Count());
        // The safe set is not the default red, yellow and green, which the commonest colour blindness confuses.
        Assert.All(new[] { 1, 2, 3 }, l => Assert.NotEqual(Ring.RingColor(l), GradeColours.RingColour(l)));
        // Apart in brightness too, not only in hue.
        var light = rings.Select(c => (0.2126f * c.X) + (0.7152f * c.Y) + (0.0722f * c.Z)).Order().ToList();
        Assert.True(light[1] - light[0] > 0.05f && light[2] - light[1] > 0.05f, string.Join(",", light));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABagCellShowsTheRingsGradeInPipsInItsGradeColour(bool colourBlind)
    {
        using var world = new BagWorld();
        GameOptions.Of(world.Host.Runtime).ColourBlind = colourBlind;
        world.AddRing(2, ("armor", "0.2"));
        world.AddRing(3, ("dodge", "0.05"));
        world.SelectRing(0);

        var marks = new[] { 0, 1 }.Select(i => world.Cell(i).Q<Label>("grade")!).ToList();
        Assert.Equal(new[] { "●●", "●●●" }, marks.Select(m => m.Text));
        Assert.Equal(GradeColours.RingColour(2), marks[0].Style.Color);
        Assert.Equal(GradeColours.RingColour(3), marks[1].Style.Color);
        Assert.All(marks, m => Assert.NotEqual(Display.None, m.ResolvedStyle.Display));
        // An empty cell has no mark.
        Assert.Equal(Display.None, world.Cell(5).Q<Label>("grade")!.ResolvedStyle.Display);
    }
}
