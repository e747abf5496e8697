using System.Numerics;

namespace Ringfall.Engine.UI;

/// <summary>
/// Where keyboard and gamepad focus may go in a tree and where a step in a direction leads: the nearest
/// candidate on that side, weighing sideways distance more than forward distance, so a column or row is
/// followed before a jump across, and a short row below a long one is reached from any element above it.
/// </summary>
internal static class FocusNavigator
{
    // How much more a sideways gap costs than the same distance straight ahead.
    private const float SidewaysWeight = 3f;

    /// <summary>
    /// Every element focus can rest on, in document order: focusable, shown along its whole chain, enabled,
    /// visible, with a size, and on the screen (a panel slid out of view takes no focus; inside a scroll view
    /// the scroll view itself must be on the screen, the element may be scrolled away).
    /// </summary>
    public static void Collect(VisualElement root, Vector2 screen, List<VisualElement> into)
    {
        into.Clear();
        Walk(root, screen, null, into);
    }

    /// <summary>Whether any element of the tree is focusable, by own values only (no layout); hidden branches by their own display are skipped.</summary>
    public static bool MayHaveFocusable(VisualElement e)
    {
        if (e.Style.Display == Display.None)
        {
            return false;
        }

        if (e.Focusable)
        {
            return true;
        }

        foreach (var child in e.HierarchyList)
        {
            if (MayHaveFocusable(child))
            {
                return true;
            }
        }

        return false;
    }

    public static bool IsEligible(VisualElement e, Vector2 screen)
    {
        if (!e.Focusable || e.LayoutRect.Width <= 0f || e.LayoutRect.Height <= 0f)
        {
            return false;
        }

        ScrollView? scroll = null;
        for (var a = e; a != null; a = a.Parent)
        {
            if (!a.IsDisplayed || a.Resolved.Opacity <= 0f || !a.EnabledSelf)
            {
                return false;
            }

            if (a != e && a is ScrollView s && scroll == null)
            {
                scroll = s;
            }
        }

        return OnScreen(scroll?.WorldBound ?? e.WorldBound, screen);
    }

    /// <summary>The best candidate one step from <paramref name="from"/> in the direction (x right, y down), or null.</summary>
    public static VisualElement? Step(VisualElement from, int x, int y, List<VisualElement> candidates)
    {
        var a = from.WorldBound;
        var dir = new Vector2(x, y);
        VisualElement? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == from || c.Contains(from) || from.Contains(c))
            {
                continue;
            }

            var b = c.WorldBound;
            // Forward: how far b's near edge lies beyond a's far edge (overlaps count from the centres).
            var forward = x != 0 ? Forward(a.X, a.XMax, b.X, b.XMax, x) : Forward(a.Y, a.YMax, b.Y, b.YMax, y);
            if (forward < 0f)
            {
                continue;
            }

            var sideways = x != 0 ? Gap(a.Y, a.YMax, b.Y, b.YMax) : Gap(a.X, a.XMax, b.X, b.XMax);
            var centre = Vector2.Dot(b.Center - a.Center, new Vector2(MathF.Abs(dir.Y), MathF.Abs(dir.X)));
            var score = forward + (sideways * SidewaysWeight) + (MathF.Abs(centre) * 0.01f);
            if (score < bestScore)
            {
                best = c;
                bestScore = score;
            }
        }

        return best;
    }

    private static void Walk(VisualElement e, Vector2 screen, UiRect? scrollBox, List<VisualElement> into)
    {
        if (!e.IsDisplayed || !e.EnabledSelf || e.Resolved.Opacity <= 0f)
        {
            return;
        }

        if (e.Focusable && e.LayoutRect.Width > 0f && e.LayoutRect.Height > 0f && OnScreen(scrollBox ?? e.WorldBound, screen))
        {
            into.Add(e);
        }

        if (e is ScrollView && scrollBox == null)
        {
            scrollBox = e.WorldBound;
        }

        foreach (var child in e.HierarchyList)
        {
            Walk(child, screen, scrollBox, into);
        }
    }

    private static bool OnScreen(UiRect box, Vector2 screen)
    {
        var seen = box.Intersect(new UiRect(0f, 0f, screen.X, screen.Y));
        return seen.Width > 0.5f && seen.Height > 0.5f;
    }

    /// <summary>
    /// Distance ahead of the moving box to the candidate, negative when the candidate is not ahead. A candidate
    /// is ahead when it starts beyond the mover's far edge, give or take a quarter of the smaller of the two
    /// (so boxes that overlap a little still count, but one beside and above the mover does not).
    /// </summary>
    private static float Forward(float aMin, float aMax, float bMin, float bMax, int sign)
    {
        var slack = 0.25f * MathF.Min(aMax - aMin, bMax - bMin);
        if (sign > 0)
        {
            return bMin >= aMax - slack && bMax > aMax ? MathF.Max(0f, bMin - aMax) : -1f;
        }

        return bMax <= aMin + slack && bMin < aMin ? MathF.Max(0f, aMin - bMax) : -1f;
    }

    /// <summary>The empty space between two spans on the other axis; 0 when they overlap.</summary>
    private static float Gap(float aMin, float aMax, float bMin, float bMax) =>
        MathF.Max(0f, MathF.Max(bMin - aMax, aMin - bMax));
}
