/*
 * Parses one small document with and without a text resolver and checks which attributes are
 * treated as keys. The resolver is a callback given to Parse; the panel uses it again in
 * RefreshTexts, so a language change needs no new document. A leading @ marks a key, a doubled @@
 * stands for a literal @, and other text stays as written. A refusal from the resolver comes back
 * as a FormatException that names the document and the line.
 */
using Ringfall.Engine.UI;

namespace Ringfall.Engine.Tests.UI;

/// <summary>Documents that name their texts by key: resolved when built, read again when the panel refreshes.</summary>
public sealed class DocumentTextKeyTests
{
    private const string Xml = """
        <Doc>
          <Label name="Title" text="@title" />
          <Label name="Mail" text="@@home" />
          <Button name="Go" text="@go" />
          <Toggle name="Tick" text="@tick" value="true" />
          <EnumField name="Mode" choices="@mode.a,@mode.b,100%" index="1" />
          <Label name="Plain" text="plain" />
        </Doc>
        """;

    /// <summary>
    /// There is no entry for "home" or "100%". Looking either up would throw, so the tests also
    /// prove that escaped and plain texts do not reach the resolver.
    /// </summary>
    private static readonly Dictionary<string, string>[] Languages =
    [
        new() { ["title"] = "标题", ["go"] = "开始", ["tick"] = "同意", ["mode.a"] = "固定", ["mode.b"] = "浮动" },
        new() { ["title"] = "Title", ["go"] = "Go", ["tick"] = "Agree", ["mode.a"] = "Fixed", ["mode.b"] = "Floating" },
    ];

    [Fact]
    public void Keys_are_read_at_build_and_again_at_each_refresh()
    {
        var language = 0;
        // The lambda captures the variable, not its value, so setting language to 1 later changes
        // what the same resolver answers.
        var asset = VisualTreeAsset.Parse(Xml, "keys", resolveText: key => Languages[language][key]);
        var panel = new UiPanel(asset.Instantiate());
        var root = panel.Root;
        var mode = root.Q<EnumField>("Mode")!;
        Assert.Equal("标题", root.Q<Label>("Title")!.Text);
        Assert.Equal("@home", root.Q<Label>("Mail")!.Text);
        Assert.Equal("开始", root.Q<Button>("Go")!.Text);
        Assert.Equal("同意", root.Q<Toggle>("Tick")!.Text);
        Assert.Equal(["固定", "浮动", "100%"], mode.Choices);
        Assert.Equal("浮动", mode.TextLabel.Text);

        language = 1;
        panel.RefreshTexts(1);

        Assert.Equal(1, panel.TextVersion);
        Assert.Equal("Title", root.Q<Label>("Title")!.Text);
        Assert.Equal("Go", root.Q<Button>("Go")!.Text);
        Assert.Equal("Agree", root.Q<Toggle>("Tick")!.Text);
        // A refresh replaces texts and must leave state alone: the tick stays on, and the field
        // keeps index 1 while the label for that index changes language.
        Assert.True(root.Q<Toggle>("Tick")!.Value);
        Assert.Equal(["Fixed", "Floating", "100%"], mode.Choices);
        Assert.Equal(1, mode.Index);
        Assert.Equal("Floating", mode.TextLabel.Text);
        Assert.Equal("plain", root.Q<Label>("Plain")!.Text);
    }

    [Fact]
    public void Without_a_resolver_a_written_key_is_plain_text()
    {
        var root = VisualTreeAsset.Parse(Xml, "keys").Instantiate();
        Assert.Equal("@title", root.Q<Label>("Title")!.Text);
        // The doubled @ is not shortened either, since without a resolver the sign has no special
        // meaning.
        Assert.Equal("@@home", root.Q<Label>("Mail")!.Text);
    }

    [Fact]
    public void A_key_the_resolver_refuses_names_the_document_and_line()
    {
        // Nothing is instantiated here, so a refused key already stops Parse. The title label is
        // on the second line of the document, after the root element.
        var e = Assert.Throws<FormatException>(() => VisualTreeAsset.Parse(Xml, "keys",
            resolveText: key => key == "title" ? throw new FormatException($"no text has the key \"{key}\"") : key));
        Assert.Contains("keys, line 2", e.Message);
        Assert.Contains("no text has the key \"title\"", e.Message);
    }
}
