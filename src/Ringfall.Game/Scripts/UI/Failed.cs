/*
 * Shows the run's figures after a defeat and offers two ways on: a video for a revival, or leaving
 * the run. Both buttons hide the screen first, which also takes it off the screen stack, and then
 * hand over to AdManager or RunExit. CanClose is not overridden and stays false, so the back key
 * cannot skip the choice.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>The failure screen: the level freezes behind it; revive through a video, or go back to the start screen.</summary>
public sealed class Failed : GameScreen
{
    public const string ReviveAd = "revive";

    private static readonly RuntimeSlot<Failed> instanceSlot = new();

    public static Failed Instance { get => instanceSlot.Value; private set => instanceSlot.Value = value; }

    public Button BtnConfirm = null!, BtnCancle = null!;

    public bool isOpen => IsShown;

    protected override void Awake()
    {
        Instance = this;
        Attach();
        BtnConfirm = Find("BtnConfirm");
        BtnCancle = Find("BtnCancle");
        hide();
    }

    protected override void Start()
    {
        RegisterClickSound();
        Bind(BtnConfirm, OnConfirm);
        Bind(BtnCancle, OnCancle);
    }

    public override bool PausesPlay => true;

    public void open()
    {
        RunStats.Fill(root);
        ShowRoot();
    }

    public void hide() => HideRoot();

    private void OnConfirm()
    {
        hide();
        // Stored before the video starts, so the setting already says "revive" when showVideo
        // runs.
        Runtime.Current.Settings.SetString(AdManager.UnlockAdTypeKey, ReviveAd);
        AdManager.instance.showVideo();
    }

    private void OnCancle()
    {
        hide();
        RunExit.AbandonRun();
    }
}
