using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>Hands out scene objects by template name and takes them back, oldest returned first.</summary>
public sealed class ObjectPool : Behaviour
{
    private const string CloneSuffix = "(Clone)";

    /// <summary>
    /// Spares of a kind beyond the most of it out at once within this much play are let go. Endless waves come round
    /// every 40 seconds or so and their peaks wander from wave to wave; with two minutes the pool let go and made
    /// again about ten copies a minute, with five about two, so a fight keeps what it will want again and only a
    /// lasting lull (a kind no longer fielded, a fight that has thinned out) gives spares back.
    /// </summary>
    public const float PeakWindowSeconds = 300f;

    /// <summary>At most this many spares go per frame, so letting hundreds go costs no visible frame.</summary>
    public const int TrimsPerFrame = 1;

    // The window moves in slices: each keeps the most out at once while it was current. The current slice and
    // the whole ones before it span at least the window.
    private const int WindowSlices = 8;
    private const float SliceSeconds = PeakWindowSeconds / WindowSlices;
    private const int SlicesKept = WindowSlices + 1;

    public static ObjectPool Instance { get; private set; } = null!;

    public Dictionary<string, Queue<GameObject>> objectPool = new();
    public GameObject? parent;

    // Copies keep their name for life, so each distinct name is stripped of "(Clone)" only once.
    private readonly Dictionary<string, string> keyByName = new();
    private readonly Dictionary<string, Kind> kinds = new();
    private readonly List<Kind> kindOrder = new();
    private int slice;
    private float sliceTime;
    private int trimFrom;

    /// <summary>Every copy this pool has made since the scene began (copies let go and made again count twice).</summary>
    public long CopiesMade { get; private set; }

    /// <summary>Copies of the kind <paramref name="key"/> this pool holds, handed out or waiting.</summary>
    public int Count(string key) => kinds.TryGetValue(key, out var kind) ? kind.Held : 0;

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

    /// <summary>The most copies of the kind <paramref name="key"/> out at once within the last <see cref="PeakWindowSeconds"/>.</summary>
    public int RecentPeak(string key) => kinds.TryGetValue(key, out var kind) ? kind.WindowPeak() : 0;

    protected override void Awake()
    {
        Instance = this;
        parent = GameObject;
    }

    protected override void Update()
    {
        // Scaled time: a paused game ages nobody's peak.
        sliceTime += Time.DeltaTime;
        if (sliceTime >= SliceSeconds)
        {
            sliceTime -= SliceSeconds;
            slice = (slice + 1) % SlicesKept;
            foreach (var kind in kindOrder)
            {
                kind.Peaks[slice] = kind.Out;
            }
        }
        Trim();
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
        if (kind.Out > kind.Peaks[slice])
        {
            kind.Peaks[slice] = kind.Out;
        }
        if (active)
        {
            obj.SetActive(true);
        }
        return obj;
    }

    public void PushObject(GameObject obj) => File(obj, returned: true);

    /// <summary>
    /// Makes waiting copies of <paramref name="template"/> until the pool holds <paramref name="count"/> of them, and
    /// keeps them through the window as if that many had just been out: for a peak known before it comes.
    /// </summary>
    public void Reserve(Template template, int count)
    {
        while (Count(template.Name) < count)
        {
            MakeCopy(template, template.Name);
        }
        var kind = kinds[template.Name];
        kind.Peaks[slice] = Math.Max(kind.Peaks[slice], count);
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
        if (returned && kind.Out > 0)
        {
            kind.Out--;
        }
        else if (returned && kind.Peaks[slice] < 1)
        {
            // An object the pool did not hand out (a potion, a chest's drop) was in use until now all the same.
            kind.Peaks[slice] = 1;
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

    /// <summary>Lets go of the oldest waiting copy of the next kinds holding more than their recent peak.</summary>
    private void Trim()
    {
        int trimmed = 0;
        for (int n = 0; n < kindOrder.Count && trimmed < TrimsPerFrame; n++)
        {
            var kind = kindOrder[trimFrom];
            trimFrom = (trimFrom + 1) % kindOrder.Count;
            if (kind.Queue.Count > 0 && kind.Held > kind.WindowPeak())
            {
                GameObject.Destroy(kind.Queue.Dequeue());
                trimmed++;
            }
        }
    }

    /// <summary>The queue a copy belongs to: its name with every "(Clone)" removed.</summary>
    public static string KeyOf(string objectName) => objectName.Replace(CloneSuffix, "", StringComparison.Ordinal);

    private sealed class Kind(Queue<GameObject> queue)
    {
        public readonly Queue<GameObject> Queue = queue;
        public readonly int[] Peaks = new int[SlicesKept];
        public Template? Template;

        /// <summary>Copies handed out and not yet back.</summary>
        public int Out;

        public int Held => Out + Queue.Count;

        public int WindowPeak()
        {
            int most = 0;
            foreach (int p in Peaks)
            {
                most = Math.Max(most, p);
            }
            return most;
        }
    }
}
