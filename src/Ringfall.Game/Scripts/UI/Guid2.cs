using Ringfall.Engine.Core;
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>Second page of the first-run guide; confirming it ends the guide for good.</summary>
public sealed class Guid2 : GameScreen
{
    public const string HasGuidKey = SettingsKeys.HasGuid;

    public static Guid2 Instance { get; private set; } = null!;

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
        Runtime.Current.Settings.SetInt(HasGuidKey, SettingsKeys.HasGuidSeen);
    }
}
