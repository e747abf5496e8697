using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>A plain text element: a text and a colour.</summary>
public sealed class UIShowTitle : Behaviour
{
    public CanvasText text = null!;

    protected override void Awake() => text = GetComponent<CanvasText>()!;

    public void SetText(string str, Vector4 color)
    {
        text.Text = str;
        text.Color = color;
    }
}
