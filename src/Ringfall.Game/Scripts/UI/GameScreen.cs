using Ringfall.Engine.Core;
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>What every screen shares: its document, showing and hiding by the root's display, the click sound, and binding a button exactly once.</summary>
public abstract class GameScreen : Behaviour
{
    protected UIDocument document = null!;
    protected VisualElement root = null!;

    public VisualElement Root => root;

    public bool IsShown => root.Style.Display != Display.None;

    /// <summary>Enables the document and takes its root; called on creation.</summary>
    protected void Attach()
    {
        document = GetComponent<UIDocument>()!;
        document.Enabled = true;
        root = document.RootVisualElement;
    }

    protected void ShowRoot() => root.Style.Display = Display.Flex;

    protected void HideRoot() => root.Style.Display = Display.None;

    protected Button Find(string name) => root.Q<Button>(name)!;

    /// <summary>Unbinds first, so reopening a screen never runs a handler twice for one click.</summary>
    protected static void Bind(Button button, Action action)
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
