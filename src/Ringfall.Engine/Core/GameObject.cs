using System.Numerics;
using Ringfall.Engine.Physics;

namespace Ringfall.Engine.Core;

/// <summary>A scene object: a name, tag, layer, an active flag, a transform and components in order.</summary>
public sealed class GameObject
{
    internal readonly List<Component> Components = new(4);
    internal bool ActiveSelfFlag = true;
    internal bool ActiveInHierarchyFlag = true;
    internal bool Dying;
    internal bool QueuedForDestroy;
    internal bool KeepOnLoad;
    internal long BuildMark;

    private string _tag = "Untagged";
    private int _layer;

    /// <summary>Created active, as a root of the current runtime's active scene.</summary>
    public GameObject(string name = "GameObject")
    {
        Runtime = Runtime.Current;
        Name = name ?? "GameObject";
        Id = Runtime.NextId();
        Transform = new Transform();
        Transform.Attach(this, Id);
        Components.Add(Transform);
        Runtime.World.Register(this);
    }

    internal Runtime Runtime { get; }

    public string Name { get; set; }

    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    /// <summary>Layer index 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), "Layers are numbered 0 to 31.");
            }

            _layer = value;
        }
    }

    public bool ActiveSelf => ActiveSelfFlag;

    public bool ActiveInHierarchy => ActiveInHierarchyFlag;

    public Transform Transform { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Creation order, stable for the runtime's life.</summary>
    public long Id { get; }

    /// <summary>The "does it still exist" test.</summary>
    public static bool Alive(GameObject? go) => go != null && !go.IsDestroyed;

    public static bool Alive(Component? component) => component != null && !component.IsDestroyed && !component.GameObject.IsDestroyed;

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object \"{Name}\".");
        }

        if (typeof(T) == typeof(Transform))
        {
            throw new InvalidOperationException("Every object already has exactly one transform.");
        }

        var component = new T();
        component.Attach(this, Runtime.NextId());
        Components.Add(component);
        ComponentsChanged(component);
        Runtime.World.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T found && !list[i].IsDestroyed)
            {
                return found;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return [.. results];
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        AppendComponents(results);
    }

    /// <summary>The first match on this object or below, depth first, this object first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchyFlag)
        {
            return null;
        }

        if (GetComponent<T>() is { } own)
        {
            return own;
        }

        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return [.. results];
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every match below, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    /// <summary>The first match on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            if ((includeInactive || go.ActiveInHierarchyFlag) && go.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public void SetActive(bool value) => Runtime.World.SetActive(this, value);

    public bool CompareTag(string tag) => string.Equals(this._tag, tag, StringComparison.Ordinal);

    /// <summary>
    /// Builds the template's tree named "&lt;name&gt;(Clone)". Given only a parent, the template's local placement is
    /// kept; a position or rotation is in world space. An active copy's behaviours are woken (Awake, then OnEnable,
    /// in tree order) before this returns.
    /// </summary>
    public static GameObject Instantiate(Template template, Transform? parent = null, Vector3? position = null, Quaternion? rotation = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var world = Runtime.Current.World;
        world.BeginBuild();
        try
        {
            var root = new GameObject(template.Name);
            template.Build(root);
            root.Name = template.Name + "(Clone)";
            if (!template.Active)
            {
                root.SetActive(false);
            }

            if (parent != null)
            {
                root.Transform.SetParent(parent, false);
            }

            if (position is { } p)
            {
                root.Transform.Position = p;
            }

            if (rotation is { } r)
            {
                root.Transform.Rotation = r;
            }

            return root;
        }
        finally
        {
            world.EndBuild();
        }
    }

    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(template, parent, position, rotation);

    /// <summary>Destroys the object and everything below it at the end of the current frame.</summary>
    public static void Destroy(GameObject? go)
    {
        if (go != null && !go.IsDestroyed)
        {
            go.Runtime.World.QueueDestroy(go);
        }
    }

    /// <summary>Removes one component at the end of the current frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed)
        {
            return;
        }

        if (component is Transform t)
        {
            Destroy(t.GameObject);
            return;
        }

        component.GameObject.Runtime.World.QueueDestroy(component);
    }

    /// <summary>Keeps the object's root (and all below it) across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        go.Transform.Root.GameObject.KeepOnLoad = true;
    }

    /// <summary>The first active object with this name, or the end of an "A/B/C" path of active objects.</summary>
    public static GameObject? Find(string nameOrPath) => Runtime.Current.World.Find(nameOrPath);

    /// <summary>The first component of the type on an active object, in creation order.</summary>
    public static T? FindObjectOfType<T>() where T : class => Runtime.Current.World.FindObjectOfType<T>();

    /// <summary>Every component of the type on active objects, in creation order.</summary>
    public static List<T> FindObjectsOfType<T>() where T : class
    {
        var results = new List<T>();
        Runtime.Current.World.FindObjectsOfType(results);
        return results;
    }

    /// <summary>Every component of the type on active objects, in creation order, added to <paramref name="results"/> (which is cleared first).</summary>
    public static void FindObjectsOfType<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        Runtime.Current.World.FindObjectsOfType(results);
    }

    public static GameObject? FindWithTag(string tag) => Runtime.Current.World.FindWithTag(tag);

    public static List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var results = new List<GameObject>();
        Runtime.Current.World.FindAllWithTag(tag, results);
        return results;
    }

    public override string ToString() => Name;

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void SendContact(ContactEvent kind, Collider2D other, Collision2D? collision)
    {
        if (IsDestroyed || !ActiveInHierarchyFlag)
        {
            return;
        }

        // Disabled behaviours hear contacts too, so they can switch themselves back on. Only those that override
        // a contact message are asked: a crowd touching itself sends thousands of these a step.
        var listeners = _contactListeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            if (listeners[i] is { Awoken: true, IsDestroyed: false } b)
            {
                try
                {
                    b.InvokeContact(kind, other, collision);
                }
                catch (Exception e)
                {
                    Runtime.ReportError(e);
                }
            }
        }
    }

    // Kept up to date as components come and go, so the first touch of an old object allocates nothing.
    private Behaviour[] _contactListeners = [];

    /// <summary>Starts loading the list a contact is handed to, and the transform its listeners tend to read.</summary>
    internal void PrefetchContactList()
    {
        CacheHints.Prefetch(_contactListeners);
        CacheHints.Prefetch(Transform);
    }

    /// <summary>Starts loading the first listener (the list should be loaded by now).</summary>
    internal void PrefetchContactListener()
    {
        var listeners = _contactListeners;
        if (listeners.Length > 0)
        {
            CacheHints.Prefetch(listeners[0]);
        }
    }

    /// <summary>A component was added or removed; the contact listeners are found again if it was one.</summary>
    internal void ComponentsChanged(Component c)
    {
        if (c is Behaviour b && ContactListeners.Listens(b))
        {
            _contactListeners = FindContactListeners();
        }
    }

    private Behaviour[] FindContactListeners()
    {
        var count = 0;
        foreach (var c in Components)
        {
            if (c is Behaviour b && ContactListeners.Listens(b))
            {
                count++;
            }
        }

        if (count == 0)
        {
            return [];
        }

        var found = new Behaviour[count];
        count = 0;
        foreach (var c in Components)
        {
            if (c is Behaviour b && ContactListeners.Listens(b))
            {
                found[count++] = b;
            }
        }

        return found;
    }

    internal void SendParticleCollision(GameObject other)
    {
        if (IsDestroyed || !ActiveInHierarchyFlag)
        {
            return;
        }

        for (var i = 0; i < Components.Count; i++)
        {
            if (Components[i] is Behaviour { Awoken: true, IsDestroyed: false } b)
            {
                try
                {
                    b.InvokeParticleCollision(other);
                }
                catch (Exception e)
                {
                    Runtime.ReportError(e);
                }
            }
        }
    }

    private void AppendComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < Components.Count; i++)
        {
            if (Components[i] is T found && !Components[i].IsDestroyed)
            {
                results.Add(found);
            }
        }
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchyFlag)
        {
            return;
        }

        AppendComponents(results);
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).GameObject.CollectInChildren(results, includeInactive);
        }
    }
}
