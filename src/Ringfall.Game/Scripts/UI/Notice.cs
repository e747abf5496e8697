using Ringfall.Engine.Core;
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>The game's message box: a text and two buttons, each running the action its caller gave, then closing.</summary>
public sealed class Notice : GameScreen
{
    private static readonly RuntimeSlot<Notice> instanceSlot = new();

    public static Notice Instance { get => instanceSlot.Value; private set => instanceSlot.Value = value; }

    public Button BtnConfirm = null!, BtnCancle = null!;
    public Label notice = null!;
    public Action? cb, cb2;

    protected override void Awake()
    {
        Instance = this;
        Attach();
        BtnConfirm = Find("BtnConfirm");
        BtnCancle = Find("BtnCancle");
        notice = root.Q<Label>("Notice")!;
        hide();
    }

    protected override void Start()
    {
        RegisterClickSound();
        Bind(BtnConfirm, OnConfirm);
        Bind(BtnCancle, OnCancle);
    }

    public string text => notice.Text;

    /// <summary>Back answers as the cancel button does, while the notice shows one.</summary>
    public override bool CanClose => BtnCancle.Style.Display != Display.None;

    public override void Dismiss() => OnCancle();

    public void open(string n, Action? cb = null, Action? cb2 = null)
    {
        notice.Text = n;
        // Overwritten even when null, so an action the caller leaves out cannot linger from the
        // previous message.
        this.cb = cb;
        this.cb2 = cb2;
        ShowRoot();
    }

    public void hide() => HideRoot();

    /// <summary>Puts the focus on the cancel button (a question before something that cannot be undone).</summary>
    public void FocusCancel() => document.Panel.Focus(BtnCancle);

    private void OnConfirm()
    {
        // The box is still on screen while the action runs and closes after it returns.
        cb?.Invoke();
        hide();
    }

    private void OnCancle()
    {
        cb2?.Invoke();
        hide();
    }
}
