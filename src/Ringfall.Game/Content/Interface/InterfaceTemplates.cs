using Ringfall.Engine.Core;
using Ringfall.Engine.UI;

namespace Ringfall.Game.Content;

/// <summary>Pooled interface elements.</summary>
public static class InterfaceTemplates
{
    public static readonly Template ShowText = new("ShowText", go =>
    {
        go.AddComponent<CanvasText>();
        go.AddComponent<UIShowText>();
    });
}
