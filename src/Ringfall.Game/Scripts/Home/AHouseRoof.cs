/*
 * Enter and exit callbacks both feed SetAlpha, which rewrites the alpha of the tilemap's main
 * colour; Start must have found the renderer first, or a crossing changes nothing.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;
using Ringfall.Engine.Rendering;

namespace Ringfall.Game;

/// <summary>A trigger over a house's inside: the roof turns see-through while something walks under it.</summary>
public sealed class AHouseRoof : Behaviour
{
    public const float SeeThrough = 0.1f;

    public TilemapRenderer? tilemapRenderer;

    protected override void Start() => tilemapRenderer = GetComponent<TilemapRenderer>();

    protected override void OnTriggerEnter2D(Collider2D other) => SetAlpha(SeeThrough);

    protected override void OnTriggerExit2D(Collider2D other) => SetAlpha(1f);

    private void SetAlpha(float alpha)
    {
        if (tilemapRenderer == null)
        {
            return;
        }
        // The colour is read back first so that only W, its alpha, changes and the tint survives.
        var color = tilemapRenderer.Material.GetColor(Material.MainColor);
        color.W = alpha;
        tilemapRenderer.Material.SetColor(Material.MainColor, color);
    }
}
