namespace Ringfall.Engine.Physics;

/// <summary>The 32 named layers and which pairs of them collide. Every pair collides until told otherwise.</summary>
public sealed class PhysicsLayers
{
    public const int Count = 32;

    private readonly string[] _names = new string[Count];
    private readonly uint[] _collides = new uint[Count];

    public PhysicsLayers()
    {
        Array.Fill(_names, string.Empty);
        Array.Fill(_collides, uint.MaxValue);
        _names[0] = "Default";
        _names[1] = "TransparentFX";
        _names[2] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
    }

    /// <summary>Names a layer slot (the game defines its own layers at start-up).</summary>
    public void SetName(int layer, string name)
    {
        CheckLayer(layer);
        ArgumentNullException.ThrowIfNull(name);
        _names[layer] = name;
    }

    /// <summary>Index of the named layer, or -1 when no layer has that name.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        return Array.IndexOf(_names, name);
    }

    public string LayerToName(int layer) => layer is >= 0 and < Count ? _names[layer] : string.Empty;

    /// <summary>Bit mask of the named layers; unknown names add nothing.</summary>
    public int GetMask(params ReadOnlySpan<string> names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    /// <summary>Goes up whenever the collision matrix changes.</summary>
    internal int Version { get; private set; }

    public void IgnoreCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        Version++;
        if (ignore)
        {
            _collides[a] &= ~(1u << b);
            _collides[b] &= ~(1u << a);
        }
        else
        {
            _collides[a] |= 1u << b;
            _collides[b] |= 1u << a;
        }
    }

    public bool GetIgnoreCollision(int a, int b) => !Collide(a, b);

    public bool Collide(int a, int b) => (_collides[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>Mask of the layers that layer <paramref name="layer"/> collides with.</summary>
    public int GetCollisionMask(int layer) => (int)_collides[layer & 31];

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
        }
    }
}
