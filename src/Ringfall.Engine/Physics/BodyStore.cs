using System.Numerics;

namespace Ringfall.Engine.Physics;

/// <summary>
/// The bodies in a flat array addressed by handle, with their free list. Handles of removed bodies are
/// reused by later ones. The step's loops walk <see cref="Items"/> up to <see cref="High"/> directly.
/// </summary>
internal sealed class BodyStore
{
    private BodyData[] _items = new BodyData[64];
    private int _high;
    private int[] _free = new int[64];
    private int _freeCount;

    /// <summary>Every slot ever used, alive or not, is below this.</summary>
    public int High => _high;

    /// <summary>The body array (longer than <see cref="High"/>); replaced when it grows, so read it again after creating a body.</summary>
    public BodyData[] Items => _items;

    public int Capacity => _items.Length;

    public int Create(RigidbodyType2D type, Vector2 position, float rotation)
    {
        int id;
        if (_freeCount > 0)
        {
            id = _free[--_freeCount];
        }
        else
        {
            if (_high == _items.Length)
            {
                Array.Resize(ref _items, _items.Length * 2);
            }

            id = _high++;
        }

        _items[id] = new BodyData
        {
            Position = position,
            Rotation = rotation,
            Mass = 1f,
            GravityScale = 1f,
            FirstShape = -1,
            Type = type,
            Alive = true,
            Enabled = true,
        };
        RefreshMass(ref _items[id]);
        return id;
    }

    /// <summary>Marks the body dead and frees its handle; its shapes must have left it first.</summary>
    public void Free(int body)
    {
        _items[body].Alive = false;
        if (_freeCount == _free.Length)
        {
            Array.Resize(ref _free, _free.Length * 2);
        }

        _free[_freeCount++] = body;
    }

    public bool IsAlive(int body) => body >= 0 && body < _high && _items[body].Alive;

    /// <summary>The living body behind a handle; a wrong handle is the caller's mistake.</summary>
    public ref BodyData Get(int body)
    {
        if (!IsAlive(body))
        {
            throw new ArgumentException($"No body {body}.", nameof(body));
        }

        return ref _items[body];
    }

    public static void RefreshMass(ref BodyData b) =>
        b.InvMass = b.Type == RigidbodyType2D.Dynamic ? 1f / b.Mass : 0f;
}
