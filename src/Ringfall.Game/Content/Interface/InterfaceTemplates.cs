using Ringfall.Engine.Core;

namespace Ringfall.Game.Content;

/// <summary>Pooled interface elements.</summary>
public static class InterfaceTemplates
{
    public static readonly Template ShowText = new("ShowText", go =>
    {
        go.AddComponent<ScreenLabel>();
        go.AddComponent<UIShowText>();
    });
}
