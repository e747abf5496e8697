using Ringfall.Engine.Physics;

namespace Ringfall.Game.Content;

/// <summary>Which layers touch: the hero's shots meet enemies and walls, the enemies' shots meet the hero and walls.</summary>
public static class LayerRules
{
    public static void Apply()
    {
        foreach (int layer in new[] { GameLayers.Player, GameLayers.Loot, GameLayers.Bullet, GameLayers.Bullet2 })
        {
            Physics2D.IgnoreLayerCollision(GameLayers.Bullet, layer);
        }
        foreach (int layer in new[] { GameLayers.Enemy, GameLayers.Loot, GameLayers.Bullet2 })
        {
            Physics2D.IgnoreLayerCollision(GameLayers.Bullet2, layer);
        }
    }
}
