using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>The run-complete screen; the player stays in the level after closing it.</summary>
public sealed class Complete : GameScreen
{
    public static Complete Instance { get; private set; } = null!;

    public Button BtnCancle = null!;

    public bool isOpen => IsShown;

    protected override void Awake()
    {
        Instance = this;
        Attach();
        BtnCancle = Find("BtnCancle");
        hide();
    }

    protected override void Start()
    {
        RegisterClickSound();
        Bind(BtnCancle, hide);
    }

    /// <summary>Back stays in the level, as the stay button does.</summary>
    public override bool CanClose => true;

    public override void Dismiss() => hide();

    public void open()
    {
        RunStats.Fill(root);
        ShowRoot();
    }

    public void hide() => HideRoot();
}
