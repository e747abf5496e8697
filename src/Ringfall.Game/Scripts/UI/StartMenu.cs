using System.Collections;
using System.Globalization;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>
/// The start screen: start a normal or (once cleared) an endless run, open the bag, settings and about, quit, and on
/// the hero panel step through the heroes. The chosen hero is made here and carried into the run.
/// </summary>
public sealed class StartMenu : GameScreen
{
    public const string HasClearanceKey = SettingsKeys.HasClearance;
    public const string CurrentHeroKey = SettingsKeys.CurrentHero;
    public const string GameTypeKey = SettingsKeys.GameType;
    public static string EndlessLockedText => Texts.Get("start.endless_locked");

    // From the template.
    public Sprite[] frames = Array.Empty<Sprite>();
    public float frameDuration = 0.1f;
    public List<Template> Heros = new();

    public VisualElement Screen1 = null!, Screen2 = null!, HeroIcon = null!, Container = null!;
    public Label HeroName = null!;
    public Button BtnStart = null!, BtnEndless = null!, BtnBag = null!, BtnQuit = null!, BtnSet = null!, BtnAbout = null!,
        BtnChoseHero = null!, BtnGoBack = null!, BtnLastHero = null!, BtnNextHero = null!, BtnReplays = null!;
    public int currentFrameIndex;
    public float timer;
    public int CurrentHero;
    public bool StartClicked;

    private GameObject? hero;

    protected override void Awake()
    {
        var settings = Runtime.Current.Settings;
        if (!settings.HasKey(HasClearanceKey)) settings.SetInt(HasClearanceKey, SettingsKeys.HasClearanceDefault);
        if (!settings.HasKey(CurrentHeroKey)) settings.SetInt(CurrentHeroKey, SettingsKeys.CurrentHeroDefault);
        CurrentHero = Math.Clamp(settings.GetInt(CurrentHeroKey), 0, Heros.Count - 1);
        hero = GameObject.Instantiate(Heros[CurrentHero]);

        Attach();
        Screen1 = root.Q("Screen1")!;
        Screen2 = root.Q("Screen2")!;
        HeroIcon = root.Q("HeroIcon")!;
        Container = root.Q("Container")!;
        HeroName = root.Q<Label>("HeroName")!;
        BtnStart = Find("BtnStart");
        BtnEndless = Find("BtnEndless");
        BtnBag = Find("BtnBag");
        BtnQuit = Find("BtnQuit");
        BtnSet = Find("BtnSet");
        BtnAbout = Find("BtnAbout");
        BtnChoseHero = Find("BtnChoseHero");
        BtnGoBack = Find("BtnGoBack");
        BtnLastHero = Find("BtnLastHero");
        BtnNextHero = Find("BtnNextHero");
        BtnReplays = Find("BtnReplays");
    }

    protected override void Start()
    {
        StartClicked = false;
        RegisterClickSound();
        Bind(BtnStart, OnStart);
        Bind(BtnEndless, OnEndless);
        Bind(BtnBag, OnBag);
        Bind(BtnQuit, OnQuit);
        Bind(BtnSet, OnSet);
        Bind(BtnAbout, OnAbout);
        Bind(BtnChoseHero, OnChoseHero);
        Bind(BtnGoBack, OnGoBack);
        Bind(BtnLastHero, LastHero);
        Bind(BtnNextHero, NextHero);
        Bind(BtnReplays, OnReplays);
        ShowEndlessLock();
        if (!Runtime.Current.Settings.HasKey(Guid2.HasGuidKey))
        {
            Guid.Instance.open();
        }
    }

    protected override void Update()
    {
        timer += Time.DeltaTime;
        // At most one picture is advanced per update, and time beyond frameDuration is dropped,
        // not carried over. The length check also keeps the remainder below from dividing by zero.
        if (timer >= frameDuration && frames.Length > 0)
        {
            timer = 0f;
            currentFrameIndex = (currentFrameIndex + 1) % frames.Length;
            Container.Style.BackgroundImage = frames[currentFrameIndex];
        }
    }

