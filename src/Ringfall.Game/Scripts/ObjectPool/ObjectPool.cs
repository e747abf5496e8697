using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>Hands out scene objects by template name and takes them back, oldest returned first.</summary>
public sealed class ObjectPool : Behaviour
{
    private const string CloneSuffix = "(Clone)";

    private static readonly RuntimeSlot<ObjectPool> instanceSlot = new();

    public static ObjectPool Instance { get => instanceSlot.Value; private set => instanceSlot.Value = value; }

    public Dictionary<string, Queue<GameObject>> objectPool = new();
    public GameObject? parent;

    // Copies keep their name for life, so each distinct name is stripped of "(Clone)" only once.
    private readonly Dictionary<string, string> keyByName = new();
    private readonly Dictionary<string, Kind> kinds = new();
    private readonly List<Kind> kindOrder = new();

    /// <summary>Every copy this pool has made since the scene began.</summary>
    public long CopiesMade { get; private set; }

    /// <summary>Copies of the kind <paramref name="key"/> this pool holds, handed out or waiting.</summary>
    public int Count(string key) => kinds.TryGetValue(key, out var kind) ? kind.Held : 0;

    /// <summary>The most copies of the kind <paramref name="key"/> that were out at one time.</summary>
    public int MostOut(string key) => kinds.TryGetValue(key, out var kind) ? kind.MostOut : 0;

    /// <summary>The names of the kinds this pool holds, in the order it first held them.</summary>
    public IEnumerable<string> Kinds => kinds.Keys;

    /// <summary>Copies of every kind this pool holds, handed out or waiting.</summary>
    public int TotalCount()
    {
        int total = 0;
        foreach (var kind in kindOrder)
        {
            total += kind.Held;
        }
        return total;
    }

    protected override void Awake()
    {
        Instance = this;
        parent = GameObject;
    }

    public GameObject GetObject(Template template, bool active)
    {
        string key = template.Name;
        if (!kinds.TryGetValue(key, out var kind) || kind.Queue.Count == 0)
        {
            kind = MakeCopy(template, key);
        }
        var obj = kind.Queue.Dequeue();
        kind.Out++;
        kind.MostOut = Math.Max(kind.MostOut, kind.Out);
        if (active)
        {
            obj.SetActive(true);
        }
        return obj;
    }

    // Deliberately no check that the object is already waiting: every user pushes back once per use, and a check
    // would cost a search of the waiting queue on the busiest path of a horde.
    public void PushObject(GameObject obj) => File(obj, returned: true);

    /// <summary>Makes waiting copies of <paramref name="template"/> until the pool holds <paramref name="count"/> of them: for a peak known before it comes.</summary>
    public void Reserve(Template template, int count)
    {
        while (Count(template.Name) < count)
        {
            MakeCopy(template, template.Name);
        }
    }

    /// <summary>The template each kind was last made from, for kinds this pool has made.</summary>
    public IEnumerable<Template> Templates()
    {
        foreach (var kind in kindOrder)
        {
            if (kind.Template != null)
            {
                yield return kind.Template;
            }
        }
    }

    private Kind MakeCopy(Template template, string key)
    {
        var copy = GameObject.Instantiate(template);
        var kind = File(copy, returned: false);
        kind.Template = template;
        if (!GameObject.Alive(parent))
        {
            parent = new GameObject("ObjectPool");
        }
        var group = GameObject.Find(key);
        if (group == null)
        {
            group = new GameObject(key);
            group.Transform.SetParent(parent!.Transform);
        }
        copy.Transform.SetParent(group.Transform);
        CopiesMade++;
        // Room for every copy of this kind now, so handing them back later never grows the queue.
        kind.Queue.EnsureCapacity(kind.Held);
        return kind;
    }

    /// <summary>Queues <paramref name="obj"/> under its name without "(Clone)" and switches it off.</summary>
    private Kind File(GameObject obj, bool returned)
    {
        if (!keyByName.TryGetValue(obj.Name, out string? key))
        {
            key = KeyOf(obj.Name);
            keyByName[obj.Name] = key;
        }
        if (!kinds.TryGetValue(key, out var kind))
        {
            if (!objectPool.TryGetValue(key, out var queue))
            {
                queue = new Queue<GameObject>();
                objectPool[key] = queue;
            }
            kind = new Kind(queue);
            kinds[key] = kind;
            kindOrder.Add(kind);
        }
        // Objects the pool never handed out (a potion, a chest's drop) join it here without having been out.
        if (returned && kind.Out > 0)
        {
            kind.Out--;
        }
        kind.Queue.Enqueue(obj);
        obj.SetActive(false);
        return kind;
    }

    public void SetAllDisable()
    {
        if (GameObject.Alive(parent))
        {
            DisableChildrenRecursive(parent!);
        }
    }

    private static void DisableChildrenRecursive(GameObject obj)
    {
        obj.SetActive(false);
        var transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            DisableChildrenRecursive(transform.GetChild(i).GameObject);
        }
    }

    /// <summary>The queue a copy belongs to: its name with every "(Clone)" removed.</summary>
    public static string KeyOf(string objectName) => objectName.Replace(CloneSuffix, "", StringComparison.Ordinal);

    private sealed class Kind(Queue<GameObject> queue)
    {
        public readonly Queue<GameObject> Queue = queue;
        public Template? Template;

        /// <summary>Copies handed out and not yet back.</summary>
        public int Out;

        public int MostOut;

        public int Held => Out + Queue.Count;
    }
}
