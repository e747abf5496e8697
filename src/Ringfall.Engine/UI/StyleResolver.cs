/*
 * Walks the element tree and builds each ResolvedStyle by writing values from weakest to
 * strongest. ResolveTree gathers the theme and the ancestors' sheets, then Resolve handles an
 * element and passes its finished style to its children. The sheet list and the match buffer are
 * shared by the whole recursion.
 */
namespace Ringfall.Engine.UI;

/// <summary>Computes every element's resolved style: defaults, inherited text values, matching rules, own values.</summary>
internal static class StyleResolver
{
    private readonly record struct Match(int Specificity, int Order, StyleRule Rule);

    /// <summary>Resolves a whole tree; <paramref name="theme"/> ranks below every other sheet.</summary>
    public static void ResolveTree(VisualElement root, StyleSheet? theme)
    {
        var sheets = new List<StyleSheet>();
        if (theme != null)
        {
            sheets.Add(theme);
        }

        var ancestors = new List<VisualElement>();
        for (var a = root.Parent; a != null; a = a.Parent)
        {
            // Inserting at the front puts the outermost ancestor first, so sheets nearer the
            // element come later and win ties.
            ancestors.Insert(0, a);
        }

        foreach (var a in ancestors)
        {
            sheets.AddRange(a.StyleSheets);
        }

        // The parent's style is used as it stands; it is not resolved again here.
        Resolve(root, root.Parent?.Resolved, sheets, new List<Match>());
    }

    /// <summary>For an element outside any panel: resolves it against its ancestors with the default theme.</summary>
    public static void ResolveBranch(VisualElement element)
    {
        var top = element;
        while (top.Parent != null)
        {
            top = top.Parent;
        }

        ResolveTree(top, DefaultTheme.Sheet);
    }

    private static void Resolve(VisualElement e, ResolvedStyle? parent, List<StyleSheet> sheets, List<Match> scratch)
    {
        var added = e.StyleSheets.Count;
        // An element's own sheets apply to itself and its descendants, and are taken off again at
        // the end for its siblings.
        sheets.AddRange(e.StyleSheets);

        var style = new ResolvedStyle();
        if (parent != null)
        {
            for (var p = 0; p < (int)StyleProperty.Count; p++)
            {
                var property = (StyleProperty)p;
                if (ResolvedStyle.Inherits(property))
                {
                    style.Set(property, parent.Get(property)!);
                }
            }
        }

        // Sharing the buffer works because its matches are applied before any child is visited.
        scratch.Clear();
        var order = 0;
        foreach (var sheet in sheets)
        {
            foreach (var rule in sheet.Rules)
            {
                // A rule counts once, with its most specific matching selector; -1 means none
                // matched, since a "*" selector scores 0.
                var best = -1;
                foreach (var selector in rule.Selectors)
                {
                    if (selector.Specificity > best && selector.Matches(e))
                    {
                        best = selector.Specificity;
                    }
                }

                if (best >= 0)
                {
                    scratch.Add(new Match(best, order, rule));
                }

                // Counts rules that did not match too, so it reflects position across the sheets.
                order++;
            }
        }

        // Sorts weakest first. Order settles equal specificity, and is needed because List.Sort is
        // not stable: 10 at order 5 follows 10 at order 2 but precedes 100 at order 0.
        scratch.Sort((a, b) => a.Specificity != b.Specificity ? a.Specificity.CompareTo(b.Specificity) : a.Order.CompareTo(b.Order));
        foreach (var match in scratch)
        {
            foreach (var (property, value) in match.Rule.Values)
            {
                style.Set(property, value);
            }
        }

        // Own values come last and so override rules of any specificity.
        for (var p = 0; p < (int)StyleProperty.Count; p++)
        {
            if (e.Style[(StyleProperty)p] is { } own)
            {
                style.Set((StyleProperty)p, own);
            }
        }

        e.Resolved = style;
        foreach (var child in e.HierarchyList)
        {
            Resolve(child, style, sheets, scratch);
        }

        // Descendants have already removed theirs, so the last entries are this element's.
        sheets.RemoveRange(sheets.Count - added, added);
    }
}
