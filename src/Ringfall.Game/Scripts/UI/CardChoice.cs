using Ringfall.Engine.Audio;
using Ringfall.Engine.Core;
using Ringfall.Engine.Input;
using Ringfall.Engine.UI;
using Ringfall.Game.Content.Art;

namespace Ringfall.Game;

/// <summary>
/// The level-up screen: three cards over the paused game. Choosing one applies it, hides the screen and eases the
/// time scale back to 1 over 78 frames, unless another screen still holds play still.
/// </summary>
public sealed class CardChoice : Behaviour, IStackedScreen
{
    public const string DocumentName = "CardChoice";
    public static string AttrKind => Texts.Get("card.kind_attr");
    public static string GunKind => Texts.Get("card.kind_gun");

    private static readonly RuntimeSlot<CardChoice> instanceSlot = new();

    public static CardChoice Instance { get => instanceSlot.Value; private set => instanceSlot.Value = value; }

    // From the template.
    public List<string> cardIcon = new() { "ui_card_attr", "ui_card_gun" };

    // Set by the code.
    public VisualElement root = null!;
    public List<VisualElement> ve = new();
    public List<RewardItem> items = new();
    private readonly Action<ClickEvent>?[] cardClicks = new Action<ClickEvent>?[RewardManager.OfferCount];
    private AudioSource? levelUpSound;
    private UIDocument? document;

    public CardChoice() => Instance = this;

    /// <summary>True while the cards are on screen.</summary>
    public bool isOpen => root.Style.Display != Display.None;

    public bool PausesPlay => true;

    /// <summary>A card must be chosen: back does not close the cards.</summary>
    public bool CanClose => false;

    public void Dismiss()
    {
    }

    private static ScreenStack Stack => ScreenStack.Of(Runtime.Current);

    protected override void Awake()
    {
        document = GetComponent<UIDocument>();
        root = document!.RootVisualElement.Q("Root")!;
        levelUpSound = GetComponent<AudioSource>();
    }

    protected override void Start() => hide();

    /// <summary>Keys 1, 2 and 3 choose the card in that place while the cards have the focus (no slot picker over them).</summary>
    protected override void Update()
    {
        if (!isOpen || UiSystem.Of(Runtime.Current).FocusedPanel != document?.Panel)
        {
            return;
        }
        var input = InputSystem.Of(Runtime.Current);
        for (int i = 0; i < items.Count && i < RewardManager.OfferCount; i++)
        {
            if (input.WasKeyPressed(Key.Digit1 + i))
            {
                Choose(i);
                return;
            }
        }
    }

    public void show()
    {
        items = RewardManager.Instance.GetReward();
        ve = root.Query("Item");
        for (int i = 0; i < RewardManager.OfferCount; i++)
        {
            var card = ve[i];
            if (cardClicks[i] is { } old)
            {
                card.UnregisterCallback(old);
            }
            if (i >= items.Count)
            {
                card.Style.Display = Display.None;
                continue;
            }
            card.Style.Display = Display.Flex;
            Dress(card, items[i]);
            int index = i;
            cardClicks[i] = _ => Choose(index);
            card.RegisterCallback(cardClicks[i]!);
        }
        root.Style.Display = Display.Flex;
        // Also stops an ease still climbing from the last choice, which would run the game under the cards.
        Stack.Opened(this);
        levelUpSound?.Play();
    }

    /// <summary>Chooses offer <paramref name="index"/> as a click on its card does.</summary>
    public void Choose(int index) => RewardManager.Instance.Distribute(items[index], Chosen);

    public void hide()
    {
        root.Style.Display = Display.None;
        Stack.Closed(this, ResumeMode.Eased);
    }

    public void open()
    {
        Stack.Opened(this);
        SoundManager.Music?.Stop();
        GameObject.SetActive(true);
    }

    public void close()
    {
        Stack.Closed(this);
        SoundManager.Music?.Play();
        GameObject.SetActive(false);
    }

    private void Chosen()
    {
        Player.Instance.clearScore();
        hide();
    }

    private void Dress(VisualElement card, RewardItem item)
    {
        bool attr = item.type == RewardsType.Attr;
        card.Q("Bg")!.Style.BackgroundImage = Background.FromName(cardIcon[attr ? 0 : 1]);
        card.Q<Label>("Intro")!.Text = item.intro;
        card.Q<Label>("Kind")!.Text = attr ? AttrKind : GunKind;
        string picture = attr ? AttributeIconArt.Name(item.key.ToString()) : ArtNames.Gun(item.key.ToString());
        card.Q<Image>("Icon")!.SetSprite(ArtCatalogue.Atlas.TryGet(picture, out var sprite) ? sprite : null);
    }
}
