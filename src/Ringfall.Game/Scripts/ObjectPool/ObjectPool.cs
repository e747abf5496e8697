using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>Hands out scene objects by template name and takes them back, oldest returned first.</summary>
public sealed class ObjectPool : Behaviour
{
    private const string CloneSuffix = "(Clone)";

    public static ObjectPool Instance { get; private set; } = null!;

    public Dictionary<string, Queue<GameObject>> objectPool = new();
    public GameObject? parent;

    // Copies keep their name for life, so each distinct name is stripped of "(Clone)" only once.
    private readonly Dictionary<string, string> keyByName = new();
    private readonly Dictionary<string, int> made = new();

    protected override void Awake()
    {
        Instance = this;
        parent = GameObject;
    }

    public GameObject GetObject(Template template, bool active)
    {
        string key = template.Name;
        if (!objectPool.TryGetValue(key, out var queue) || queue.Count == 0)
        {
            var copy = GameObject.Instantiate(template);
            PushObject(copy);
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
            queue = objectPool[key];
            // Room for every copy of this kind now, so handing them back later never grows the queue.
            made[key] = made.GetValueOrDefault(key) + 1;
            queue.EnsureCapacity(made[key]);
        }
        var obj = queue.Dequeue();
        if (active)
        {
            obj.SetActive(true);
        }
        return obj;
    }

    public void PushObject(GameObject obj)
    {
        if (!keyByName.TryGetValue(obj.Name, out string? key))
        {
            key = KeyOf(obj.Name);
            keyByName[obj.Name] = key;
        }
        if (!objectPool.TryGetValue(key, out var queue))
        {
            queue = new Queue<GameObject>();
            objectPool[key] = queue;
        }
        queue.Enqueue(obj);
        obj.SetActive(false);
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
}
