using Ringfall.Engine.Core;
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>
/// The start screen's list of kept replays, newest first: date, hero, mode, result, wave reached and length. Choosing
/// one asks the window to play it.
/// </summary>
public sealed class ReplayList : GameScreen
{
    private static readonly RuntimeSlot<ReplayList> instanceSlot = new();

    public static ReplayList Instance { get => instanceSlot.Value; private set => instanceSlot.Value = value; }

    public Button BtnCancle = null!;
    public ScrollView List = null!;
    public Label Empty = null!;

    /// <summary>The files of the rows shown, in their order.</summary>
    public List<string> Shown { get; } = new();

    protected override void Awake()
    {
        Instance = this;
        Attach();
        BtnCancle = Find("BtnCancle");
        List = root.Q<ScrollView>("List") ?? throw new ContentFault($"{UiDocuments.PathOf("Replays")}: there is no scroll view named \"List\"");
        Empty = root.Q<Label>("Empty") ?? throw new ContentFault($"{UiDocuments.PathOf("Replays")}: there is no label named \"Empty\"");
        hide();
    }

    protected override void Start()
    {
        RegisterClickSound();
        Bind(BtnCancle, hide);
    }

    public override bool CanClose => true;

    public override void Dismiss() => hide();

    public void open()
    {
        List.Clear();
        Shown.Clear();
        foreach (var (path, header) in ReplayLibrary.List(Runtime.Current.DataDirectory))
        {
            var row = new Button { Text = RowText(header) };
            row.AddToClassList("replay-row");
            string chosen = path;
            row.Clicked += () => Watch(chosen);
            List.Add(row);
            Shown.Add(path);
        }
        Empty.Style.Display = Shown.Count == 0 ? Display.Flex : Display.None;
        ShowRoot();
    }

    public void hide() => HideRoot();

    /// <summary>The row of a replay, marked when this game cannot play it.</summary>
    public static string RowText(ReplayHeader header)
    {
        ArgumentNullException.ThrowIfNull(header);
        bool ours = header.Format == ReplayHeader.CurrentFormat && header.GameVersion == GameVersion.Text && header.ContentHash == ContentHash.Text;
        return ReplayTexts.Row(header, ours);
    }

    private void Watch(string path)
    {
        hide();
        ReplayRequests.Of(Runtime.Current).Watch(path);
    }
}
