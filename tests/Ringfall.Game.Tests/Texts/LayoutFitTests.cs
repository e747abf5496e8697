using System.Numerics;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.UI;
using Ringfall.Game.Content;

namespace Ringfall.Game.Tests.Texts;

/// <summary>
/// Every interface document, in every language, laid out on the screens the game can have, with the longest texts
/// the code puts into it: no text runs out of its box, out of the panel it stands on, or off the screen. The
/// window's size changes only the scale: in design pixels the screen is 1280x720 or larger (taller for a window
/// narrower than 16:9, wider for a wider one), so those are the screens checked.
/// </summary>
public sealed class LayoutFitTests
{
    /// <summary>The design-pixel screens of the default window, the smallest window and a 4:3 window at the smallest width.</summary>
    private static readonly Vector2[] Screens =
    [
        UiScaler.PanelSizeFor(new Vector2(1280, 720)),
        UiScaler.PanelSizeFor(new Vector2(GameOptions.MinWindowWidth, GameOptions.MinWindowHeight)),
        UiScaler.PanelSizeFor(new Vector2(GameOptions.MinWindowWidth, GameOptions.MinWindowWidth * 3 / 4)),
    ];

    public static TheoryData<string> Documents()
    {
        var data = new TheoryData<string>();
        foreach (var path in ContentFiles.List(UiDocuments.Folder, ".xml"))
            data.Add(Path.GetFileNameWithoutExtension(path));
        return data;
    }

    private static IEnumerable<string> Longest(IEnumerable<string> texts) =>
        texts.GroupBy(t => t.Length).OrderByDescending(g => g.Key).First().Take(2);

    private static IEnumerable<string> GunNames() =>
        Enum.GetValues<Rewards>().Select(WeaponManager.getName).Where(n => n.Length > 0);

    private static IEnumerable<string> RingNames() => Enum.GetValues<PlayerAttrs>().Select(Ring.RingName);

    /// <summary>The texts the code writes into a document, longest first, each to be tried in turn.</summary>
    private static List<Action<VisualElement>> Fills(string document)
    {
        var fills = new List<Action<VisualElement>>();
        void Each(IEnumerable<string> texts, Action<VisualElement, string> put)
        {
            foreach (var text in Longest(texts)) fills.Add(root => put(root, text));
        }

        void Labels(VisualElement root, string name, string text)
        {
            foreach (var label in root.Query<Label>(name)) label.Text = text;
        }

        switch (document)
        {
            case "CardChoice":
                var attr = new PlayerAttr();
                var cards = Enum.GetValues<Rewards>().Where(r => (int)r < 10).Select(r => attr.intro(r, 148f))
                    .Concat(GunNames().Select(g => Game.Texts.Format("card.gun", ("amount", 1), ("gun", g), ("level", 3))));
                Each(cards, (root, text) =>
                {
                    Labels(root, "Intro", text);
                    Labels(root, "Kind", CardChoice.AttrKind.Length > CardChoice.GunKind.Length ? CardChoice.AttrKind : CardChoice.GunKind);
                });
                break;
            case "WeaponSlot":
                Each(GunNames().Select(g => Game.Texts.Format("slot_picker.ask", ("gun", g), ("level", 3))), (root, text) => Labels(root, "Ask", text));
                break;
            case "Notice":
                Each([PlayerNotices.SaveDamaged, PlayerNotices.SaveUnreadable, PlayerNotices.CannotSave, PlayerNotices.LastRunCrashed,
                        Confirmation.LeaveRunText, AdManager.ReviveGiveUpText, AdManager.RingGiveUpText, Bag.UnlockAllText, Chest2.OfferText],
                    (root, text) => Labels(root, "Notice", text));
                break;
            case "InventorySlot":
                Each(GunNames().Concat(RingNames()), (root, text) =>
                {
                    foreach (var con in root.Query("slot_name_con")) con.Style.Display = Display.Flex;
                    Labels(root, "slot_name", text);
                });
                break;
            case "Start":
                // The hero panel as it slides in over the main buttons.
                Each(HeroTemplates.All.Select(h => HeroTemplates.ShownName(h.Name)), (root, text) =>
                {
                    root.Q("Screen1")!.Style.Left = Length.Percent(-100f);
                    root.Q("Screen2")!.Style.Left = Length.Percent(0f);
                    Labels(root, "HeroName", text);
                });
                fills.Add(_ => { });
                break;
            case "Complete" or "Failed":
                fills.Add(root => Labels(root, "LableMin", RunStats.PlayTime(new TimeSpan(0, 59, 59))));
                break;
            case "Bag":
                Each(RingNames().Concat(GunNames()), (root, text) =>
                {
                    root.Q("InfoPanel")!.Style.Display = Display.Flex;
                    Labels(root, "HeroName", HeroTemplates.ShownName(HeroTemplates.Ranger.Name));
                    Labels(root, "info_name", text);
                    foreach (var attr in Longest(Enum.GetValues<PlayerAttrs>().Select(a => Ring.RingAttr(a, 1.48f))))
                        Labels(root, "info_attr1", attr);
                });
                Each(Enum.GetValues<InventoryType>().Select(t => $"@item.{t.ToString().ToLowerInvariant()}.intro")
                        .Where(k => Game.Texts.Table(Game.Texts.Chinese).Contains(k[1..])).Select(Game.Texts.Written),
                    (root, text) =>
                    {
                        root.Q("weaponPanel")!.Style.Display = Display.Flex;
                        Labels(root, "intro", text);
                    });
                break;
        }

        if (fills.Count == 0) fills.Add(_ => { });
        return fills;
    }

    [Theory]
    [MemberData(nameof(Documents))]
    public void Every_text_fits_in_every_language_and_screen(string document)
    {
        using var host = new HeadlessHost();
        var problems = new List<string>();
        foreach (var language in Enumerable.Range(0, Game.Texts.Languages.Count))
        {
            Game.Texts.SetLanguage(language);
            var asset = UiDocuments.Load(document);
            foreach (var fill in Fills(document))
            {
                // The HUD also lays out at the largest battle interface scale.
                var scales = document == "HUD" ? GameOptions.UiScales.Select(s => s / 100f) : [1f];
                foreach (var screen in Screens)
                    foreach (var scale in scales)
                    {
                        var panel = new UiPanel(asset.Instantiate()) { Size = screen / scale };
                        fill(panel.Root);
                        foreach (var overflow in TextFit.Overflows(panel))
                            problems.Add($"{Game.Texts.Languages[language]} {screen.X:0}x{screen.Y:0}@{scale:0.##}: {overflow}");
                    }
            }
        }

        Assert.True(problems.Count == 0, $"{document}.xml:\n" + string.Join("\n", problems.Distinct()));
    }
}
