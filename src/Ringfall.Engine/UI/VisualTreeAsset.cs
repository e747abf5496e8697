using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace Ringfall.Engine.UI;

/// <summary>
/// A parsed interface document. Each <see cref="Instantiate"/> builds a fresh element tree from it, so a small
/// document can serve as a row template. The XML's root becomes the tree's root element (it lets the pointer
/// through unless it says otherwise) and carries the document's style sheets.
/// </summary>
/// <remarks>
/// Elements: VisualElement (or Element), Label, Button, Image, ProgressBar, Slider, Toggle, EnumField, ScrollView.
/// Attributes: name, class (space separated), style ("width: 50%; color: #fff"), any style property by its
/// sheet name (width="50%"), picking-mode, user-data, focusable (true/false), text (or the element's inner text), and per kind:
/// sprite (Image), low-value/high-value/value/title (ProgressBar, Slider), value (Toggle), choices/index
/// (EnumField), mode (ScrollView). &lt;Style&gt; children hold sheet text or name a shared sheet with src.
/// </remarks>
public sealed class VisualTreeAsset
{
    private static readonly HashSet<string> CommonAttributes = new(StringComparer.Ordinal)
    {
        "name", "class", "style", "picking-mode", "user-data", "text", "focusable",
    };

    private readonly XElement _root;
    private readonly List<StyleSheet> _sheets;
    private readonly Func<string, string>? _resolveText;

    private VisualTreeAsset(string name, XElement root, List<StyleSheet> sheets, Func<string, string>? resolveText)
    {
        Name = name;
        this._root = root;
        this._sheets = sheets;
        this._resolveText = resolveText;
    }

    public string Name { get; }

    /// <summary>
    /// Reads a document; <paramref name="resolveSheet"/> gives the text of a shared sheet named by &lt;Style src&gt;.
    /// With <paramref name="resolveText"/>, a text (or a drop-down choice) written "@key" is the text that key
    /// stands for, read again whenever the panel refreshes its texts ("@@" starts a text with a plain "@"); the
    /// resolver throws a <see cref="FormatException"/> for a key it does not know.
    /// </summary>
    public static VisualTreeAsset Parse(string xml, string name = "document", Func<string, string>? resolveSheet = null,
        Func<string, string>? resolveText = null)
    {
        XElement element;
        try
        {
            element = XElement.Parse(xml, LoadOptions.SetLineInfo);
        }
        catch (XmlException e)
        {
            throw new FormatException($"Interface document \"{name}\" is not valid XML: {e.Message}", e);
        }

        var found = new List<StyleSheet>();
        foreach (var style in element.Descendants("Style").ToList())
        {
            var src = (string?)style.Attribute("src");
            var text = src == null
                ? style.Value
                : (resolveSheet ?? throw new FormatException($"\"{name}\" uses the sheet \"{src}\" but nothing can load it."))(src);
            found.Add(Wrap(name, () => StyleSheet.Parse(text), style));
            style.Remove();
        }

        var asset = new VisualTreeAsset(name, element, found, resolveText);
        asset.Instantiate();
        return asset;
    }

    /// <summary>Builds a new tree.</summary>
    public VisualElement Instantiate()
    {
        var tree = Build(_root);
        if (_root.Attribute("picking-mode") == null)
        {
            tree.PickingMode = PickingMode.Ignore;
        }

        foreach (var sheet in _sheets)
        {
            tree.AddStyleSheet(sheet);
        }

        return tree;
    }

    private VisualElement Build(XElement x)
    {
        var e = Create(x);
        // Only this element's own attributes are wrapped. Wrapping the recursion below as well
        // would add one line prefix per ancestor to an error from a nested child.
        Wrap(Name, () => Apply(e, x), x);
        foreach (var child in x.Elements())
        {
            e.Add(Build(child));
        }

        return e;
    }

    private VisualElement Create(XElement x) => x.Name.LocalName switch
    {
        "VisualElement" or "Element" => new VisualElement(),
        "Label" => new Label(),
        "Button" => new Button(),
        "Image" => new Image(),
        "ProgressBar" => new ProgressBar(),
        "Slider" => new Slider(),
        "Toggle" => new Toggle(),
        "EnumField" or "DropDown" => new EnumField(),
        "ScrollView" => new ScrollView(),
        _ when x == _root => new VisualElement(),
        _ => throw new FormatException($"{Where(Name, x)}: unknown element kind <{x.Name.LocalName}>."),
    };

