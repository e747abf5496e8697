using System.Globalization;
using System.Numerics;
using System.Text;

namespace Ringfall.Engine.UI;

/// <summary>
/// Finds the texts of a laid-out panel that do not fit: a text that runs out of its own box even drawn at the
/// smallest fit, a text box that reaches outside the box of the panel it stands on (the nearest ancestor drawn with
/// a background or that clips), or one that leaves the screen. Scrolled content is judged against its viewport's
/// width only, since it may scroll out of sight.
/// </summary>
public static class TextFit
{
    /// <summary>How far a box may stand past the one holding it, in design pixels (frames and rounding).</summary>
    public const float Slack = 2f;

    /// <summary>One line per text that does not fit, naming the element by its path.</summary>
    public static List<string> Overflows(UiPanel panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        panel.EnsureLayout();
        var found = new List<string>();
        var screen = new UiRect(0f, 0f, panel.Size.X, panel.Size.Y);
        Walk(panel.Root, panel.Measurer, screen, found);
        return found;
    }

    private static void Walk(VisualElement e, ITextMeasurer measurer, UiRect screen, List<string> found)
    {
        if (!e.IsDisplayed || e.Resolved.Opacity <= 0f)
        {
            return;
        }

        // A part parked wholly off the screen (a slide waiting to come in) is not seen, so nothing of it is cut.
        var bound = e.WorldBound;
        if (bound.XMax <= screen.X || bound.X >= screen.XMax || bound.YMax <= screen.Y || bound.Y >= screen.YMax)
        {
            return;
        }

        if (e is TextElement text && text.Text.Length > 0)
        {
            Check(text, measurer, screen, found);
        }

        foreach (var child in e.HierarchyList)
        {
            Walk(child, measurer, screen, found);
        }
    }

    private static void Check(TextElement text, ITextMeasurer measurer, UiRect screen, List<string> found)
    {
        var bound = text.WorldBound;
        if (!text.FitsBox(measurer, out var box, out var size))
        {
            found.Add($"{PathOf(text)}: \"{text.Text}\" does not fit its {box.X:0}x{box.Y:0} box even at {size:0.#}px");
            return;
        }

        var (holder, scrolled) = Holder(text);
        if (holder != null)
        {
            var h = holder.WorldBound;
            var outside = scrolled
                ? bound.X < h.X - Slack || bound.XMax > h.XMax + Slack
                : !Within(bound, h);
            if (outside)
            {
                found.Add($"{PathOf(text)}: \"{text.Text}\" reaches out of {PathOf(holder)} ({Box(bound)} in {Box(h)})");
                return;
            }
        }

        if (!scrolled && !Within(bound, screen))
        {
            found.Add($"{PathOf(text)}: \"{text.Text}\" leaves the screen ({Box(bound)})");
        }
    }

    /// <summary>
    /// The nearest ancestor the text is seen on; in a scroll view, its viewport, judged across only (the content
    /// scrolls along it).
    /// </summary>
    private static (VisualElement? Holder, bool Scrolled) Holder(VisualElement e)
    {
        for (var p = e.Parent; p != null; p = p.Parent)
        {
            if (p is ScrollView scroll)
            {
                return (scroll.ContentViewport, true);
            }
        }

        for (var p = e.Parent; p != null; p = p.Parent)
        {
            var s = p.Resolved;
            if (s.Overflow == Overflow.Hidden || s.BackgroundColor.W > 0f || !s.BackgroundImage.IsNone)
            {
                return (p, false);
            }
        }

        return (null, false);
    }

    private static bool Within(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.XMax <= outer.XMax + Slack && inner.YMax <= outer.YMax + Slack;

    private static string Box(UiRect r) =>
        string.Create(CultureInfo.InvariantCulture, $"{r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0}");

    /// <summary>The element as "Kind#name.class" steps from the root, the named ones and the last few kept.</summary>
    public static string PathOf(VisualElement e)
    {
        var steps = new List<string>();
        for (var p = e; p != null; p = p.Parent)
        {
            steps.Add(Step(p));
        }

        steps.Reverse();
        var sb = new StringBuilder();
        for (var i = 1; i < steps.Count; i++)
        {
            if (i < steps.Count - 3 && !steps[i].Contains('#', StringComparison.Ordinal))
            {
                continue;
            }

            if (sb.Length > 0)
            {
                sb.Append(" > ");
            }

            sb.Append(steps[i]);
        }

        return sb.Length == 0 ? Step(e) : sb.ToString();
    }

    private static string Step(VisualElement e)
    {
        var sb = new StringBuilder(e.GetType().Name);
        if (e.Name.Length > 0)
        {
            sb.Append('#').Append(e.Name);
        }

        foreach (var c in e.GetClasses())
        {
            sb.Append('.').Append(c);
        }

        return sb.ToString();
    }
}
