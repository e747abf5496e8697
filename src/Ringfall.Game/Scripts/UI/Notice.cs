using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>The question dialog's entry point: it holds the open question and runs the answer it is given.</summary>
public sealed class Notice : Behaviour
{
    public static Notice Instance { get; private set; } = null!;

    public string text = "";
    public Action? confirm;
    public Action? cancel;
    public bool isOpen;

    protected override void Awake() => Instance = this;

    public void open(string str, Action? confirmAction, Action? cancelAction)
    {
        text = str;
        confirm = confirmAction;
        cancel = cancelAction;
        isOpen = true;
    }

    public void Confirm()
    {
        isOpen = false;
        confirm?.Invoke();
    }

    public void Cancle()
    {
        isOpen = false;
        cancel?.Invoke();
    }
}
