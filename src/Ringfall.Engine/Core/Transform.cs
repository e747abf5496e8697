using System.Numerics;

namespace Ringfall.Engine.Core;

/// <summary>Placement of an object: local position, rotation and scale relative to its parent, and ordered children.</summary>
public sealed class Transform : Component
{
    private static readonly List<Transform> NoChildren = [];

    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // Kept with every write: most of a scene neither turns nor scales, and world reads of a crowd walk these chains.
    private bool _unturned = true;
    private bool _unscaled = true;
    private Transform? _parent;
    private List<Transform>? _children;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set => SetLocalRotation(Quaternion.Normalize(value));
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => SetLocalScale(value);
    }

    public Vector3 Position
    {
        get => _parent == null ? _localPosition
            : _parent.TryWorldShift(out var shift) ? _localPosition + shift
            : Vector3.Transform(_localPosition, _parent.LocalToWorld);
        set => _localPosition = _parent == null ? value
            : _parent.TryWorldShift(out var shift) ? value - shift
            : Vector3.Transform(value, _parent.WorldToLocal);
    }

    // Pooled copies sit under groups that neither turn nor scale; adding their places gives the same world
    // position as the matrices without building and inverting them on every read and write.
    private bool TryWorldShift(out Vector3 shift)
    {
        shift = _localPosition;
        if (!_unturned || !_unscaled)
        {
            return false;
        }

        if (_parent == null)
        {
            return true;
        }

        if (!_parent.TryWorldShift(out var above))
        {
            return false;
        }

        shift = _localPosition + above;
        return true;
    }

    public Quaternion Rotation
    {
        // Under parents that never turn this is exactly what the product gives, without building it.
        get => _parent == null ? _localRotation
            : _parent.TurnsNowhere() ? (_unturned ? _localRotation : Quaternion.Normalize(_localRotation))
            : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => SetLocalRotation(_parent == null
            ? Quaternion.Normalize(value)
            : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * value));
    }

    /// <summary>World scale, ignoring the skew a rotated parent with uneven scale would add.</summary>
    public Vector3 LossyScale => _parent == null || _parent.ScalesNothing() ? _localScale : _parent.LossyScale * _localScale;

    /// <summary>World rotation about z in degrees, 0 to 360.</summary>
    public float EulerZ
    {
        get => AngleOf(Right);
        set => Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * (MathF.PI / 180f));
    }

    public float LocalEulerZ
    {
        get => AngleOf(Vector3.Transform(Vector3.UnitX, _localRotation));
        set => SetLocalRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * (MathF.PI / 180f)));
    }

    /// <summary>The object's x axis in the world; setting it turns the object to face that way.</summary>
    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = FromTo(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = FromTo(Vector3.UnitY, value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 LocalToWorld => _parent == null ? LocalMatrix : LocalMatrix * _parent.LocalToWorld;

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    public int ChildCount => _children?.Count ?? 0;

    public Transform GetChild(int index) => (_children ?? NoChildren)[index];

    public int GetSiblingIndex() => _parent?._children!.IndexOf(this) ?? 0;

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocal);

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Turns about the world z axis by the given degrees.</summary>
    public void RotateZ(float degrees) => EulerZ += degrees;

    /// <summary>
    /// Moves this object under <paramref name="newParent"/> (null: to the root). With worldPositionStays the world
    /// placement is kept; otherwise the local values are.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent)
        {
            return;
        }

        if (newParent != null)
        {
            if (newParent.IsChildOf(this))
            {
                throw new InvalidOperationException($"\"{Name}\" cannot become a child of its own descendant \"{newParent.Name}\".");
            }

            if (newParent.IsDestroyed || newParent.GameObject.IsDestroyed)
            {
                throw new InvalidOperationException($"\"{newParent.Name}\" is destroyed.");
            }

            if (newParent.GameObject.Runtime != GameObject.Runtime)
            {
                throw new InvalidOperationException("Objects of different runtimes cannot be joined.");
            }
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var keep = Root.GameObject.KeepOnLoad;

        _parent?._children!.Remove(this);
        _parent = newParent;
        if (newParent != null)
        {
            (newParent._children ??= new List<Transform>(4)).Add(this);
        }
        else
        {
            // A root taken out of a kept tree stays kept, as it was before.
            GameObject.KeepOnLoad = keep;
        }

        if (worldPositionStays)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            SetLocalScale(new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z)));
        }

        GameObject.Runtime.World.ParentChanged(GameObject);
    }

    /// <summary>A direct child by name, or a path "A/B" down through children; inactive ones included.</summary>
    public Transform? Find(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        var t = this;
        var start = 0;
        while (start <= nameOrPath.Length)
        {
            var end = nameOrPath.IndexOf('/', start);
            if (end < 0)
            {
                end = nameOrPath.Length;
            }

            var next = t.FindChild(nameOrPath.AsSpan(start, end - start));
            if (next == null)
            {
                return null;
            }

            t = next;
            start = end + 1;
        }

        return t;
    }

    internal Transform? FindChild(ReadOnlySpan<char> name, bool activeOnly = false)
    {
        if (_children == null)
        {
            return null;
        }

        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (name.SequenceEqual(child.GameObject.Name) && (!activeOnly || child.GameObject.ActiveInHierarchy))
            {
                return child;
            }
        }

        return null;
    }

    internal void DetachFromParent()
    {
        _parent?._children!.Remove(this);
        _parent = null;
    }

    private void SetLocalRotation(Quaternion value)
    {
        _localRotation = value;
        _unturned = value == Quaternion.Identity;
    }

    private void SetLocalScale(Vector3 value)
    {
        _localScale = value;
        _unscaled = value == Vector3.One;
    }

    private bool TurnsNowhere()
    {
        for (var t = this; t != null; t = t._parent)
        {
            if (!t._unturned)
            {
                return false;
            }
        }

        return true;
    }

    private bool ScalesNothing()
    {
        for (var t = this; t != null; t = t._parent)
        {
            if (!t._unscaled)
            {
                return false;
            }
        }

        return true;
    }

    private static float AngleOf(Vector3 right)
    {
        var degrees = MathF.Atan2(right.Y, right.X) * (180f / MathF.PI);
        return degrees < 0f ? degrees + 360f : degrees;
    }

    private static float Divide(float a, float b) => b == 0f ? a : a / b;

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        if (to.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        to = Vector3.Normalize(to);
        var dot = Vector3.Dot(from, to);
        if (dot > 0.999999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.999999f)
        {
            // Half a turn: about z when possible so 2D objects stay in the plane.
            var axis = MathF.Abs(from.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX;
            return Quaternion.CreateFromAxisAngle(axis, MathF.PI);
        }

        var cross = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }
}
