using System.Collections;
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;

namespace Ringfall.Game;

/// <summary>Per scene: loads the save before the first frame, writes it on destruction, and draws floating texts in small batches.</summary>
public sealed class GameManager : Behaviour
{
    public const int maxQueueSize = 100;
    public const int maxBatchSize = 5;
    public const string ContainerPath = "HUDCanvas/ShowTextContainer";

    private static readonly RuntimeSlot<GameManager> instanceSlot = new();

    public static GameManager Instance { get => instanceSlot.Value; private set => instanceSlot.Value = value; }

    // From the template.
    public string saveFile = "save_data.json";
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
    public readonly FloatingTextSpacing Spacing = new(maxBatchSize * (int)MathF.Ceiling(UIShowText.LongestFade * 60f));

    protected override void Awake()
    {
        Instance = this;
        showTextQueue = new Queue<ShowTextData>(maxQueueSize);
    }

    protected override void Start()
    {
        LoadData();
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

    protected override void OnDestroy() => SaveData();

    protected override void LateUpdate() => Spacing.Resolve();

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
    }

    public void LoadData()
    {
        if (!SaveSystem.Exists(saveFile))
        {
            SaveSystem.CreateEmpty(saveFile);
            return;
        }
        var record = SaveSystem.json2object<SaveData>(saveFile);
        if (record == null)
        {
            return;
        }
        Inventory.Instance.Init(record.InventoryItems);
        if (!string.IsNullOrEmpty(record.RingSlotId))
        {
            Bag.Instance.WearRing(record.RingSlotId);
        }
    }
}
