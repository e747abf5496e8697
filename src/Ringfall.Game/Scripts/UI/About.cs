/*
 * Awake publishes the instance, attaches the screen, looks up the two buttons and hides the
 * dialog; Start binds both buttons to hide, so confirming and cancelling have the same effect.
 */
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>The about dialog of the start screen.</summary>
public sealed class About : GameScreen
{
    public static About Instance { get; private set; } = null!;

    public Button BtnConfirm = null!, BtnCancle = null!;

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
        Bind(BtnConfirm, hide);
        Bind(BtnCancle, hide);
    }

    public void open() => ShowRoot();

    public void hide() => HideRoot();
}
