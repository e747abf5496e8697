/*
 * Shows the closing page of the guide, opened by Guid's confirm button, and records in the
 * settings that the guide has been seen.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>Second page of the first-run guide; confirming it ends the guide for good.</summary>
public sealed class Guid2 : GameScreen
{
    public const string HasGuidKey = SettingsKeys.HasGuid;

    private static readonly RuntimeSlot<Guid2> instanceSlot = new();

    public static Guid2 Instance { get => instanceSlot.Value; private set => instanceSlot.Value = value; }

    public Button BtnConfirm = null!;

    protected override void Awake()
    {
        Instance = this;
        Attach();
        BtnConfirm = Find("BtnConfirm");
        hide();
    }

    protected override void Start()
    {
        RegisterClickSound();
        Bind(BtnConfirm, OnConfirm);
    }

    public void open() => ShowRoot();

    public void hide() => HideRoot();

    private void OnConfirm()
    {
        hide();
        // Written only on confirming: opening the page stores nothing, so a player who quits here
        // has not yet been marked as having seen the guide.
        Runtime.Current.Settings.SetInt(HasGuidKey, SettingsKeys.HasGuidSeen);
    }
}
