/*
 * Exercises the ready-made controls through a panel built from markup, much as a user would:
 * pointer and wheel input goes to the panel, and the tests read back values, change notifications
 * and laid-out bounds. Positions are in panel coordinates and depend on layout, so expected
 * numbers are worked out from the sizes in the markup. Changes from code are checked beside those
 * from input, since both must obey the same limits.
 */
using System.Numerics;
using Ringfall.Engine.UI;

namespace Ringfall.Engine.Tests.UI;

public sealed class ControlTests
{
    [Fact]
    public void SliderFollowsThePointerWithinItsRange()
    {
        var panel = Ui.Panel("<S><Slider name='s' low-value='0' high-value='2' value='0' width='400' /></S>");
        var slider = panel.Get<Slider>("s");
        var changes = new List<float>();
        slider.RegisterValueChangedCallback(e => changes.Add(e.NewValue));
        var y = slider.WorldBound.Center.Y;

        // The handle is 20 wide: its centre travels from 10 to 390.
        panel.PointerDown(new Vector2(200, y));
        // 200 lies 190 along a travel of 380, which is half of the range 0 to 2.
        Assert.Equal(1f, slider.Value, 3);
        // The drag goes on although the pointer has left the slider, and the value stops at the
        // limit.
        panel.PointerMove(new Vector2(1000, y));
        Assert.Equal(2f, slider.Value, 3);
        panel.PointerMove(new Vector2(-50, y));
        Assert.Equal(0f, slider.Value, 3);
        panel.PointerUp(new Vector2(-50, y));
        panel.PointerMove(new Vector2(300, y));
        Assert.Equal(0f, slider.Value, 3);
        // The changes were to 1, 2 and 0; the move after the release adds none.
        Assert.Equal(3, changes.Count);

        slider.Value = 5f;
        Assert.Equal(2f, slider.Value);
        // The handle's centre is at 390 and half its width is 10, so its left edge is at 380.
        Assert.Equal(390f - 10f, slider.Dragger.WorldBound.X, 1);
    }

    [Fact]
    public void ToggleFlipsBeforeClickHandlersRun()
    {
        var panel = Ui.Panel("<S><Toggle name='t' text='同意' /></S>");
        var toggle = panel.Get<Toggle>("t");
        var seen = new List<bool>();
        // Reads the value at the moment the handler runs; a flip after the handlers would record
        // false first.
        toggle.RegisterCallback<ClickEvent>(_ => seen.Add(toggle.Value));
        panel.Click(toggle);
        // The label is a part of the toggle, and a click on it must flip the toggle as well.
        panel.Click(toggle.TextLabel);
        Assert.Equal(new[] { true, false }, seen);
        toggle.Value = true;
        Assert.True(toggle.PseudoStates.HasFlag(PseudoStates.Checked));
    }

    /// <summary>
    /// Declaration order sets the list order, so Floating has index 1 and Follow index 2.
    /// </summary>
    private enum Mode
    {
        Fixed,
        Floating,
        Follow,
    }

    [Fact]
    public void EnumFieldOpensItsListAndTakesTheChoice()
    {
        var panel = Ui.Panel("<S><EnumField name='e' width='200' /></S>");
        var field = panel.Get<EnumField>("e");
        field.Init(Mode.Floating);
        Assert.Equal(new[] { "Fixed", "Floating", "Follow" }, field.Choices);
        Assert.Equal(1, field.Index);
        var changes = 0;
        // Registered after Init, so the initial value is not counted as a change.
        field.RegisterValueChangedCallback(_ => changes++);

        panel.Click(field);
        Assert.True(field.IsOpen);
        panel.Click(field.Menu!.HierarchyChildren[2]);
        Assert.False(field.IsOpen);
        Assert.Equal(Mode.Follow, field.EnumValue);
        Assert.Equal("Follow", field.TextLabel.Text);

        panel.Click(field);
        // A press away from the open list closes it without choosing: index and change count stay
        // as they were.
        panel.PointerDown(new Vector2(900, 600));
        panel.PointerUp(new Vector2(900, 600));
        Assert.False(field.IsOpen);
        Assert.Equal(2, field.Index);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void ProgressBarFillCoversTheValuesPart()
    {
        var panel = Ui.Panel("<S><ProgressBar name='p' low-value='0' high-value='200' value='50' width='300' /></S>");
        var bar = panel.Get<ProgressBar>("p");
        // The fill lies inside the border, so both border widths come off before taking 50 / 200 =
        // 0.25.
        var inner = bar.Container.WorldBound.Width - (2 * bar.Container.ResolvedStyle.BorderWidth);
        Assert.Equal(inner * 0.25f, bar.Fill.WorldBound.Width, 2);
        // A value above the high limit of 200 fills the bar and no more.
        bar.Value = 400;
        Assert.Equal(inner, bar.Fill.WorldBound.Width, 2);
        bar.Fill.Style.Height = 30;
        bar.Container.Style.Height = 36;
        Assert.Equal(30f, bar.Fill.WorldBound.Height);
        Assert.Equal(36f, bar.Container.WorldBound.Height);
    }

    [Fact]
    public void ScrollViewClampsItsOffsetScrollsByWheelAndClipsItsContent()
    {
        var panel = Ui.Panel("""
            <S><Label name="above" height="40" /><ScrollView name="s" height="100">
              <VisualElement class="r" /><VisualElement class="r" /><VisualElement class="r" /><VisualElement class="r" /><VisualElement class="r" />
              <VisualElement class="r" /><VisualElement class="r" /><VisualElement class="r" /><VisualElement class="r" /><VisualElement class="r" />
            </ScrollView><Style>.r { height: 30px; }</Style></S>
            """);
        var scroll = panel.Get<ScrollView>("s");
        var first = scroll[0];
        Assert.Equal(10, scroll.ChildCount);
        // Ten rows of 30 make 300, and the view shows 100, leaving 200 to scroll.
        Assert.Equal(new Vector2(0, 200), scroll.MaxScrollOffset);

        scroll.ScrollOffset = new Vector2(50, 500);
        // Nothing overflows sideways, so X goes back to 0 while Y stops at 200.
        Assert.Equal(new Vector2(0, 200), scroll.ScrollOffset);
        Assert.Equal(40f - 200f, first.WorldBound.Y);

        scroll.ScrollOffset = Vector2.Zero;
        // A negative wheel delta scrolls down, towards larger offsets.
        panel.Wheel(scroll.WorldBound.Center, new Vector2(0, -1));
        Assert.Equal(ScrollView.WheelStep, scroll.ScrollOffset.Y);

        // The first row now lies above the view, over the label: the label, not the row, is there.
        Assert.Equal("above", panel.Pick(new Vector2(5, 30))!.Name);
        // This point is 10 below the view's top; with the wheel step added it falls in the third
        // row, which covers 60 to 90 of the content.
        Assert.Same(scroll[2], panel.Pick(new Vector2(5, 50)));
    }
}
