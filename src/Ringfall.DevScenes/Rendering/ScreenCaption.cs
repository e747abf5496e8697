using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;

namespace Ringfall.DevScenes.Rendering;

/// <summary>A horizontally centred line of text, drawn every frame in the interface font.</summary>
public sealed class ScreenCaption : Behaviour
{
    public string Text { get; set; } = "";
    public float Size { get; set; } = 56f;

    /// <summary>Vertical centre in pixels from the top.</summary>
    public float Top { get; set; } = 80f;
    public Vector4 Color { get; set; } = new(1f, 0.96f, 0.85f, 1f);

    protected override void LateUpdate()
    {
        var render = RenderSystem.Of(Runtime.Current);
        render.DrawScreenText(Text, new Vector2(render.ScreenWidth * 0.5f, Top), Size, Color, TextAlign.Center);
    }
}
