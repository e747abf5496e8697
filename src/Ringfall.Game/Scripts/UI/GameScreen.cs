using Ringfall.Engine.Core;
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>
/// What every screen shares: its document, showing and hiding by the root's display (which also puts it on and
/// takes it off the screen stack that owns the pause and the back key), the click sound, and binding a button
/// exactly once.
/// </summary>
public abstract class GameScreen : Behaviour, IStackedScreen
{
    public UIDocument document = null!;
    public VisualElement root = null!;

    public VisualElement Root => root;

    public bool IsShown => root.Style.Display != Display.None;

    /// <summary>Enables the document and takes its root; called on creation.</summary>
    protected void Attach()
    {
        document = GetComponent<UIDocument>()!;
        document.Enabled = true;
        root = document.RootVisualElement;
    }

    /// <summary>Whether play stands still while this screen shows.</summary>
    public virtual bool PausesPlay => false;

    /// <summary>Whether the back key may close the screen as it is now.</summary>
    public virtual bool CanClose => false;

    /// <summary>What the back key does: the screen's own cancel or close.</summary>
    public virtual void Dismiss()
    {
    }

    protected static ScreenStack Stack => ScreenStack.Of(Runtime.Current);

    protected void ShowRoot()
    {
        root.Style.Display = Display.Flex;
        Stack.Opened(this);
    }

    protected void HideRoot()
    {
        root.Style.Display = Display.None;
        Stack.Closed(this);
    }

    /// <summary>A button the screen needs; a document without it is broken content, named with the file.</summary>
    protected Button Find(string name) => root.Q<Button>(name)
        ?? throw new ContentFault($"{UiDocuments.PathOf(document.Source?.Name ?? GameObject.Name)}: there is no button named \"{name}\"");

    /// <summary>Unbinds first, so reopening a screen never runs a handler twice for one click.</summary>
    protected internal static void Bind(Button button, Action action)
    {
        button.Clicked -= action;
        button.Clicked += action;
    }

    protected void RegisterClickSound()
    {
        root.UnregisterCallback<ClickEvent>(PlayClick);
        root.RegisterCallback<ClickEvent>(PlayClick);
    }

    private static void PlayClick(ClickEvent evt)
    {
        if (evt.Target is Button)
        {
            UISoundManager.Play();
        }
    }
}
