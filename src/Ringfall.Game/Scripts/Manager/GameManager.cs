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
    // Floating texts on screen at once (the busiest endless wave shows about 190); past this the oldest gives way.
    // Made a batch a frame from the start, so a fight's bursts of numbers never make new ones.
    public const int maxShownTexts = 200;
    public const string ContainerPath = "HUDCanvas/ShowTextContainer";

    public static GameManager Instance { get; private set; } = null!;

    // From the template.
    public string saveFile = "save_data.json";
    public Template? uiSHowText;
    public GameObject? UGUICanvas;

    // Set by the code.
    public Queue<ShowTextData> showTextQueue = null!;

    private readonly GameObject?[] shownTexts = new GameObject?[maxShownTexts];
    private int nextText;
    private int warmedTexts;
    private Template? dormantText;

    protected override void Awake()
    {
        Instance = this;
        showTextQueue = new Queue<ShowTextData>(maxQueueSize);
    }

    protected override void Start()
    {
        LoadData();
        var container = GameObject.Find(ContainerPath);
        if (container != null)
        {
            UGUICanvas = container;
        }
        if (GameObject.FindObjectOfType<ObjectPool>() != null)
        {
            StartCoroutine(ProcessFloatingText());
        }
    }

    protected override void OnDestroy() => SaveData();

    public void ShowDamageQueue(float damage, Vector3 posStart, Vector4 color) =>
        Enqueue(new ShowTextData { str = null, number = damage, posStart = posStart, color = color });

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
            for (int i = 0; i < maxBatchSize && warmedTexts < maxShownTexts && uiSHowText != null; i++)
            {
                TextAt(warmedTexts++);
            }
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
        var element = TextAt(nextText);
        nextText = (nextText + 1) % maxShownTexts;
        if (element.ActiveSelf)
        {
            element.SetActive(false);
        }
        element.SetActive(true);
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
    }

    // Made asleep under the container: a text wakes when first shown.
    private GameObject TextAt(int slot)
    {
        var text = shownTexts[slot];
        if (!GameObject.Alive(text))
        {
            text = GameObject.Instantiate(dormantText ??= uiSHowText!.WithActive(false), UGUICanvas?.Transform);
            shownTexts[slot] = text;
        }
        return text!;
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
