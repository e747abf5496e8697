namespace Ringfall.Engine.Physics;

/// <summary>A set of layers as a bit mask (bit n = layer n).</summary>
public readonly record struct LayerMask(int Value)
{
    public static LayerMask Everything => new(-1);

    public static LayerMask Nothing => new(0);

    /// <summary>Mask of the named layers of the current runtime; unknown names add nothing.</summary>
    public static int GetMask(params string[] names) => PhysicsSystem.Current.World.Layers.GetMask(names);

    public static int NameToLayer(string name) => Layers.NameToLayer(name);

    public static string LayerToName(int layer) => Layers.LayerToName(layer);

    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);
}
