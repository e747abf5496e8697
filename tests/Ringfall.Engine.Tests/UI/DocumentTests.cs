/*
 * Covers the way from markup text to a live element tree: parsing, lookups, and the style values
 * that result from sheets, classes and own values. Most tests build a panel, because styles are
 * resolved there; the last two use VisualTreeAsset directly for parse errors and repeated
 * instances. Tests that change classes or styles read ResolvedStyle straight afterwards, so a
 * change must take effect without a further call.
 */
using Ringfall.Engine.UI;

namespace Ringfall.Engine.Tests.UI;

public sealed class DocumentTests
{
    /// <summary>
    /// Names repeat on purpose: two elements are called Item and each holds an Intro, so lookups
    /// must cope with duplicates and with searching below one element.
    /// </summary>
    private const string Doc = """
        <Screen name="Root">
          <Style>.card { width: 100px; } #Special { width: 77px; } .card.big { height: 90px; }</Style>
          <VisualElement name="List" class="list">
            <VisualElement name="Item" class="card" user-data="first"><Label name="Intro" text="甲" /></VisualElement>
            <VisualElement name="Item" class="card big"><Label name="Intro">乙
               第二行</Label></VisualElement>
            <Button name="Special" class="card" text="确定" />
          </VisualElement>
          <Label name="Tail" class="card" style="color: #ff0000; font-size: 30px" />
        </Screen>
        """;

    [Fact]
    public void LookupsByNameClassAndKindFollowDocumentOrder()
    {
        var panel = Ui.Panel(Doc);
        var root = panel.Root;
        Assert.Equal("Root", root.Name);
        // A search includes the element it starts from.
        Assert.Same(root, root.Q("Root"));

        var items = root.Query("Item");
        Assert.Equal(2, items.Count);
        Assert.Equal("first", items[0].UserData);
        Assert.Equal("甲", items[0].Q<Label>("Intro")!.Text);
        // The line break in the markup is kept, but the indentation after it is dropped.
        Assert.Equal("乙\n第二行", items[1].Q<Label>("Intro")!.Text);

        Assert.Equal(new[] { "Item", "Item", "Special", "Tail" }, root.Query(className: "card").Select(e => e.Name));
        Assert.Equal("Special", root.Q<Button>(className: "card")!.Name);
        // Tail exists but is a Label; a name match of the wrong kind gives null, not an exception.
        Assert.Null(root.Q<Button>("Tail"));
        Assert.Equal(2, root.Query<Label>("Intro").Count);
        // Name and class must both match, which leaves the second Item.
        Assert.Single(root.Query<VisualElement>("Item", "big"));
    }

    [Fact]
    public void ClassesAndOwnValuesResolveInOrder()
    {
        var panel = Ui.Panel(Doc);
        var items = panel.Root.Query("Item");
        Assert.Equal(Length.Px(100), items[0].ResolvedStyle.Width);
        Assert.Equal(Length.Px(90), items[1].ResolvedStyle.Height);
        // A name rule is more specific than a class rule, wherever it stands.
        Assert.Equal(Length.Px(77), panel.Get("Special").ResolvedStyle.Width);
        var tail = panel.Get<Label>("Tail");
        Assert.Equal(30f, tail.ResolvedStyle.FontSize);

        // A value set on the element outranks the class rule's 100; setting null removes it and
        // lets the rule through again.
        tail.Style.Width = 5;
        Assert.Equal(Length.Px(5), tail.ResolvedStyle.Width);
        tail.Style.Width = null;
        Assert.Equal(Length.Px(100), tail.ResolvedStyle.Width);

        items[0].RemoveFromClassList("card");
        Assert.False(items[0].ClassListContains("card"));
        Assert.True(items[0].ResolvedStyle.Width.IsAuto);
        // The height rule asks for card and big together, so big alone leaves the height auto
        // until card returns.
        items[0].EnableInClassList("big", true);
        Assert.True(items[0].ResolvedStyle.Height.IsAuto);
        items[0].EnableInClassList("card", true);
        Assert.Equal(Length.Px(90), items[0].ResolvedStyle.Height);
    }

    [Fact]
    public void TextValuesInheritAndSharedSheetsLoadByName()
    {
        // The second argument supplies the text of sheets named by src; other names throw, so a
        // wrong request fails the test.
        var panel = Ui.Panel("""
            <Screen><Style src="theme.css" /><VisualElement name="Box" class="warm"><Label name="T" text="字" /></VisualElement></Screen>
            """, name => name == "theme.css" ? ".warm { color: #ff8000; font-size: 26px; }" : throw new FileNotFoundException(name));
        var label = panel.Get<Label>("T");
        // The label has no class of its own: size and colour come from its parent.
        Assert.Equal(26f, label.ResolvedStyle.FontSize);
        Assert.Equal(1f, label.ResolvedStyle.Color.X, 3);
        // Hex 80 is 128, so the green part is 128 / 255.
        Assert.Equal(128f / 255f, label.ResolvedStyle.Color.Y, 3);
    }

    [Theory]
    [InlineData("<S><Widget /></S>", "unknown element kind")]
    [InlineData("<S><Label colour=\"red\" /></S>", "unknown attribute")]
    [InlineData("<S><Label style=\"width 10px\" /></S>", "not a style declaration")]
    [InlineData("<S><Label width=\"ten\" /></S>", "not a length")]
    [InlineData("<S><Style>.a { colr: red; }</Style></S>", "Unknown style property")]
    [InlineData("<S><Label>", "not valid XML")]
    public void FaultyDocumentsSayWhatIsWrong(string xml, string message)
    {
        // Assert.Throws wants this exact type, so malformed XML must also surface as a
        // FormatException and not as the parser's own exception.
        var e = Assert.Throws<FormatException>(() => VisualTreeAsset.Parse(xml));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void EachInstanceIsAFreshTree()
    {
        var asset = VisualTreeAsset.Parse("<Row><VisualElement name=\"Border\" /></Row>");
        var a = asset.Instantiate();
        var b = asset.Instantiate();
        a.Q("Border")!.AddToClassList("active");
        Assert.False(b.Q("Border")!.ClassListContains("active"));

        var grid = new VisualElement();
        grid.Add(a);
        grid.Add(b);
        // Adding a child that is already there moves it to the end and does not duplicate it: a, b
        // becomes b, a.
        grid.Add(a);
        Assert.Equal(new[] { b, a }, grid.Children());
    }
}
