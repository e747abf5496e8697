using System.Numerics;

namespace Ringfall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    public int CreateBody(RigidbodyType2D type, Vector2 position, float rotation = 0f)
    {
        int id;
        if (_freeBodyCount > 0)
        {
            id = _freeBodies[--_freeBodyCount];
        }
        else
        {
            if (_bodyHigh == _bodies.Length)
            {
                Array.Resize(ref _bodies, _bodies.Length * 2);
            }

            id = _bodyHigh++;
        }

        _bodies[id] = new BodyData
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
        RefreshMass(ref _bodies[id]);
        _staticDirty |= type == RigidbodyType2D.Static;
        _gridStale = true;
        return id;
    }

    /// <summary>Removes the body; its shapes stay where they are as body-less shapes.</summary>
    public void DestroyBody(int body)
    {
        ref var b = ref Body(body);
        while (b.FirstShape >= 0)
        {
            AttachShape(b.FirstShape, -1);
        }

        b.Alive = false;
        _contacts.Distrust();
        _shapesStale = true;
        if (_freeBodyCount == _freeBodies.Length)
        {
            Array.Resize(ref _freeBodies, _freeBodies.Length * 2);
        }

        _freeBodies[_freeBodyCount++] = body;
        _gridStale = true;
    }

    public bool IsBodyAlive(int body) => body >= 0 && body < _bodyHigh && _bodies[body].Alive;

    public RigidbodyType2D GetBodyType(int body) => Body(body).Type;

    public void SetBodyType(int body, RigidbodyType2D type)
    {
        ref var b = ref Body(body);
        if (b.Type == type)
        {
            return;
        }

        b.Type = type;
        if (type != RigidbodyType2D.Dynamic)
        {
            b.Velocity = type == RigidbodyType2D.Static ? Vector2.Zero : b.Velocity;
        }

        RefreshMass(ref b);
        _shapesStale = true;
        _staticDirty = true;
        _gridStale = true;
    }

    public bool IsBodyEnabled(int body) => Body(body).Enabled;

    /// <summary>A disabled body and its shapes leave the simulation and every query.</summary>
    public void SetBodyEnabled(int body, bool enabled)
    {
        ref var b = ref Body(body);
        if (b.Enabled != enabled)
        {
            b.Enabled = enabled;
            _contacts.Distrust();
            _shapesStale = true;
            BodyMoved(in b);
        }
    }

    public Vector2 GetPosition(int body) => Body(body).Position;

    /// <summary>Teleports the body (no sweep against walls).</summary>
    public void SetPosition(int body, Vector2 position)
    {
        ref var b = ref Body(body);
        if (b.Position != position)
        {
            b.Position = position;
            b.Teleported = true;
            _contacts.Distrust();
            BodyMoved(in b);
        }
    }

    /// <summary>Rotation in radians, counter-clockwise. Bodies do not spin by themselves; the owner sets it.</summary>
    public float GetRotation(int body) => Body(body).Rotation;

    public void SetRotation(int body, float radians)
    {
        ref var b = ref Body(body);
        if (b.Rotation != radians)
        {
            b.Rotation = radians;
            b.ShapesDirty = true;
            BodyMoved(in b);
        }
    }

    public Vector2 GetVelocity(int body) => Body(body).Velocity;

    public void SetVelocity(int body, Vector2 velocity)
    {
        ref var b = ref Body(body);
        if (b.Type != RigidbodyType2D.Static)
        {
            b.Velocity = velocity;
        }
    }

    public float GetMass(int body) => Body(body).Mass;

    public void SetMass(int body, float mass)
    {
        ref var b = ref Body(body);
        b.Mass = MathF.Max(mass, 1e-4f);
        RefreshMass(ref b);
    }

    public float GetGravityScale(int body) => Body(body).GravityScale;

    public void SetGravityScale(int body, float scale) => Body(body).GravityScale = scale;

    public float GetDrag(int body) => Body(body).Drag;

    public void SetDrag(int body, float drag) => Body(body).Drag = MathF.Max(0f, drag);

    /// <summary>Forces and impulses are gathered and applied by the next step, on dynamic bodies only.</summary>
    public void AddForce(int body, Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        ref var b = ref Body(body);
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
        ref var b = ref Body(body);
        b.MoveTarget = target;
        b.HasMoveTarget = true;
    }

    /// <summary>The grids no longer match where the body's shapes are.</summary>
    private void BodyMoved(in BodyData b)
    {
        _staticDirty |= b.Type == RigidbodyType2D.Static;
        _gridStale = true;
    }
}
