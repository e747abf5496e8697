using System.Numerics;

namespace Ringfall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    public int CreateBody(RigidbodyType2D type, Vector2 position, float rotation = 0f)
    {
        var id = _bodies.Create(type, position, rotation);
        _broad.Moved(staticSide: type == RigidbodyType2D.Static);
        return id;
    }

    /// <summary>Removes the body; its shapes stay where they are as body-less shapes.</summary>
    public void DestroyBody(int body)
    {
        ref var b = ref _bodies.Get(body);
        while (b.FirstShape >= 0)
        {
            AttachShape(b.FirstShape, -1);
        }

        _bodies.Free(body);
        _contacts.Distrust();
        _broad.BodiesChanged();
        _broad.Moved(staticSide: false);
    }

    public bool IsBodyAlive(int body) => _bodies.IsAlive(body);

    public RigidbodyType2D GetBodyType(int body) => _bodies.Get(body).Type;

    public void SetBodyType(int body, RigidbodyType2D type)
    {
        ref var b = ref _bodies.Get(body);
        if (b.Type == type)
        {
            return;
        }

        b.Type = type;
        if (type != RigidbodyType2D.Dynamic)
        {
            b.Velocity = type == RigidbodyType2D.Static ? Vector2.Zero : b.Velocity;
        }

        BodyStore.RefreshMass(ref b);
        _broad.BodiesChanged();
        _broad.Moved(staticSide: true);
    }

    public bool IsBodyEnabled(int body) => _bodies.Get(body).Enabled;

    /// <summary>A disabled body and its shapes leave the simulation and every query.</summary>
    public void SetBodyEnabled(int body, bool enabled)
    {
        ref var b = ref _bodies.Get(body);
        if (b.Enabled != enabled)
        {
            b.Enabled = enabled;
            _contacts.Distrust();
            _broad.BodiesChanged();
            BodyMoved(in b);
        }
    }

    public Vector2 GetPosition(int body) => _bodies.Get(body).Position;

    /// <summary>Teleports the body (no sweep against walls).</summary>
    public void SetPosition(int body, Vector2 position)
    {
        ref var b = ref _bodies.Get(body);
        if (b.Position != position)
        {
            b.Position = position;
            b.Teleported = true;
            _contacts.Distrust();
            BodyMoved(in b);
        }
    }

    /// <summary>Rotation in radians, counter-clockwise. Bodies do not spin by themselves; the owner sets it.</summary>
    public float GetRotation(int body) => _bodies.Get(body).Rotation;

    public void SetRotation(int body, float radians)
    {
        ref var b = ref _bodies.Get(body);
        if (b.Rotation != radians)
        {
            b.Rotation = radians;
            b.ShapesDirty = true;
            BodyMoved(in b);
        }
    }

    public Vector2 GetVelocity(int body) => _bodies.Get(body).Velocity;

    public void SetVelocity(int body, Vector2 velocity)
    {
        ref var b = ref _bodies.Get(body);
        if (b.Type != RigidbodyType2D.Static)
        {
            b.Velocity = velocity;
        }
    }

    public float GetMass(int body) => _bodies.Get(body).Mass;

    public void SetMass(int body, float mass)
    {
        ref var b = ref _bodies.Get(body);
        b.Mass = MathF.Max(mass, 1e-4f);
        BodyStore.RefreshMass(ref b);
    }

    public float GetGravityScale(int body) => _bodies.Get(body).GravityScale;

    public void SetGravityScale(int body, float scale) => _bodies.Get(body).GravityScale = scale;

    public float GetDrag(int body) => _bodies.Get(body).Drag;

    public void SetDrag(int body, float drag) => _bodies.Get(body).Drag = MathF.Max(0f, drag);

    /// <summary>Forces and impulses are gathered and applied by the next step, on dynamic bodies only.</summary>
    public void AddForce(int body, Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        ref var b = ref _bodies.Get(body);
        if (mode == ForceMode2D.Impulse)
        {
            b.Impulse += force;
        }
        else
        {
            b.Force += force;
        }
    }

    /// <summary>Moves the body to the target during the next step, sweeping and colliding on the way.</summary>
    public void MovePosition(int body, Vector2 target)
    {
        ref var b = ref _bodies.Get(body);
        b.MoveTarget = target;
        b.HasMoveTarget = true;
    }

    /// <summary>The grids no longer match where the body's shapes are.</summary>
    private void BodyMoved(in BodyData b) => _broad.Moved(staticSide: b.Type == RigidbodyType2D.Static);
}