    private void Apply(VisualElement e, XElement x)
    {
        e.Name = (string?)x.Attribute("name") ?? "";
        foreach (var c in ((string?)x.Attribute("class") ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            e.AddToClassList(c);
        }

        if ((string?)x.Attribute("user-data") is { } data)
        {
            e.UserData = data;
        }

        if ((string?)x.Attribute("focusable") is { } focusable)
        {
            e.Focusable = focusable.Equals("true", StringComparison.OrdinalIgnoreCase);
        }

        if ((string?)x.Attribute("picking-mode") is { } picking)
        {
            e.PickingMode = picking.Equals("ignore", StringComparison.OrdinalIgnoreCase) ? PickingMode.Ignore : PickingMode.Position;
        }

        var declarations = new List<KeyValuePair<StyleProperty, object>>();
        foreach (var a in x.Attributes())
        {
            var key = a.Name.LocalName;
            if (CommonAttributes.Contains(key) || IsKindAttribute(e, key))
            {
                continue;
            }

            if (!StyleValueParser.TryParse(key, a.Value, declarations))
            {
                throw new FormatException($"unknown attribute \"{key}\" on <{x.Name.LocalName}>");
            }
        }

        if ((string?)x.Attribute("style") is { } inline)
        {
            declarations.AddRange(StyleSheet.ParseDeclarations(inline));
        }

        foreach (var (property, value) in declarations)
        {
            e.Style.SetRaw(property, value);
        }

        var text = (string?)x.Attribute("text") ?? InnerText(x);
        ApplyKind(e, x, text);
    }

    /// <summary>
    /// Keep in step with ApplyKind: an attribute read there but not listed here would go to the
    /// style parser. The answer depends on the kind, so "value" is accepted on a Slider but treated
    /// as a style name on a Label.
    /// </summary>
    private static bool IsKindAttribute(VisualElement e, string key) => e switch
    {
        Image => key == "sprite",
        ProgressBar => key is "low-value" or "high-value" or "value" or "title",
        Slider => key is "low-value" or "high-value" or "value",
        Toggle => key == "value",
        EnumField => key is "choices" or "index",
        ScrollView => key == "mode",
        _ => false,
    };

    /// <summary>The text a document writes, or where it comes from when it names a key.</summary>
    private Func<string>? Source(string? written)
    {
        if (written == null || _resolveText == null || !written.StartsWith('@') || written.StartsWith("@@", StringComparison.Ordinal))
        {
            return null;
        }

        var key = written[1..];
        var resolve = _resolveText;
        return () => resolve(key);
    }

    private string? Plain(string? written) =>
        written != null && _resolveText != null && written.StartsWith("@@", StringComparison.Ordinal) ? written[1..] : written;

    private void ApplyKind(VisualElement e, XElement x, string? text)
    {
        var source = Source(text);
        text = Plain(text);
        switch (e)
        {
            case TextElement t when source != null:
                t.TextSource = source;
                break;
            case TextElement t when text != null:
                t.Text = text;
                break;
            case Image image when (string?)x.Attribute("sprite") is { } sprite:
                image.Source = Background.FromName(sprite);
                break;
            case ProgressBar bar:
                bar.LowValue = Number(x, "low-value", 0f);
                bar.HighValue = Number(x, "high-value", 100f);
                bar.Value = Number(x, "value", 0f);
                bar.Title = (string?)x.Attribute("title") ?? text ?? "";
                break;
            case Slider slider:
                slider.LowValue = Number(x, "low-value", 0f);
                slider.HighValue = Number(x, "high-value", 1f);
                slider.SetValueWithoutNotify(Number(x, "value", slider.LowValue));
                break;
            case Toggle toggle:
                if (source != null)
                {
                    toggle.TextSource = source;
                }
                else
                {
                    toggle.Text = text ?? "";
                }

                toggle.SetValueWithoutNotify(string.Equals((string?)x.Attribute("value"), "true", StringComparison.OrdinalIgnoreCase));
                break;
            case EnumField field:
                var choices = ((string?)x.Attribute("choices") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                if (choices.Any(c => Source(c) != null))
                {
                    field.SetChoices(choices.Select(c => Source(c) ?? Fixed(Plain(c)!)).ToArray());
                }
                else
                {
                    field.SetChoices(choices.Select(c => Plain(c)!));
                }

                field.SetValueWithoutNotify((int)Number(x, "index", 0f));
                break;
            case ScrollView scroll when (string?)x.Attribute("mode") is { } mode:
                scroll.Mode = mode.ToLowerInvariant() switch
                {
                    "horizontal" => ScrollViewMode.Horizontal,
                    "both" => ScrollViewMode.VerticalAndHorizontal,
                    _ => ScrollViewMode.Vertical,
                };
                break;
        }
    }

    private static Func<string> Fixed(string text) => () => text;

    /// <summary>
    /// Invariant culture makes "0.5" read the same on machines that use a decimal comma. Malformed
    /// text throws FormatException, which gains its line number in Build.
    /// </summary>
    private static float Number(XElement x, string attribute, float fallback) =>
        (string?)x.Attribute(attribute) is { } s ? float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture) : fallback;

    /// <summary>The element's own text lines, each trimmed; null if it has none.</summary>
    private static string? InnerText(XElement x)
    {
        // Takes direct text nodes only, so a child's text stays with the child. Blank lines are
        // cut from both ends but kept in the middle: lines "", " Hi ", "", "you", "" become "Hi",
        // "", "you".
        var own = string.Concat(x.Nodes().OfType<XText>().Select(t => t.Value));
        var lines = own.Split('\n').Select(l => l.Trim()).SkipWhile(l => l.Length == 0).Reverse().SkipWhile(l => l.Length == 0).Reverse().ToList();
        return lines.Count == 0 ? null : string.Join('\n', lines);
    }

    /// <summary>
    /// Adds the position to a FormatException and keeps the first one as the inner exception. Other
    /// exception types pass through unchanged.
    /// </summary>
    private static T Wrap<T>(string name, Func<T> action, XElement at)
    {
        try
        {
            return action();
        }
        catch (FormatException e)
        {
            throw new FormatException($"{Where(name, at)}: {e.Message}", e);
        }
    }

    /// <summary>
    /// The explicit type argument selects the overload above; void calls such as Apply bind to this
    /// one.
    /// </summary>
    private static void Wrap(string name, Action action, XElement at) => Wrap<object?>(name, () =>
    {
        action();
        return null;
    }, at);

    private static string Where(string name, XElement at) =>
        at is IXmlLineInfo info && info.HasLineInfo() ? $"{name}, line {info.LineNumber}" : name;
}
