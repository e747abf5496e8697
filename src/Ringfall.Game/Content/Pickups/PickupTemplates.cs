using Ringfall.Engine.Core;

namespace Ringfall.Game.Content;

/// <summary>Experience gems: a small one from common enemies and a large one from tough ones.</summary>
public static class PickupTemplates
{
    public static readonly Template ExpGem = Gem("ExpGem", "exp_small", 1f);

    public static readonly Template ExpGemLarge = Gem("ExpGemLarge", "exp_large", 3f);

    private static Template Gem(string name, string look, float amount) =>
        new(name, go =>
        {
            go.Layer = GameLayers.Loot;
            Parts.Sprite(go, look, Engine.Rendering.SortingLayers.Default, 2);
            Parts.Animator(go, AnimatorControllers.Loop(look + "_shine"));
            Parts.Circle(go, 0.2f, true);
            var pickup = go.AddComponent<Pickup>();
            pickup.amount = amount;
        });
}
