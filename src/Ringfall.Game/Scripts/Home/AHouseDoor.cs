using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;
using Ringfall.Engine.Rendering;

namespace Ringfall.Game;

/// <summary>A trigger across a house entrance: each crossing moves the house's front layer above or below the characters.</summary>
public sealed class AHouseDoor : Behaviour
{
    public const int InsideOrder = 99;

    public TilemapRenderer? tilemapRenderer;
    public bool inHouse;

    protected override void OnEnable() => inHouse = false;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (tilemapRenderer != null)
        {
            tilemapRenderer.SortingOrder = inHouse ? 0 : InsideOrder;
        }
        inHouse = !inHouse;
    }
}
