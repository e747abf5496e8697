namespace Ringfall.Engine.Core;

/// <summary>A piece of an object: data or behaviour attached to one <see cref="GameObject"/>.</summary>
public abstract class Component
{
    private GameObject? _owner;

    public GameObject GameObject => _owner ?? throw new InvalidOperationException("The component is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    /// <summary>True once the end-of-frame destruction has removed this component.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Creation order across every object and component of the runtime.</summary>
    public long Id { get; private set; }

    internal bool Awoken;
    internal bool LiveEnabled;
    internal bool QueuedForDestroy;

    internal GameObject? Owner => _owner;

    /// <summary>Whether the component itself asks to be enabled; behaviours can switch this off.</summary>
    internal virtual bool WantsEnabled => true;

    internal void Attach(GameObject gameObject, long id)
    {
        _owner = gameObject;
        Id = id;
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        Awoken = false;
        LiveEnabled = false;
    }

    // Engine-side components (renderers, colliders) override these to join and leave their systems.
    internal virtual void EngineAwake()
    {
    }

    internal virtual void EngineEnable()
    {
    }

    internal virtual void EngineDisable()
    {
    }

    internal virtual void EngineDestroy()
    {
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInParent<T>(includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren(results, includeInactive);

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public override string ToString() => _owner == null ? GetType().Name : $"{_owner.Name} ({GetType().Name})";
}
