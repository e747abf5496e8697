/*
 * Parses one selector into compound parts and tests elements against them. Parse splits the text
 * at whitespace, lets the nested Part read each word, and adds up the parts' specificities.
 * Matches tests the last part on the element itself, then looks for the earlier parts among its
 * ancestors, from right to left. Malformed text throws FormatException while parsing, so matching
 * works on valid parts.
 */
namespace Ringfall.Engine.UI;

/// <summary>
/// One selector of a rule: compound parts (type, #name, .classes, :states) joined by descendant spaces,
/// e.g. ".bag .slot:hover" or "Button#BtnClose".
/// </summary>
internal sealed class StyleSelector
{
    /// <summary>
    /// In written order and never empty, since Parse rejects blank text; Matches relies on that
    /// when it takes the last one.
    /// </summary>
    private readonly Part[] _parts;

    private StyleSelector(Part[] parts, int specificity)
    {
        this._parts = parts;
        Specificity = specificity;
    }

    public int Specificity { get; }

    public static StyleSelector Parse(string text)
    {
        var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0)
        {
            throw new FormatException("Empty style selector.");
        }

        var parts = new Part[words.Length];
        var specificity = 0;
        for (var i = 0; i < words.Length; i++)
        {
            parts[i] = Part.Parse(words[i]);
            specificity += parts[i].Specificity;
        }

        return new StyleSelector(parts, specificity);
    }

    public bool Matches(VisualElement element)
    {
        if (!_parts[^1].Matches(element))
        {
            return false;
        }

        var ancestor = element.Parent;
        for (var i = _parts.Length - 2; i >= 0; i--)
        {
            // Taking the nearest matching ancestor is enough without backtracking: parts are
            // joined only by "somewhere below", so the nearest match leaves the most ancestors for
            // the parts still to be placed.
            while (ancestor != null && !_parts[i].Matches(ancestor))
            {
                ancestor = ancestor.Parent;
            }

            if (ancestor == null)
            {
                return false;
            }

            // Each part needs an ancestor of its own, so the search goes on above the one just
            // used.
            ancestor = ancestor.Parent;
        }

        return true;
    }

    private sealed class Part
    {
        private string? _type;
        private string? _name;
        private readonly List<string> _classes = new();
        private PseudoStates _states;

        /// <summary>
        /// "Button#BtnClose" scores 101 and ".slot:hover" 20. The weights are added into one
        /// number, so eleven classes (110) outrank a single name.
        /// </summary>
        public int Specificity => (_name != null ? 100 : 0) + (10 * (_classes.Count + BitCount(_states))) + (_type != null ? 1 : 0);

        public static Part Parse(string word)
        {
            var part = new Part();
            var i = 0;
            while (i < word.Length)
            {
                var kind = word[i];
                // The marks '.', '#' and ':' are left out of the token; a type name has no mark,
                // so its first character belongs to it.
                var start = kind is '.' or '#' or ':' ? i + 1 : i;
                var end = start;
                while (end < word.Length && word[end] is not ('.' or '#' or ':'))
                {
                    end++;
                }

                var token = word[start..end];
                // Reached by a mark with nothing after it, as in ".a..b" or a lone "#".
                if (token.Length == 0 && kind != '*')
                {
                    throw new FormatException($"Bad style selector \"{word}\".");
                }

                switch (kind)
                {
                    case '.': part._classes.Add(token); break;
                    case '#': part._name = token; break;
                    // States are combined as flags, so a repeated ":hover" counts once in the
                    // specificity, while a repeated class is listed, and counted, twice.
                    case ':': part._states |= ParseState(token, word); break;
                    // "*" leaves the type unset, so it matches any type and adds nothing to the
                    // specificity.
                    default: part._type = token == "*" ? null : token; break;
                }

                i = end;
            }

            return part;
        }

        public bool Matches(VisualElement e)
        {
            // Type names ignore case; element names are compared exactly.
            if (_type != null && !e.TypeName.Equals(_type, StringComparison.OrdinalIgnoreCase))
            {
                return false;
            }

            if (_name != null && e.Name != _name)
            {
                return false;
            }

            foreach (var c in _classes)
            {
                if (!e.ClassListContains(c))
                {
                    return false;
                }
            }

            // Every required state must be set; others on the element do not matter, and a part
            // without states passes.
            return (e.PseudoStates & _states) == _states;
        }

        private static PseudoStates ParseState(string token, string word) => token switch
        {
            "hover" => PseudoStates.Hover,
            "active" => PseudoStates.Active,
            "checked" => PseudoStates.Checked,
            "focus" => PseudoStates.Focus,
            "disabled" => PseudoStates.Disabled,
            _ => throw new FormatException($"Unknown state \":{token}\" in \"{word}\"."),
        };

        private static int BitCount(PseudoStates s) => System.Numerics.BitOperations.PopCount((uint)s);
    }
}
