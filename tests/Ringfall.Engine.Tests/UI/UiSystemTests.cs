/*
 * Drives the interface end to end in a headless host: a test scripts mouse, touch or window size,
 * steps frames, then checks recorded clicks, layout or painter calls. Documents made through the
 * helper all report into one shared click list, so its order shows which document took each click.
 * Input takes effect only when the host is stepped, so each change has to be followed by a step
 * before its result is checked. Expected positions rest on a design size of 1280 by 720.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.Input;
using Ringfall.Engine.UI;

namespace Ringfall.Engine.Tests.UI;

public sealed class UiSystemTests : IDisposable
{
    /// <summary>
    /// The host is built on this same object, so what a test scripts here is what the next step
    /// reads.
    /// </summary>
    private readonly ScriptedInput input = new();
    private readonly HeadlessHost host;
    private readonly List<string> clicks = new();

    public UiSystemTests() => host = new HeadlessHost(new HeadlessHostOptions { Input = input });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The callback sits on the root and hears clicks on the elements inside it; the entry joins
    /// the document's name and the target's, as in "high:small".
    /// </summary>
    private UIDocument Document(string name, int sortOrder, string xml)
    {
        var doc = new GameObject(name).AddComponent<UIDocument>();
        doc.Source = VisualTreeAsset.Parse(xml);
        doc.SortOrder = sortOrder;
        doc.RootVisualElement.RegisterCallback<ClickEvent>(e => clicks.Add($"{name}:{e.Target.Name}"));
        return doc;
    }

    /// <summary>
    /// Takes window coordinates, not panel ones. Press and release fall in separate frames, so the
    /// interface sees the button held before it is let go.
    /// </summary>
    private void ClickAt(Vector2 window)
    {
        input.MoveMouse(window);
        input.PressMouse();
        host.Step();
        input.ReleaseMouse();
        host.Step();
    }

    [Fact]
    public void TheTopmostDocumentUnderThePointerTakesTheClick()
    {
        var low = Document("low", 0, "<S><Button name='wide' position='absolute' left='0' top='0' width='100%' height='100%' /></S>");
        var high = Document("high", 5, "<S><Button name='small' position='absolute' left='0' top='0' width='100' height='100' /></S>");
        Document("middle", 2, "<S><Button name='under' position='absolute' left='0' top='0' width='200' height='200' /></S>");
        host.Step();

        // The three points peel off one layer at a time: (50, 50) lies in all three buttons, (150,
        // 150) misses the small one, and (900, 500) is covered only by the wide one.
        ClickAt(new Vector2(50, 50));
        ClickAt(new Vector2(150, 150));
        ClickAt(new Vector2(900, 500));
        Assert.Equal(new[] { "high:small", "middle:under", "low:wide" }, clicks);

        clicks.Clear();
        // A disabled document and one on an inactive object must both let the click through to the
        // middle one. The object is still inactive for the last click, where order 10 lifts the
        // low document above order 2.
        high.Enabled = false;
        ClickAt(new Vector2(50, 50));
        high.Enabled = true;
        high.GameObject.SetActive(false);
        ClickAt(new Vector2(50, 50));
        low.SortOrder = 10;
        ClickAt(new Vector2(50, 50));
        Assert.Equal(new[] { "middle:under", "middle:under", "low:wide" }, clicks);
    }

    [Fact]
    public void AMouseAlsoReportedAsATouchClicksOnce()
    {
        Document("doc", 0, "<S><Button name='b' position='absolute' left='0' top='0' width='100' height='100' /></S>");
        host.Step();
        // Mouse and touch 0 go down and up at the same point in the same frames, which must count
        // as one click. Touch 3 comes without the mouse and adds the second, so touches are not
        // simply ignored.
        input.MoveMouse(new Vector2(50, 50));
        input.PressMouse();
        input.Touch(0, new Vector2(50, 50));
        host.Step();
        input.ReleaseMouse();
        input.Lift(0);
        host.Step();
        input.Touch(3, new Vector2(20, 20));
        host.Step();
        input.Lift(3);
        host.Step();
        Assert.Equal(new[] { "doc:b", "doc:b" }, clicks);
    }

    [Fact]
    public void TheInterfaceScalesWithTheWindow()
    {
        var doc = Document("doc", 0, "<S><Button name='b' position='absolute' right='0' bottom='0' width='100' height='100' /></S>");
        var ui = UiSystem.Of(host.Runtime);
        ui.SetWindowSize(2560, 1440);
        host.Step();
        // 2560 by 1440 is twice the design size, yet bounds stay in panel units: 1280 - 100 = 1180
        // and 720 - 100 = 620.
        Assert.Equal(2f, ui.Scale);
        Assert.Equal(new UiRect(1180, 620, 100, 100), doc.RootVisualElement.Q("b")!.WorldBound);

        // A wider window keeps the design height and shows more width.
        ui.SetWindowSize(1920, 720);
        host.Step();
        Assert.Equal(new Vector2(1920, 720), ui.PanelSize);
        // At scale 1 the panel is 1920 wide, so the button now spans 1820 to 1920 and this point
        // hits it.
        ClickAt(new Vector2(1900, 700));
        Assert.Equal(new[] { "doc:b" }, clicks);
    }

    [Fact]
    public void DocumentsDrawInSortOrderFadedByTheirGroup()
    {
        var painter = new RecordingPainter();
        var ui = UiSystem.Of(host.Runtime);
        ui.Painter = painter;
        // The upper document is created first, so the expected order can come only from the sort
        // order. The group's 0.5 ends up in the alpha of the red fill.
        var top = Document("top", 1, "<S><VisualElement width='10' height='10' background-color='#ff0000' /></S>");
        Document("bottom", 0, "<S><VisualElement width='10' height='10' background-color='#0000ff' /></S>");
        var group = top.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        host.Step();
        Assert.Equal(new[] { new Vector4(0, 0, 1, 1), new Vector4(1, 0, 0, 0.5f) }, painter.Fills.Select(f => f.Color));

        painter.Clear();
        group.Alpha = 0f;
        top.GameObject.SetActive(true);
        host.Step();
        // With the group at alpha 0 its document issues no fill, leaving just the blue one.
        Assert.Single(painter.Fills);
    }

    [Fact]
    public void SceneObjectButtonsClickOnPressAndReleaseInsideAndCoverDocumentsBelow()
    {
        Document("screen", 0, "<S><Button name='all' position='absolute' left='0' top='0' width='100%' height='100%' /></S>");
        var button = new GameObject("BtnMenu").AddComponent<CanvasButton>();
        button.Anchor = new Vector2(1f, 0f);
        button.Offset = new Vector2(-60f, 60f);
        button.Size = new Vector2(96f, 96f);
        var clicked = 0;
        button.Clicked += () => clicked++;
        host.Step();
        // The anchor is the top right corner, (1280, 0); the offset puts the centre at (1220, 60),
        // and half the size, 48, is taken off each way.
        Assert.Equal(new UiRect(1172, 12, 96, 96), button.Rect);

        ClickAt(new Vector2(1200, 50));
        Assert.Equal(1, clicked);
        Assert.Empty(clicks);

        // Pressing on the button and releasing elsewhere must click neither the button nor the
        // document under the release point. The click list is not cleared afterwards, so the
        // single entry expected at the end covers the document too.
        input.MoveMouse(new Vector2(1200, 50));
        input.PressMouse();
        host.Step();
        input.MoveMouse(new Vector2(600, 300));
        input.ReleaseMouse();
        host.Step();
        Assert.Equal(1, clicked);

        ClickAt(new Vector2(600, 300));
        Assert.Equal(new[] { "screen:all" }, clicks);
    }

    [Fact]
    public void SceneObjectTextsStandWhereTheirScreenPositionSays()
    {
        var painter = new RecordingPainter();
        var ui = UiSystem.Of(host.Runtime);
        ui.Painter = painter;
        ui.SetWindowSize(2560, 1440);
        var go = new GameObject("Damage");
        // The position is in window pixels with y pointing up: at scale 2 it becomes 200 / 2 = 100
        // across and (1440 - 1400) / 2 = 20 down in the panel.
        go.Transform.Position = new System.Numerics.Vector3(200f, 1400f, 0f);
        var text = go.AddComponent<CanvasText>();
        text.Text = "30";
        text.FontSize = 20f;
        host.Step();
        Assert.Equal(new Vector2(100f, 20f), text.PanelPosition);
        var drawn = Assert.Single(painter.Texts);
        Assert.Equal("30", drawn.Text);
        Assert.Equal(40f, drawn.Size);
        // The painter gets window pixels. "30" at size 40 is 2 * 0.55 * 40 = 44 wide, so centring
        // moves it left by 22; it is also raised by 20, half the drawn size.
        Assert.Equal(new Vector2(200f - 22f, 40f - 20f), drawn.Position);

        // A shadow goes underneath, offset down and right, and fades with the text.
        text.ShadowColor = new Vector4(0f, 0f, 0f, 0.8f);
        text.Color = new Vector4(1f, 1f, 1f, 0.5f);
        painter.Texts.Clear();
        host.Step();
        Assert.Equal(2, painter.Texts.Count);
        var (_, shadowAt, _, shadowColour) = painter.Texts[0];
        Assert.Equal(drawn.Position + new Vector2(2f), shadowAt);
        // The shadow's own alpha is multiplied by the text's: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, shadowColour.W, 4);
        Assert.Equal(drawn.Position, painter.Texts[1].Position);
    }

    /// <summary>
    /// Passes measuring on unchanged and counts only Measure calls, so a test can tell whether text
    /// was broken into lines again; LineHeight is not counted.
    /// </summary>
    private sealed class CountingMeasurer : ITextMeasurer
    {
        public int Calls;

        public Vector2 Measure(string text, float fontSize)
        {
            Calls++;
            return ApproximateTextMeasurer.Instance.Measure(text, fontSize);
        }

        public float LineHeight(float fontSize) => ApproximateTextMeasurer.Instance.LineHeight(fontSize);
    }

    [Fact]
    public void ATextStillFittedToItsBoxIsNotBrokenAgainEachFrameButAChangedOneIs()
    {
        var painter = new RecordingPainter();
        var measurer = new CountingMeasurer();
        var ui = UiSystem.Of(host.Runtime);
        ui.Painter = painter;
        ui.Measurer = measurer;
        var doc = Document("t", 0, "<S><Label name='l' width='60' height='20' font-size='20' text='a text far too long for its box' /></S>");
        host.Step();
        // Copied because clearing the painter empties the list itself, and the next frame is
        // compared with these lines.
        var shrunk = painter.Texts.ToList();
        Assert.True(shrunk.Count > 1 && shrunk.All(t => t.Size < 20f), "the long text was neither wrapped nor drawn smaller");

        // Later frames only place the lines they already have: one width each, for the alignment.
        painter.Clear();
        measurer.Calls = 0;
        host.Step();
        Assert.Equal(shrunk, painter.Texts);
        Assert.True(measurer.Calls <= shrunk.Count, $"{measurer.Calls} measures for an unchanged text of {shrunk.Count} lines");

        painter.Clear();
        // "ok" is 22 px wide at size 20, so it must return to the full size rather than keep the
        // shrunken one.
        doc.RootVisualElement.Q<Label>("l")!.Text = "ok";
        host.Step();
        var changed = Assert.Single(painter.Texts);
        Assert.Equal("ok", changed.Text);
        Assert.Equal(20f, changed.Size);
    }
}
