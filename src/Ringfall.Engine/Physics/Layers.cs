using Ringfall.Engine.Core;

namespace Ringfall.Engine.Physics;

/// <summary>The current runtime's named physics layers.</summary>
public static class Layers
{
    /// <summary>Index of the named layer, or -1.</summary>
    public static int NameToLayer(string name) => Table.NameToLayer(name);

    public static string LayerToName(int layer) => Table.LayerToName(layer);

    /// <summary>Names layer slot <paramref name="layer"/> (0 to 31); the game names its layers at start-up.</summary>
    public static void Define(int layer, string name) => Table.SetName(layer, name);

    private static PhysicsLayers Table => PhysicsSystem.Current.World.Layers;
}
