namespace Ringfall.Engine.UI;

/// <summary>Hears every click a script makes on a panel (<see cref="UiPanel.Click"/>), which no device reports.</summary>
public interface IScriptedClickListener
{
    void Clicked(UiPanel panel, VisualElement element);
}
