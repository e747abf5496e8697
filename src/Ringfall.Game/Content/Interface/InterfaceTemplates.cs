using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.UI;

namespace Ringfall.Game.Content;

/// <summary>Pooled interface elements.</summary>
public static class InterfaceTemplates
{
    public static readonly Template ShowText = new("ShowText", go =>
    {
        // The outline colour of the art underneath, so white numbers stay readable over sand and lit ground.
        go.AddComponent<CanvasText>().ShadowColor = new Vector4(0.106f, 0.078f, 0.137f, 0.85f);
        go.AddComponent<UIShowText>();
    });
}
