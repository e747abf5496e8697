using System.Numerics;
using Ringfall.Engine.Rendering;

namespace Ringfall.Engine.Tweening;

/// <summary>Colour tweens of a sprite renderer. Each targets the renderer and dies with its object.</summary>
public static class SpriteTweenExtensions
{
    /// <summary>Tweens the colour's alpha, keeping red, green and blue.</summary>
    public static Tween DOFade(this SpriteRenderer sr, float alpha, float duration) =>
        Tweens.To(() => sr.Color.W, a => sr.Color = sr.Color with { W = a }, alpha, duration).Bind(sr);

    public static Tween DOColor(this SpriteRenderer sr, Vector4 color, float duration) =>
        Tweens.To(() => sr.Color, c => sr.Color = c, color, duration).Bind(sr);
}