    /// <summary>
    /// Wraps at the ends: with three heroes, going back from 0 gives 2, and going on from 2 gives
    /// 0.
    /// </summary>
    public void LastHero() => ChangeHero(CurrentHero == 0 ? Heros.Count - 1 : CurrentHero - 1);

    public void NextHero() => ChangeHero(CurrentHero + 1 == Heros.Count ? 0 : CurrentHero + 1);

    private void ChangeHero(int i)
    {
        CurrentHero = i;
        Runtime.Current.Settings.SetInt(CurrentHeroKey, i);
        // The new hero wakes with time stopped; after that time goes on as it was (a screen may be holding it).
        float scale = Time.TimeScale;
        Time.TimeScale = 0f;
        if (GameObject.Alive(hero))
        {
            GameObject.Destroy(hero!);
        }
        hero = GameObject.Instantiate(Heros[i]);
        Time.TimeScale = scale;
        DrawHero();
    }

    private void DrawHero()
    {
        var shown = GameObject.Alive(hero) ? hero! : Player.Instance.GameObject;
        HeroIcon.Style.BackgroundImage = shown.GetComponent<SpriteRenderer>()?.Sprite;
        var templateName = shown.Name.Replace("(Clone)", "", StringComparison.Ordinal);
        HeroName.TextSource = () => Content.HeroTemplates.ShownName(templateName);
        DrawStats(shown.GetComponent<Player>());
    }

    /// <summary>The hero's own attributes beside the picture (no ring counted): health first, then the ten.</summary>
    private void DrawStats(Player? player)
    {
        var stats = root.Q("HeroStats");
        if (stats == null)
        {
            return;
        }
        stats.Clear();
        if (player == null)
        {
            return;
        }
        var a = player.Attr;
        Stat(stats, static () => Texts.Get("start.health"), player.MaxHealth.ToString("0", CultureInfo.InvariantCulture));
        Stat(stats, static () => Ring.type2name[PlayerAttrs.armor], Number(a._armor));
        Stat(stats, static () => Ring.type2name[PlayerAttrs.moveSpeed], Number(a._moveSpeed));
        Stat(stats, static () => Ring.type2name[PlayerAttrs.attackPower], Number(a._attackPower));
        Stat(stats, static () => Ring.type2name[PlayerAttrs.attackSpeed], Number(a._attackSpeed));
        Stat(stats, static () => Ring.type2name[PlayerAttrs.attackRadius], Number(a._attackRadius));
        Stat(stats, static () => Ring.type2name[PlayerAttrs.lootRadius], Number(a._lootRadius));
        Stat(stats, static () => Ring.type2name[PlayerAttrs.attackPenetrate], Number(a._attackPenetrate));
        Stat(stats, static () => Ring.type2name[PlayerAttrs.dodge], Percent(a._dodge));
        Stat(stats, static () => Ring.type2name[PlayerAttrs.sucking], Percent(a._sucking));
        Stat(stats, static () => Ring.type2name[PlayerAttrs.HpInc], Number(a._HpInc));
    }

