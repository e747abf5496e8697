using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;

namespace Ringfall.Game;

/// <summary>
/// A text over the world at a screen position: the object's x and y are pixels from the lower left corner, as the
/// floating texts count them. Sizes are for a 1080-pixel-high canvas and scale with the window.
/// </summary>
public sealed class ScreenLabel : Behaviour
{
    public const float ReferenceHeight = 1080f;

    public string Text = "";
    public Vector4 Color = Vector4.One;
    public float FontSize = 38f;

    protected override void LateUpdate()
    {
        if (Text.Length == 0 || Color.W <= 0f)
        {
            return;
        }
        var system = RenderSystem.Of(Runtime.Current);
        var p = Transform.Position;
        float scale = system.ScreenHeight / ReferenceHeight;
        system.DrawScreenText(Text, new Vector2(p.X, system.ScreenHeight - p.Y), FontSize * scale, Color, TextAlign.Center);
    }
}
