/*
 * Follows pointer input from a position on the panel to the handlers that hear of it: which
 * element is picked, how the click travels up the tree, and when no click arises. Most tests share
 * one document with overlapping elements and record what their handlers receive. Picking depends
 * on layout and on the current display style, so the coordinates used below come from the sizes in
 * the markup.
 */
using System.Numerics;
using Ringfall.Engine.UI;

namespace Ringfall.Engine.Tests.UI;

public sealed class PointerTests
{
    /// <summary>
    /// The button fills the top left 200 by 100 of outer, and its label the first 50 by 20 of that.
    /// Both hidden and glass come later and lie over their siblings, but one is not displayed and
    /// the other ignores picking.
    /// </summary>
    private const string Doc = """
        <S>
          <VisualElement name="outer" width="400" height="300">
            <Button name="btn" width="200" height="100" padding="0"><Label name="inner" text="x" width="50" height="20" /></Button>
            <VisualElement name="hidden" position="absolute" left="0" top="0" width="400" height="300" display="none" />
            <VisualElement name="glass" position="absolute" left="0" top="200" width="400" height="100" picking-mode="ignore" />
          </VisualElement>
        </S>
        """;

    /// <summary>
    /// (300, 250) lies under glass, which lets the click through to outer. (600, 600) is outside
    /// outer, and no click reaches the root's handler.
    /// </summary>
    [Theory]
    [InlineData(10, 10, "inner")]
    [InlineData(150, 80, "btn")]
    [InlineData(300, 250, "outer")]
    [InlineData(600, 600, null)]
    public void ClickGoesToTheDeepestShownPickableElement(float x, float y, string? expected)
    {
        var panel = Ui.Panel(Doc);
        string? target = null;
        // One handler on the root is enough, since clicks bubble up; Target still names the
        // element that was hit.
        panel.Root.RegisterCallback<ClickEvent>(e => target = e.Target.Name);
        panel.PointerDown(new Vector2(x, y));
        panel.PointerUp(new Vector2(x, y));
        Assert.Equal(expected, target);
    }

    [Fact]
    public void ClickBubblesFromTheTargetUpAndCanBeStopped()
    {
        var panel = Ui.Panel(Doc);
        var seen = new List<string>();
        foreach (var name in new[] { "inner", "btn", "outer" })
        {
            // Notes the element now handling the event, then the one first hit.
            panel.Get(name).RegisterCallback<ClickEvent>(e => seen.Add($"{e.CurrentTarget.Name}<{e.Target.Name}"));
        }

        var button = panel.Get<Button>("btn");
        button.Clicked += () => seen.Add("clicked");
        panel.Click(panel.Get("inner"));
        // The button's Clicked event runs before the bubbling handlers, even those on its own
        // child.
        Assert.Equal(new[] { "clicked", "inner<inner", "btn<inner", "outer<inner" }, seen);

        seen.Clear();
        // Stopping keeps the click from outer, but the handler already on the button still runs.
        button.RegisterCallback<ClickEvent>(e => e.StopPropagation());
        panel.Click(panel.Get("inner"));
        Assert.Equal(new[] { "clicked", "inner<inner", "btn<inner" }, seen);
    }

    [Fact]
    public void HandlersRunOnceHoweverOftenTheyWereBoundAndNotAfterUnbinding()
    {
        var panel = Ui.Panel(Doc);
        var button = panel.Get<Button>("btn");
        var count = 0;
        void OnClick(ClickEvent e) => count++;

        button.RegisterCallback<ClickEvent>(OnClick);
        // The same handler registered twice is held once, so the click counts 1 and a single
        // unregister removes it.
        button.RegisterCallback<ClickEvent>(OnClick);
        panel.Click(button);
        Assert.Equal(1, count);

        button.UnregisterCallback<ClickEvent>(OnClick);
        panel.Click(button);
        Assert.Equal(1, count);

        // Unregistering a handler that is no longer there does nothing and does not block a later
        // registration.
        button.UnregisterCallback<ClickEvent>(OnClick);
        button.RegisterCallback<ClickEvent>(OnClick);
        panel.Click(button);
        Assert.Equal(2, count);

        var clicked = 0;
        void OnClicked() => clicked++;
        button.Clicked += OnClicked;
        button.Clicked -= OnClicked;
        button.Clicked += OnClicked;
        panel.Click(button);
        Assert.Equal(1, clicked);
    }

    [Fact]
    public void PressAndReleaseOnDifferentElementsIsNoClick()
    {
        var panel = Ui.Panel(Doc);
        var clicks = 0;
        panel.Root.RegisterCallback<ClickEvent>(_ => clicks++);
        panel.PointerDown(new Vector2(10, 10));
        // Pressed on the label, released over outer: the root hears no click, although both points
        // lie beneath it.
        panel.PointerUp(new Vector2(300, 250));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void HiddenElementsTakeNoClicksUntilShownAgain()
    {
        var panel = Ui.Panel(Doc);
        var hidden = panel.Get("hidden");
        string? target = null;
        panel.Root.RegisterCallback<ClickEvent>(e => target = e.Target.Name);

        hidden.Style.Display = Display.Flex;
        // The click is aimed at the button's position, not delivered to the button, so the element
        // now lying over it receives it.
        panel.Click(panel.Get("btn"));
        Assert.Equal("hidden", target);

        hidden.Style.Display = Display.None;
        panel.Click(panel.Get("btn"));
        Assert.Equal("btn", target);
    }

    [Fact]
    public void HoverAndPressStatesFollowThePointerAndStyleIt()
    {
        // The three widths serve as markers for the state in force: 100 plain, 120 hovered, 140
        // pressed.
        var panel = Ui.Panel("<S><Style>.b { width: 100px; height: 50px; } .b:hover { width: 120px; } .b:active { width: 140px; }</Style><VisualElement name='b' class='b' /></S>");
        var b = panel.Get("b");
        panel.PointerMove(new Vector2(10, 10));
        Assert.Equal(120f, b.WorldBound.Width);
        panel.PointerDown(new Vector2(10, 10));
        // Hover and active both apply here; the rules are equally specific, so the later one wins.
        Assert.Equal(140f, b.WorldBound.Width);
        panel.PointerUp(new Vector2(10, 10));
        panel.PointerMove(new Vector2(500, 500));
        Assert.Equal(100f, b.WorldBound.Width);
    }
}