    private static string Number(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    private static string Percent(float v) => (v * 100f).ToString("0.#", CultureInfo.InvariantCulture) + "%";

    private static void Stat(VisualElement stats, Func<string> name, string value)
    {
        var row = new VisualElement { Name = "Stat" };
        row.Style.FlexDirection = FlexDirection.Row;
        row.Style.Width = 220f;
        row.Style.JustifyContent = Justify.SpaceBetween;
        var label = new Label { TextSource = name };
        label.Style.FontSize = 17f;
        label.Style.Color = new System.Numerics.Vector4(0.78f, 0.82f, 0.9f, 1f);
        var number = new Label(value) { Name = "StatValue" };
        number.Style.FontSize = 17f;
        number.Style.Color = new System.Numerics.Vector4(1f, 0.92f, 0.02f, 1f);
        row.Add(label);
        row.Add(number);
        stats.Add(row);
    }

    private void OnStart()
    {
        if (StartClicked)
        {
            return;
        }
        StartClicked = true;
        Runtime.Current.Settings.SetInt(GameTypeKey, SettingsKeys.GameTypeDefault);
        SceneLoader.Instance.LoadMainScence();
    }

    /// <summary>True while endless mode is still locked: the run has not been cleared.</summary>
    public static bool EndlessLocked =>
        Runtime.Current.Settings.GetInt(HasClearanceKey, SettingsKeys.HasClearanceDefault) != SettingsKeys.HasClearanceCleared;

    /// <summary>The endless button wears a padlock until the run has been cleared.</summary>
    public void ShowEndlessLock()
    {
        if (BtnEndless.Q("EndlessLock") is { } padlock)
        {
            padlock.Style.Display = EndlessLocked ? Display.Flex : Display.None;
        }
    }

    private void OnEndless()
    {
        var settings = Runtime.Current.Settings;
        if (EndlessLocked)
        {
            Notice.Instance.open(EndlessLockedText, null, null);
            return;
        }
        // Like the start button: a second press while the first level loads would load it twice.
        if (StartClicked)
        {
            return;
        }
        StartClicked = true;
        settings.SetInt(GameTypeKey, SettingsKeys.GameTypeEndless);
        SceneLoader.Instance.LoadMainScence();
    }

    private static void OnBag()
    {
        var bag = Bag.Instance;
        // Instance can still refer to a bag whose object has been destroyed, so both are checked.
        if (bag != null && GameObject.Alive(bag.GameObject))
        {
            bag.open();
        }
    }

    private static void OnQuit() => Confirmation.Ask(Confirmation.QuitText, Quit);

    private static void Quit()
    {
        // Saved before the window closes, so nothing of this visit is lost.
        GameManager.Instance?.SaveData();
        Runtime.Current.Quit();
    }

    private static void OnSet() => Setting.Instance.open();

    private static void OnReplays() => ReplayList.Instance.open();

    private static void OnAbout() => About.Instance.open();

    // While the heroes' panel is in, the start menu stands on the screen stack, so the back key (Esc, the pad's
    // east button) slides it out again as 返回 does.
    private bool heroesShown;

    public override bool CanClose => heroesShown;

    public override void Dismiss() => OnGoBack();

    private void OnChoseHero()
    {
        if (heroesShown)
        {
            return;
        }
        heroesShown = true;
        Stack.Opened(this);
        StartCoroutine(Slide(toHeroes: true));
        DrawHero();
    }

    private void OnGoBack()
    {
        if (!heroesShown)
        {
            return;
        }
        heroesShown = false;
        Stack.Closed(this);
        StartCoroutine(Slide(toHeroes: false));
    }

    /// <summary>Slides the panels sideways, speeding up from about 2 % to 10 % of the width per frame.</summary>
    private IEnumerator Slide(bool toHeroes)
    {
        float d = 0.1f;
        float x = toHeroes ? 100f : 0f;
        yield return null;
        while (true)
        {
            float step = 1f + 9f * Math.Clamp(d, 0f, 1f);
            x = toHeroes ? MathF.Max(0f, x - step) : MathF.Min(100f, x + step);
            Screen1.Style.Left = Length.Percent(x - 100f);
            Screen2.Style.Left = Length.Percent(x);
            d += 3f * Time.DeltaTime;
            if (toHeroes ? x <= 0f : x >= 100f)
            {
                // Focus was lost while the panels moved (what held it slid off the screen): in, it goes to the
                // next hero; back out, to the button that brought the heroes in.
                document.Panel.Focus(toHeroes ? BtnNextHero : BtnChoseHero);
                yield break;
            }
            yield return null;
        }
    }
}
