/*
 * Drives focus at two levels. The first tests lay out a panel by itself and call Navigate,
 * FocusNext and EnsureFocus directly, which pins down the geometry and the skipping rules. The
 * later ones put UIDocuments into a headless host, feed keys, pad buttons, the stick and the
 * pointer through a scripted input, and read the result from the UiSystem of that host. Input
 * takes effect when the host steps, so a host test changes the input first, steps, and then
 * checks. The expected names and offsets follow from the box positions written in the markup.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.Input;
using Ringfall.Engine.UI;

namespace Ringfall.Engine.Tests.UI;

/// <summary>Keyboard and gamepad focus: spatial steps, what focus skips, Tab, scrolling into view, activation and back.</summary>
public sealed class FocusNavigationTests : IDisposable
{
    /// <summary>
    /// The host is built around this object, so changes made here are what its next step reads. The
    /// test framework makes a new instance of the class for each test, so input and host are not
    /// shared between tests.
    /// </summary>
    private readonly ScriptedInput input = new();
    private readonly HeadlessHost host;

    public FocusNavigationTests() => host = new HeadlessHost(new HeadlessHostOptions { Input = input });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Absolute positions make the boxes independent of the layout rules, so the expected
    /// neighbours can be worked out from the numbers alone.
    /// </summary>
    private static string At(string name, float x, float y, float w, float h) =>
        $"<Button name='{name}' position='absolute' left='{x}' top='{y}' width='{w}' height='{h}' />";

    private const string Grid3x3 = """
        <S>
          <VisualElement style='flex-direction: column; gap: 20px; padding: 40px;'>
            <VisualElement style='flex-direction: row; gap: 20px;'><Button name='g00' style='width: 100px; height: 60px;' /><Button name='g01' style='width: 100px; height: 60px;' /><Button name='g02' style='width: 100px; height: 60px;' /></VisualElement>
            <VisualElement style='flex-direction: row; gap: 20px;'><Button name='g10' style='width: 100px; height: 60px;' /><Button name='g11' style='width: 100px; height: 60px;' /><Button name='g12' style='width: 100px; height: 60px;' /></VisualElement>
            <VisualElement style='flex-direction: row; gap: 20px;'><Button name='g20' style='width: 100px; height: 60px;' /><Button name='g21' style='width: 100px; height: 60px;' /><Button name='g22' style='width: 100px; height: 60px;' /></VisualElement>
          </VisualElement>
        </S>
        """;

    // Rows of four, two and two boxes of different widths, none lined up with the row above.
    private static readonly string Ragged = "<S>"
        + At("a0", 0, 0, 100, 60) + At("a1", 120, 0, 100, 60) + At("a2", 240, 0, 100, 60) + At("a3", 360, 0, 100, 60)
        + At("b0", 0, 100, 200, 60) + At("b1", 220, 100, 200, 60)
        + At("c0", 40, 200, 300, 60) + At("c1", 430, 200, 60, 60)
        + "</S>";

    /// <summary>
    /// A step off the edge must keep the focus where it is rather than wrap round, unlike Tab,
    /// which does wrap.
    /// </summary>
    [Theory]
    [InlineData("g11", "up", "g01")]
    [InlineData("g11", "down", "g21")]
    [InlineData("g11", "left", "g10")]
    [InlineData("g11", "right", "g12")]
    [InlineData("g00", "up", "g00")]
    [InlineData("g00", "left", "g00")]
    [InlineData("g22", "right", "g22")]
    [InlineData("g22", "down", "g22")]
    [InlineData("g02", "down", "g12")]
    [InlineData("g20", "right", "g21")]
    public void OnAGridAStepGoesToTheNeighbourAndStopsAtTheEdge(string from, string direction, string expected) =>
        AssertStep(Grid3x3, from, direction, expected);

    /// <summary>
    /// Worked from the x ranges. From a1 (centre 170) down, b0 has its centre at 100 and b1 at 320,
    /// so b0 is nearer. From b1 (220 to 420) down, c0 overlaps by 120 px while c1 starts 10 px too
    /// far right. From c1 (430 to 490) up, b1 misses by 10 px and a3, one row further up, overlaps
    /// by 30, yet the nearer row wins. From a3 right, c1 reaches further right but starts at 430,
    /// before a3 ends at 460, so focus stays.
    /// </summary>
    [Theory]
    [InlineData("a3", "down", "b1")] // the wide box below, not the one nearer the left
    [InlineData("a0", "down", "b0")]
    [InlineData("a1", "down", "b0")] // touching both below: the nearer centre wins
    [InlineData("b1", "up", "a2")]
    [InlineData("b1", "down", "c0")] // overlapping beats a small gap to the side
    [InlineData("c1", "up", "b1")]   // nothing straight above: the nearest to the side
    [InlineData("c0", "up", "b0")]
    [InlineData("b0", "right", "b1")]
    [InlineData("b1", "right", "c1")] // nothing beside it in its row: the nearest box to the right, lower down
    [InlineData("c0", "right", "c1")]
    [InlineData("a3", "right", "a3")]
    public void OnARaggedLayoutAStepGoesToTheNearestBoxThatWay(string from, string direction, string expected) =>
        AssertStep(Ragged, from, direction, expected);

    private static void AssertStep(string xml, string from, string direction, string expected)
    {
        var panel = Ui.Panel(xml);
        panel.Focus(panel.Get(from));
        // Screen directions: positive y is down.
        var (x, y) = direction switch
        {
            "up" => (0, -1),
            "down" => (0, 1),
            "left" => (-1, 0),
            _ => (1, 0),
        };
        panel.Navigate(x, y);
        Assert.Equal(expected, panel.FocusedElement?.Name);
        Assert.True(panel.Get(expected).IsFocused);
        // The box that was left must lose its focus flag, and must keep it when the step goes
        // nowhere. This catches two elements being focused at once.
        Assert.Equal(expected == from, panel.Get(from).IsFocused);
    }

    [Fact]
    public void HiddenDisabledOffScreenAndPlainElementsAreSkippedAndTabCyclesTheRest()
    {
        // Three elements can take focus: b0, card and b4. The others each fail for one reason: not
        // displayed, disabled, inside a parent that is either of these, a plain label, fully
        // transparent, or placed off screen. The card shows that focusable='true' is enough for an
        // element that is not a control.
        var panel = Ui.Panel("""
            <S style='flex-direction: row; gap: 10px;'>
              <Button name='b0' style='width: 80px; height: 40px;' />
              <Button name='hidden' style='width: 80px; height: 40px; display: none;' />
              <Button name='off' style='width: 80px; height: 40px;' />
              <VisualElement name='box' style='display: none;'><Button name='inHidden' style='width: 80px; height: 40px;' /></VisualElement>
              <VisualElement name='offBox'><Button name='inOff' style='width: 80px; height: 40px;' /></VisualElement>
              <Label name='text' text='words' style='width: 80px; height: 40px;' />
              <Button name='clear' style='width: 80px; height: 40px; opacity: 0;' />
              <VisualElement name='card' focusable='true' style='width: 80px; height: 40px;' />
              <Button name='b4' style='width: 80px; height: 40px;' />
              <Button name='slidAway' style='position: absolute; left: 1300px; top: 0; width: 80px; height: 40px;' />
            </S>
            """);
        panel.Get("off").SetEnabled(false);
        panel.Get("offBox").SetEnabled(false);

        // Nothing has focus yet, so EnsureFocus picks the first element that can take it.
        Assert.Equal("b0", panel.EnsureFocus()?.Name);
        panel.Navigate(1, 0);
        Assert.Equal("card", panel.FocusedElement?.Name);
        panel.Navigate(1, 0);
        Assert.Equal("b4", panel.FocusedElement?.Name);

        // Starting from b4, the fourth call lands on b0 again, which shows the wrap at the end;
        // the backwards call then wraps the other way, from b0 to b4.
        var order = new List<string?>();
        for (int i = 0; i < 4; i++)
        {
            panel.FocusNext();
            order.Add(panel.FocusedElement?.Name);
        }
        Assert.Equal(new[] { "b0", "card", "b4", "b0" }, order);
        panel.FocusNext(backwards: true);
        Assert.Equal("b4", panel.FocusedElement?.Name);

        // What held focus goes away: focus falls back to the first element that can take it.
        panel.Get("b4").Style.Display = Display.None;
        Assert.Equal("b0", panel.EnsureFocus()?.Name);
        // Clicking a disabled button does nothing.
        var clicked = 0;
        // Both routes are tried on the disabled button, a click and a direct Focus call. Neither
        // may raise Clicked or move the focus away from b0.
        panel.Get<Button>("off").Clicked += () => clicked++;
        panel.Click(panel.Get("off"));
        panel.Focus(panel.Get("off"));
        Assert.Equal("b0", panel.FocusedElement?.Name);
        Assert.Equal(0, clicked);
    }

    [Fact]
    public void StepsThroughAScrolledGridKeepTheFocusedCellInView()
    {
        // With margins a cell takes 110 px, so three fit across 330 px and the thirty cells form
        // ten rows. A step down therefore adds 3 to the cell number.
        var cells = string.Concat(Enumerable.Range(0, 30).Select(i =>
            $"<VisualElement name='cell{i}' focusable='true' style='width: 100px; height: 100px; margin: 5px;' />"));
        var panel = Ui.Panel($"""
            <S>
              <ScrollView name='scroll' style='position: absolute; left: 100px; top: 100px; width: 330px; height: 330px;'>
                <VisualElement name='grid' style='flex-direction: row; flex-wrap: wrap; width: 330px;'>{cells}</VisualElement>
              </ScrollView>
            </S>
            """);
        var scroll = panel.Get<ScrollView>("scroll");
        // Taken once before any scrolling: the viewport stays put while the world bounds of the
        // cells move with the scroll offset.
        var view = scroll.ContentViewport.WorldBound;
        // Starts in the middle column, so nine steps down run through cell4, cell7 and so on to
        // cell28 in the last row.
        panel.Focus(panel.Get("cell1"));

        var offsets = new List<float>();
        for (int step = 0; step < 9; step++)
        {
            panel.Navigate(0, 1);
            var cell = panel.FocusedElement!;
            Assert.Equal($"cell{1 + ((step + 1) * 3)}", cell.Name);
            AssertInside(view, cell.WorldBound);
            offsets.Add(scroll.ScrollOffset.Y);
        }
        // Ten rows of 110 px (100 px cells with 5 px margins) in a 330 px view: once past the third row each
        // step scrolls one row, just far enough to show the cell with its margin.
        Assert.Equal(new[] { 0f, 0f, 110f, 220f, 330f, 440f, 550f, 660f, 770f }, offsets);

        for (int step = 0; step < 9; step++)
        {
            panel.Navigate(0, -1);
            AssertInside(view, panel.FocusedElement!.WorldBound);
        }
        Assert.Equal("cell1", panel.FocusedElement?.Name);
        Assert.Equal(0f, scroll.ScrollOffset.Y);

        // Tab to the last cell scrolls straight there.
        panel.FocusNext(backwards: true);
        panel.FocusNext(backwards: true);
        Assert.Equal("cell29", panel.FocusedElement?.Name);
        AssertInside(view, panel.FocusedElement!.WorldBound);
    }

    /// <summary>
    /// The hundredth of a pixel allows for float rounding in layout and scrolling.
    /// </summary>
    private static void AssertInside(UiRect view, UiRect box)
    {
        Assert.True(box.X >= view.X - 0.01f && box.XMax <= view.XMax + 0.01f && box.Y >= view.Y - 0.01f && box.YMax <= view.YMax + 0.01f,
            $"{box} is not inside {view}");
    }

    /// <summary>
    /// A scroll view that can take focus uses the arrows itself for as long as there is something
    /// left to scroll.
    /// </summary>
    [Fact]
    public void AFocusedScrollViewOfTextScrollsWithTheArrowsThenLetsFocusGo()
    {
        var panel = Ui.Panel("""
            <S style='flex-direction: column;'>
              <ScrollView name='text' focusable='true' style='width: 400px; height: 200px;'>
                <VisualElement style='height: 330px;' />
              </ScrollView>
              <Button name='close' style='width: 100px; height: 40px;' />
            </S>
            """);
        var scroll = panel.Get<ScrollView>("text");
        panel.Focus(scroll);
        var seen = new List<(float, string)>();
        for (int i = 0; i < 4; i++)
        {
            panel.Navigate(0, 1);
            seen.Add((scroll.ScrollOffset.Y, panel.FocusedElement?.Name ?? ""));
        }
        // 330 px of content in a 200 px view can scroll by 130. Two steps of 60 give 120, the
        // third is cut to the remaining 10, and the fourth finds nothing to scroll and passes the
        // focus on.
        Assert.Equal(new[] { (60f, "text"), (120f, "text"), (130f, "text"), (130f, "close") }, seen);
    }

    /// <summary>
    /// Adds a document to the running host. A higher order lies on top, which decides who gets
    /// focus when several documents are shown.
    /// </summary>
    private UIDocument Document(string xml, int order = 0)
    {
        var doc = new GameObject("doc" + order).AddComponent<UIDocument>();
        doc.Source = VisualTreeAsset.Parse(xml);
        doc.SortOrder = order;
        return doc;
    }

    /// <summary>
    /// Two host steps: one that sees the key go down and one that sees it up. Without the second, a
    /// repeated tap of the same key would look like a single long hold.
    /// </summary>
    private void Tap(Key key)
    {
        input.Press(key);
        host.Step();
        input.Release(key);
        host.Step();
    }

    private void Tap(GamepadButton button)
    {
        input.State[button] = true;
        host.Step();
        input.State[button] = false;
        host.Step();
    }

    [Fact]
    public void KeysAndPadButtonsActivateEachKindOfControl()
    {
        var doc = Document("""
            <S style='flex-direction: column; gap: 10px; padding: 20px;'>
              <Button name='go' style='width: 200px; height: 40px;' />
              <Toggle name='tick' style='width: 200px; height: 40px;' />
              <Slider name='volume' low-value='0' high-value='1' value='0.5' style='width: 200px;' />
              <EnumField name='mode' choices='one,two,three' index='0' style='width: 200px;' />
              <VisualElement name='card' focusable='true' style='width: 200px; height: 40px;' />
            </S>
            """);
        var root = doc.RootVisualElement;
        var presses = new List<string>();
        root.Q<Button>("go")!.Clicked += () => presses.Add("go");
        root.Q("card")!.RegisterCallback<ClickEvent>(e => presses.Add("card:" + e.Target.Name));
        host.Step();
        var ui = UiSystem.Of(host.Runtime);
        // No one called Focus: the step gave it to the first control by itself.
        Assert.Equal("go", ui.FocusedElement?.Name);

        Tap(Key.Enter);
        Tap(Key.Space);
        Tap(GamepadButton.South);
        // Enter, Space and the pad's South button each count once, so holding a key for a frame
        // must not click twice.
        Assert.Equal(new[] { "go", "go", "go" }, presses);

        Tap(Key.DownArrow);
        Tap(Key.Enter);
        Assert.True(root.Q<Toggle>("tick")!.Value);
        Tap(Key.Space);
        Assert.False(root.Q<Toggle>("tick")!.Value);

        // S stands in for the down arrow here and A for the left arrow further on.
        Tap(Key.S);
        var slider = root.Q<Slider>("volume")!;
        Tap(Key.RightArrow);
        Tap(Key.RightArrow);
        // Each tap moves the slider by 0.05 of its range from 0 to 1, so two taps take 0.5 to 0.6.
        Assert.Equal(0.6f, slider.Value, 4);
        Tap(Key.A);
        Tap(GamepadButton.DpadLeft);
        Tap(GamepadButton.DpadLeft);
        // Three taps to the left, one by key and two by pad: 0.6 - 0.15 = 0.45. Focus stays on the
        // slider because it uses left and right itself.
        Assert.Equal(0.45f, slider.Value, 4);
        Assert.Equal("volume", ui.FocusedElement?.Name);

        Tap(GamepadButton.DpadDown);
        var mode = root.Q<EnumField>("mode")!;
        Tap(Key.LeftArrow);
        // A closed field changes its choice in place and wraps: left from index 0 goes to the last
        // of three, and right comes back to 0.
        Assert.Equal(2, mode.Index);
        Tap(Key.RightArrow);
        Assert.Equal(0, mode.Index);
        // Enter opens the list on the chosen entry; down and Enter pick the next one and focus comes back.
        Tap(Key.Enter);
        Assert.True(mode.IsOpen);
        Tap(Key.DownArrow);
        Tap(Key.Enter);
        Assert.False(mode.IsOpen);
        Assert.Equal(1, mode.Index);
        Assert.Equal("mode", ui.FocusedElement?.Name);

        Tap(Key.DownArrow);
        Tap(Key.Enter);
        // The card is no button but gets a ClickEvent from Enter all the same. The unchanged start
        // of the list shows that working the other controls did not press "go" again.
        Assert.Equal(new[] { "go", "go", "go", "card:card" }, presses);
    }

    /// <summary>
    /// Back has an order: an open list takes it first, and BackRequested is raised when no list is
    /// open.
    /// </summary>
    [Fact]
    public void BackClosesAnOpenListFirstAndOtherwiseAsksTheGame()
    {
        var doc = Document("""
            <S style='flex-direction: column; gap: 10px;'>
              <EnumField name='mode' choices='one,two,three' index='1' style='width: 200px;' />
            </S>
            """);
        var backs = 0;
        var ui = UiSystem.Of(host.Runtime);
        ui.BackRequested += () => backs++;
        host.Step();
        var mode = doc.RootVisualElement.Q<EnumField>("mode")!;

        Tap(Key.Enter);
        // Moves to the third entry without choosing it, so the check on the index proves that
        // Escape drops the move.
        Tap(Key.DownArrow);
        Tap(Key.Escape);
        Assert.False(mode.IsOpen);
        Assert.Equal(1, mode.Index);
        Assert.Equal(0, backs);
        Assert.Equal("mode", ui.FocusedElement?.Name);

        Tap(Key.Escape);
        Tap(GamepadButton.East);
        // One request from Escape and one from the pad's East button.
        Assert.Equal(2, backs);

        // Nothing focusable on screen: back still reaches the game (Esc in play opens the pause menu).
        doc.Enabled = false;
        Tap(Key.Escape);
        Assert.Equal(3, backs);
        Assert.Null(ui.FocusedPanel);

        // While a screen waits for a key to bind, the keys belong to it.
        doc.Enabled = true;
        ui.NavigationSuspended = true;
        Tap(Key.Escape);
        Tap(Key.Enter);
        // Suspended navigation swallows both keys: the count stays at 3 and Enter does not open
        // the list.
        Assert.Equal(3, backs);
        Assert.False(mode.IsOpen);
    }

    [Fact]
    public void FocusLivesInTheTopmostDocumentThatCanTakeItAndHoverMovesIt()
    {
        var low = Document("<S>" + At("l0", 0, 0, 200, 100) + At("l1", 0, 200, 200, 100) + "</S>", 0);
        var high = Document("<S>" + At("h0", 600, 0, 200, 100) + At("h1", 600, 200, 200, 100) + "</S>", 5);
        // Lies on top of the others but holds nothing that can take focus, so it must be passed
        // over for the document below it.
        var empty = Document("<S><Label text='over everything' /></S>", 9);
        // Parks the pointer away from the boxes; over one of them, hovering would move the focus
        // and spoil the check.
        input.MoveMouse(new Vector2(1000, 650));
        host.Step();
        var ui = UiSystem.Of(host.Runtime);
        Assert.Same(high.Panel, ui.FocusedPanel);

        Tap(Key.DownArrow);
        Assert.Equal("h1", ui.FocusedElement?.Name);
        Assert.Null(low.Panel.FocusedElement);

        high.RootVisualElement.Style.Display = Display.None;
        // No step runs between hiding the root and this line, so the answer has to come from the
        // present state and not from the last frame.
        Assert.Same(low.Panel, ui.FocusedPanel);
        Assert.Equal("l0", ui.FocusedElement?.Name);

        // The pointer moving over an element focuses it.
        input.MoveMouse(new Vector2(100, 250));
        host.Step();
        Assert.Equal("l1", ui.FocusedElement?.Name);
        // Uses the variable to the end of the test, so the document on top stays referenced
        // throughout.
        GC.KeepAlive(empty);
    }

    [Fact]
    public void AHeldDirectionRepeatsAfterADelay()
    {
        var rows = string.Concat(Enumerable.Range(0, 12).Select(i => At($"r{i}", 0, i * 50, 200, 40)));
        Document("<S>" + rows + "</S>");
        host.Step();
        var ui = UiSystem.Of(host.Runtime);
        ui.Navigation.RepeatDelay = 0.4f;
        // Both times are set here so that the count below does not depend on the defaults.
        ui.Navigation.RepeatInterval = 0.1f;

        // A negative stick y means down, the opposite sign to the one Navigate takes.
        input.State.LeftStick = new Vector2(0f, -0.9f);
        // Repeats fall at 0.4, 0.5 and 0.6 s. Stopping at 0.65 s leaves half an interval on either
        // side, so frame rounding cannot add or lose a step.
        host.RunFor(0.4f + 0.25f);
        input.State.LeftStick = Vector2.Zero;
        host.Step();
        // One step at once, none during the delay, then one each 0.1 s: three more by 0.65 s.
        Assert.Equal("r4", ui.FocusedElement?.Name);
        Assert.Equal(InputDevice.Gamepad, InputSystem.Of(host.Runtime).LastDevice);
    }

    [Fact]
    public void TheFocusFrameIsDrawnRoundTheFocusedElementOnly()
    {
        var doc = Document("<S>" + At("a", 100, 100, 200, 80) + At("b", 100, 300, 200, 80) + "</S>");
        host.Step();
        var ui = UiSystem.Of(host.Runtime);
        // Keeps what it is asked to draw, so the frame can be examined as data.
        var painter = new RecordingPainter();
        Tap(Key.DownArrow);
        ui.PaintAll(painter);

        var b = doc.RootVisualElement.Q("b")!.WorldBound;
        var frame = painter.Outlines.Where(o => o.Color == ui.FocusColor).ToList();
        // A single outline in the focus colour means that "a", which had focus before the tap, has
        // lost its frame.
        Assert.Single(frame);
        // The frame must lie outside the element on all four sides, yet add less than 20 px to its
        // width and height: under 220 by 100 for this 200 by 80 box.
        Assert.True(frame[0].Rect.X < b.X && frame[0].Rect.XMax > b.XMax && frame[0].Rect.Y < b.Y && frame[0].Rect.YMax > b.YMax);
        Assert.True(frame[0].Rect.Width < b.Width + 20 && frame[0].Rect.Height < b.Height + 20);
    }
}
