using System.Globalization;
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.UI;
using Ringfall.Game;
using Ringfall.Game.Content;

namespace Ringfall.DevScenes;

/// <summary>
/// Lays out every interface document in every language on the screens the game can have, with the longest texts
/// the code writes into it, and names each text that does not fit (see <see cref="TextFit"/>). The window's size
/// changes only the scale: in design pixels the screen is 1280x720 or larger (taller for a window narrower than
/// 16:9, wider for a wider one), so the default screen, the smallest window's and a 4:3 one are checked. As a
/// scene (<c>--scene LayoutCheck</c>) it measures with the window's own font and prints one line per fault, then
/// "layout check: N overflows".
/// </summary>
public sealed class LayoutCheck : Behaviour
{
    public const string SceneName = "LayoutCheck";

    /// <summary>Starts each line the scene prints.</summary>
    public const string LinePrefix = "layout check: ";

    public static IReadOnlyList<Vector2> Screens { get; } =
    [
        UiScaler.PanelSizeFor(new Vector2(1280, 720)),
        UiScaler.PanelSizeFor(new Vector2(GameOptions.MinWindowWidth, GameOptions.MinWindowHeight)),
        UiScaler.PanelSizeFor(new Vector2(GameOptions.MinWindowWidth, GameOptions.MinWindowWidth * 3 / 4)),
    ];

    private bool done;

    public static void Register(Runtime runtime) => runtime.Scenes.Register(SceneName, () =>
    {
        new GameObject(SceneName).AddComponent<LayoutCheck>();
    });

    public static IEnumerable<string> Documents() =>
        ContentFiles.List(UiDocuments.Folder, ".xml").Select(Path.GetFileNameWithoutExtension).OfType<string>();

    /// <summary>Every fault of one document, in every language, as "language screen@scale: element: problem".</summary>
    public static List<string> Check(string document, ITextMeasurer measurer)
    {
        var problems = new List<string>();
        var language = Texts.Language;
        try
        {
            foreach (var lang in Enumerable.Range(0, Texts.Languages.Count))
            {
                Texts.SetLanguage(lang);
                var asset = UiDocuments.Load(document);
                foreach (var fill in Fills(document))
                {
                    // The HUD also lays out at each battle interface scale.
                    var scales = document == "HUD" ? GameOptions.UiScales.Select(s => s / 100f) : [1f];
                    foreach (var screen in Screens)
                        foreach (var scale in scales)
                        {
                            var panel = new UiPanel(asset.Instantiate()) { Size = screen / scale, Measurer = measurer };
                            fill(panel.Root);
                            foreach (var overflow in TextFit.Overflows(panel))
                                problems.Add(string.Create(CultureInfo.InvariantCulture,
                                    $"{Texts.Languages[lang]} {screen.X:0}x{screen.Y:0}@{scale:0.##}: {overflow}"));
                        }
                }
            }
        }
        finally
        {
            Texts.SetLanguage(language);
        }

        return problems.Distinct().ToList();
    }

    protected override void Update()
    {
        if (done)
        {
            return;
        }

        done = true;
        var measurer = UiSystem.Of(Runtime.Current).Measurer;
        var all = Documents().SelectMany(d => Check(d, measurer).Select(p => $"{d}.xml {p}")).ToList();
        foreach (var line in all)
            Console.WriteLine(LinePrefix + line);
        Console.WriteLine($"{LinePrefix}{all.Count} overflows, measured by {measurer.GetType().Name}");
    }

    private static IEnumerable<string> Longest(IEnumerable<string> texts) =>
        texts.GroupBy(t => t.Length).OrderByDescending(g => g.Key).First().Take(2);

    private static IEnumerable<string> GunNames() =>
        Enum.GetValues<Rewards>().Select(WeaponManager.getName).Where(n => n.Length > 0);

    private static IEnumerable<string> RingNames() => Enum.GetValues<PlayerAttrs>().Select(Ring.RingName);

    /// <summary>The ways the code fills a document, with its longest texts; each is laid out on its own.</summary>
    public static List<Action<VisualElement>> Fills(string document)
    {
        var fills = new List<Action<VisualElement>>();
        void Each(IEnumerable<string> texts, Action<VisualElement, string> put)
        {
            foreach (var text in Longest(texts)) fills.Add(root => put(root, text));
        }

        static void Labels(VisualElement root, string name, string text)
        {
            foreach (var label in root.Query<Label>(name)) label.Text = text;
        }

        switch (document)
        {
            case "CardChoice":
                var attr = new PlayerAttr();
                var cards = Enum.GetValues<Rewards>().Where(r => (int)r < 10).Select(r => attr.intro(r, 148f))
                    .Concat(GunNames().Select(g => Texts.Format("card.gun", ("amount", 1), ("gun", g), ("level", 3))));
                Each(cards, (root, text) =>
                {
                    Labels(root, "Intro", text);
                    Labels(root, "Kind", CardChoice.AttrKind.Length > CardChoice.GunKind.Length ? CardChoice.AttrKind : CardChoice.GunKind);
                });
                break;
            case "WeaponSlot":
                Each(GunNames().Select(g => Texts.Format("slot_picker.ask", ("gun", g), ("level", 3))), (root, text) => Labels(root, "Ask", text));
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
                // The hero panel as it stands once slid in over the main buttons.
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
                    foreach (var bonus in Longest(Enum.GetValues<PlayerAttrs>().Select(a => Ring.RingAttr(a, 1.48f))))
                        Labels(root, "info_attr1", bonus);
                });
                Each(Enum.GetValues<InventoryType>().Select(t => $"item.{t.ToString().ToLowerInvariant()}.intro")
                        .Where(Texts.Table(Texts.Chinese).Contains).Select(Texts.Get),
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
}
