/*
 * Shows the opening page of the guide and passes on to Guid2 when its button is pressed. Within
 * this namespace the plain name Guid means this class; the framework's identifier type has to be
 * written System.Guid.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>First page of the first-run guide; confirming it turns to the second.</summary>
public sealed class Guid : GameScreen
{
    private static readonly RuntimeSlot<Guid> instanceSlot = new();

    public static Guid Instance { get => instanceSlot.Value; private set => instanceSlot.Value = value; }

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
        Guid2.Instance.open();
    }
}
