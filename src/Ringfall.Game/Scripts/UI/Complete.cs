using Ringfall.Engine.Core;
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>The run-complete screen: stay in the level, or go back to the start screen.</summary>
public sealed class Complete : GameScreen
{
    private static readonly RuntimeSlot<Complete> instanceSlot = new();

    public static Complete Instance { get => instanceSlot.Value; private set => instanceSlot.Value = value; }

    public Button BtnCancle = null!, BtnHome = null!;

    public bool isOpen => IsShown;

    protected override void Awake()
    {
        Instance = this;
        Attach();
        BtnCancle = Find("BtnCancle");
        BtnHome = Find("BtnHome");
        hide();
    }

    protected override void Start()
    {
        RegisterClickSound();
        Bind(BtnCancle, hide);
        Bind(BtnHome, OnHome);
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

    private void OnHome()
    {
        hide();
        RunExit.AbandonRun();
    }
}
