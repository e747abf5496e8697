using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Engine.Physics;

/// <summary>
/// Puts its object under the physics simulation. Colliders on the object and below it (down to the next
/// body) move with it. Bodies do not rotate by themselves: the transform's rotation is taken as it is.
/// Values set before the object is active are kept and applied when it joins the simulation.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private Vector2 _velocity;
    private float _mass = 1f;
    private float _gravityScale = 1f;
    private float _drag;
    private Vector3 _writtenPosition;
    private Quaternion _seenRotation = new(float.NaN, 0f, 0f, 0f);
    private PhysicsSystem? _system;

    internal int Index = -1;

    /// <summary>Handle in the solver while live, else -1.</summary>
    internal int Handle { get; private set; } = -1;

    internal PhysicsWorld? World => _system?.World;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            PushSettings();
        }
    }

    public bool IsKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    public Vector2 Velocity
    {
        get => Handle >= 0 ? World!.GetVelocity(Handle) : _velocity;
        set
        {
            _velocity = value;
            if (Handle >= 0)
            {
                World!.SetVelocity(Handle, value);
            }
        }
    }

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-4f);
            PushSettings();
        }
    }

    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            PushSettings();
        }
    }

    /// <summary>Linear drag: velocity shrinks by 1 / (1 + dt * drag) each step.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(0f, value);
            PushSettings();
        }
    }

    /// <summary>The body's position in the simulation (the transform follows after each step).</summary>
    public Vector2 Position
    {
        get
        {
            if (Handle < 0)
            {
                var p = Transform.Position;
                return new Vector2(p.X, p.Y);
            }

            SyncFromTransform();
            return World!.GetPosition(Handle);
        }
        set
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(value, p.Z);
            if (Handle >= 0)
            {
                SyncFromTransform();
            }
        }
    }

    /// <summary>Force accumulates until the next step; an impulse changes the velocity by impulse / mass there.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Handle >= 0 && _bodyType == RigidbodyType2D.Dynamic)
        {
            World!.AddForce(Handle, force, mode);
        }
    }

    /// <summary>Moves the body to <paramref name="position"/> during the next step, colliding on the way.</summary>
    public void MovePosition(Vector2 position)
    {
        if (Handle >= 0)
        {
            SyncFromTransform();
            World!.MovePosition(Handle, position);
        }
    }

    internal override void EngineEnable()
    {
        _system = PhysicsSystem.For(GameObject.Runtime);
        var p = Transform.Position;
        var world = _system.World;
        Handle = world.CreateBody(_bodyType, new Vector2(p.X, p.Y), RotationOf(Transform.Rotation));
        PushSettings();
        world.SetVelocity(Handle, _velocity);
        _writtenPosition = p;
        _seenRotation = Transform.Rotation;
        _system.AddBody(this);
    }

    internal override void EngineDisable()
    {
        if (Handle < 0 || _system == null)
        {
            return;
        }

        // A body that comes back later starts from rest, like one made anew.
        _velocity = Vector2.Zero;
        var world = _system.World;
        var handle = Handle;
        Handle = -1;
        _system.RemoveBody(this);
        world.DestroyBody(handle);
    }

    private void PushSettings()
    {
        if (Handle < 0)
        {
            return;
        }

        var world = World!;
        world.SetBodyType(Handle, _bodyType);
        world.SetMass(Handle, _mass);
        world.SetGravityScale(Handle, _gravityScale);
        world.SetDrag(Handle, _drag);
    }

    /// <summary>Takes over a transform moved from outside (a teleport) and any new rotation.</summary>
    internal void SyncFromTransform()
    {
        var t = Transform;
        var p = t.Position;
        if (p != _writtenPosition)
        {
            World!.SetPosition(Handle, new Vector2(p.X, p.Y));
            _writtenPosition = p;
        }

        var q = t.Rotation;
        if (q != _seenRotation)
        {
            World!.SetRotation(Handle, RotationOf(q));
            _seenRotation = q;
        }
    }

    internal void WriteToTransform()
    {
        if (_bodyType == RigidbodyType2D.Static)
        {
            return;
        }

        var pos = World!.GetPosition(Handle);
        if (pos.X != _writtenPosition.X || pos.Y != _writtenPosition.Y)
        {
            var t = Transform;
            var p = new Vector3(pos, t.Position.Z);
            t.Position = p;
            _writtenPosition = t.Position;
        }
    }

    /// <summary>Angle about z, in radians, of a rotation.</summary>
    internal static float RotationOf(Quaternion q)
    {
        var right = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(right.Y, right.X);
    }
}
