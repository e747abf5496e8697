using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>A policy text over the consent screen, closed by its own button.</summary>
public abstract class PolicyPanel : GameScreen
{
    public Button BtnClose = null!;

    protected override void Start()
    {
        BtnClose = Find("BtnClose");
        RegisterClickSound();
        Bind(BtnClose, hide);
        hide();
    }

    public override bool CanClose => true;

    public override void Dismiss() => hide();

    public void show() => ShowRoot();

    public void hide() => HideRoot();
}
