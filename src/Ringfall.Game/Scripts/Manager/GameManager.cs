using System.Collections;
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;
using Ringfall.Engine.Storage;

namespace Ringfall.Game;

/// <summary>
/// Per scene: loads the save before the first frame, writes it whenever the inventory or the worn ring changes and
/// on destruction, and draws floating texts in small batches.
/// </summary>
public sealed class GameManager : Behaviour
{
    public const int maxQueueSize = 100;
    public const int maxBatchSize = 5;
    public const string ContainerPath = "HUDCanvas/ShowTextContainer";

    private static readonly RuntimeSlot<GameManager> instanceSlot = new();

    public static GameManager Instance { get => instanceSlot.Value; private set => instanceSlot.Value = value; }

    // From the template.
    public const string SaveFileName = "save_data.json";

    public string saveFile = SaveFileName;
    public Template? uiSHowText;
    public GameObject? UGUICanvas;

    // Set by the code.
    public Queue<ShowTextData> showTextQueue = null!;

    /// <summary>
    /// Hits on the same spot moments apart add up in one rising number instead of a new one each. This is the one
    /// switch for it: the damage-numbers choice of the options sets it.
    /// </summary>
    public bool mergeDamageNumbers = true;

    /// <summary>Keeps the texts on screen from landing on one another: room for five a frame for as long as one stays.</summary>
    public readonly FloatingTextSpacing Spacing = new(MostTextsShown);

    /// <summary>
    /// The most floating texts up at once: five shown a frame for as long as the longest stays, plus a full queue,
    /// since texts stop fading while play is paused but the queue still drains.
    /// </summary>
    public static int MostTextsShown => maxBatchSize * (int)MathF.Ceiling(UIShowText.LongestFade * 60f) + maxQueueSize;

    // What the file on disk holds, so a change is written at once (a crash then loses no ring).
    private bool loaded;
    private int savedChanges;
    private string savedRingId = "";

    protected override void Awake()
    {
        Instance = this;
        SettingsBounds.CheckOnce(Runtime.Current);
        PlayerNotices.Of(Runtime.Current);
        showTextQueue = new Queue<ShowTextData>(maxQueueSize);
    }

    protected override void Start()
    {
        LoadData();
        // ShowText draws from ObjectPool.Instance, so a scene without a pool does not start the
        // coroutine and its queue only fills up to the cap.
        if (GameObject.FindObjectOfType<ObjectPool>() != null)
        {
            StartCoroutine(ProcessFloatingText());
        }
        var container = GameObject.Find(ContainerPath);
        if (container != null)
        {
            UGUICanvas = container;
        }
    }

    protected override void LateUpdate()
    {
        Spacing.Resolve();
        // A manager without an inventory (a bare test scene) has nothing of its own to keep.
        if (loaded && Inventory.Instance != null
            && (Inventory.Instance.Changes != savedChanges || EquipSlot.Instance.RingSlot.InventoryId != savedRingId))
        {
            SaveData();
        }
        PlayerNotices.Of(Runtime.Current).ShowPending();
    }

    // A manager gone before its first frame never read the file, so it has nothing to write over it.
    protected override void OnDestroy()
    {
        if (loaded)
        {
            SaveData();
        }
    }

    /// <summary>Queues a damage number, unless the player turned them off (the HUD's clock and level stay).</summary>
    public void ShowDamageQueue(float damage, Vector3 posStart, Vector4 color)
    {
        if (!GameOptions.Current.DamageNumbers)
        {
            return;
        }
        Enqueue(new ShowTextData { str = null, number = damage, posStart = posStart, color = color });
    }

    public void ShowTextQueue(string str, Vector3 posStart, Vector4 color) =>
        Enqueue(new ShowTextData { str = str, number = 0f, posStart = posStart, color = color });

    private void Enqueue(ShowTextData data)
    {
        // At the cap the oldest waiting text is dropped, so a burst keeps the newest 100.
        if (showTextQueue.Count >= maxQueueSize)
        {
            showTextQueue.Dequeue();
        }
        showTextQueue.Enqueue(data);
    }

