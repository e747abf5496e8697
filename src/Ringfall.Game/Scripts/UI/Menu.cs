using Ringfall.Engine.Core;
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>The pause menu of a level: go on, open the settings, or leave the run for the start screen.</summary>
public sealed class Menu : GameScreen
{
    private static readonly RuntimeSlot<Menu> instanceSlot = new();

    public static Menu Instance { get => instanceSlot.Value; private set => instanceSlot.Value = value; }

    public Button BtnOut = null!, BtnCancle = null!, BtnSet = null!;
    public bool isOpen;

    public override bool PausesPlay => true;

    /// <summary>Only while it offers the way back to play: the menu opened at death cannot be closed.</summary>
    public override bool CanClose => BtnCancle.Style.Display != Display.None;

    public override void Dismiss() => close();

    protected override void Awake()
    {
        Instance = this;
        Attach();
        BtnOut = Find("BtnOut");
        BtnCancle = Find("BtnCancle");
        BtnSet = Find("BtnSet");
        HideRoot();
    }

    protected override void Start()
    {
        RegisterClickSound();
        Bind(BtnOut, OnOut);
        Bind(BtnCancle, close);
        Bind(BtnSet, OnSet);
    }

    public void toggle()
    {
        if (isOpen)
        {
            close();
        }
        else
        {
            open();
        }
    }

    public void open()
    {
        isOpen = true;
        ShowRoot();
    }

    public void close()
    {
        isOpen = false;
        HideRoot();
    }

    /// <summary>A menu that can only be left through the exit or the settings.</summary>
    public void OnDie()
    {
        BtnCancle.Style.Display = Display.None;
        open();
    }

    private void OnOut() => Confirmation.Ask(Confirmation.LeaveRunText, LeaveRun);

    private void LeaveRun()
    {
        close();
        RunExit.AbandonRun();
    }

    private void OnSet()
    {
        close();
        Setting.Instance.open();
    }
}
