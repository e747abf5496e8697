using Ringfall.Engine.Core;
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>The about dialog of the start screen.</summary>
public sealed class About : GameScreen
{
    private static readonly RuntimeSlot<About> instanceSlot = new();

    public static About Instance { get => instanceSlot.Value; private set => instanceSlot.Value = value; }

    public Button BtnConfirm = null!, BtnCancle = null!;

    protected override void Awake()
    {
        Instance = this;
        Attach();
        BtnConfirm = Find("BtnConfirm");
        BtnCancle = Find("BtnCancle");
        // The document holds the font credit; the version comes from the build so it is never out of date.
        if (root.Q<Label>("Version") is { } version) version.TextSource = () => Texts.Format("about.version", ("version", GameVersion.Text), ("font", Texts.Get("about.font")));
        hide();
    }

    protected override void Start()
    {
        RegisterClickSound();
        Bind(BtnConfirm, hide);
        Bind(BtnCancle, hide);
    }

    public override bool CanClose => true;

    public override void Dismiss() => hide();

    public void open() => ShowRoot();

    public void hide() => HideRoot();
}