    private IEnumerator ProcessFloatingText()
    {
        while (true)
        {
            // Five per frame at most, so a full queue of 100 takes 20 frames to drain.
            int n = Math.Min(showTextQueue.Count, maxBatchSize);
            for (int i = 0; i < n; i++)
            {
                ShowText(showTextQueue.Dequeue());
            }
            yield return null;
        }
    }

    private void ShowText(ShowTextData data)
    {
        if (data.number > 0f && mergeDamageNumbers && Spacing.TryMerge(data.posStart, data.number))
        {
            return;
        }
        var element = ObjectPool.Instance.GetObject(uiSHowText!, true);
        var camera = Camera.Main;
        element.Transform.Position = camera != null ? camera.WorldToScreenPoint(data.posStart) : data.posStart;
        if (UGUICanvas != null)
        {
            element.Transform.SetParent(UGUICanvas.Transform, true);
        }
        var text = element.GetComponent<UIShowText>()!;
        if (data.number > 0f)
        {
            text.SetNumber(data.number, data.color);
        }
        else
        {
            text.SetText(data.str, data.color);
        }
        Spacing.Add(text, data.posStart, data.number > 0f ? data.number : 0f);
    }

    /// <summary>Writes the inventory and the worn ring; the previous file survives a failed write.</summary>
    public void SaveData()
    {
        var record = new SaveData();
        if (Inventory.Instance != null)
        {
            foreach (var item in Inventory.Instance.items)
            {
                record.InventoryItems.Add(new InventoryItemSerializable
                {
                    Id = item.Id, type = item.type, level = item.level, attrs = item.attrs,
                });
            }
        }
        string ringId = EquipSlot.Instance.RingSlot.InventoryId;
        if (!string.IsNullOrEmpty(ringId))
        {
            record.RingSlotId = ringId;
        }
        SaveSystem.save2json(saveFile, record, true);
        savedChanges = Inventory.Instance?.Changes ?? 0;
        savedRingId = ringId;
    }

    /// <summary>
    /// Reads the save entry by entry: what reads is loaded, what does not (or holds values the game cannot make) is
    /// set aside with a log line, the damaged original is kept as ".corrupt" and the player is told once.
    /// </summary>
    public void LoadData()
    {
        loaded = true;
        savedRingId = EquipSlot.Instance.RingSlot.InventoryId;
        savedChanges = Inventory.Instance?.Changes ?? 0;
        var stored = SaveSystem.ReadText(saveFile);
        if (stored.Kind == StoredTextKind.Missing)
        {
            SaveSystem.CreateEmpty(saveFile);
            return;
        }
        if (!stored.IsRead)
        {
            PlayerNotices.Of(Runtime.Current).Add(PlayerNotices.SaveUnreadable);
            return;
        }
        if (string.IsNullOrWhiteSpace(stored.Text))
        {
            return;
        }
        var inventory = Inventory.Instance;
        if (inventory == null)
        {
            // Nothing to load into; the file stays as it is.
            return;
        }
        var recovery = SaveRecovery.Read(stored.Text, inventory.itemTemp.ContainsKey, inventory.maxSlots);
        bool repaired = false;
        if (recovery.Damaged)
        {
            foreach (string note in recovery.Notes)
            {
                GameLog.Error($"{saveFile}: {note}");
            }
            repaired = SaveSystem.SetAside(saveFile, move: false, $"{saveFile} is damaged");
            PlayerNotices.Of(Runtime.Current).Add(PlayerNotices.SaveDamaged);
        }
        inventory.Init(recovery.Data.InventoryItems);
        if (!string.IsNullOrEmpty(recovery.Data.RingSlotId))
        {
            Bag.Instance.WearRing(recovery.Data.RingSlotId);
        }
        if (repaired)
        {
            // The original is kept beside; the file itself now holds what was recovered.
            SaveData();
        }
        else
        {
            savedChanges = inventory.Changes;
            savedRingId = EquipSlot.Instance.RingSlot.InventoryId;
        }
    }
}
