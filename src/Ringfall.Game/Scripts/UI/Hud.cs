/*
 * Draws the state of a run, fed in two ways. Health, experience, wave, enemy, boss and tip values
 * are pushed in by other code through the public methods, while Update itself reads the hero's
 * level and the play time every frame. The constructor publishes Instance, Awake looks up the
 * elements, and OnEnable applies the interface scale and fills the bars from a living hero, so the
 * update methods need Awake to have run. The shown fields remember what is on screen, and texts
 * polled or updated often are rewritten only when they differ.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>
/// The in-run display: health and experience bars, wave, enemies left, the countdown between waves, the boss
/// bar and a tip line. It shows what others hand it and computes nothing.
/// </summary>
public sealed class Hud : Behaviour, IStackedScreen
{
    public const string DocumentName = "HUD";
    public static string EndlessText => Texts.Get("hud.endless");
    public const float TipSeconds = 3f;
    public static readonly Vector4 ExpColor = new(1f, 235f / 255f, 4f / 255f, 1f);
    public static readonly Vector4 Red = new(1f, 0f, 0f, 1f);

    private static readonly RuntimeSlot<Hud> instanceSlot = new();

    public static Hud Instance { get => instanceSlot.Value; private set => instanceSlot.Value = value; }

    public VisualElement root = null!;
    public ProgressBar HPBar = null!;
    public ProgressBar ExpBar = null!;
    public VisualElement tips = null!;
    public Label tipsText = null!;
    public VisualElement BossHpCon = null!;
    public ProgressBar BossHpBar = null!;
    public Label waveCurrent = null!;
    public Label waveTotal = null!;
    public Label enemyTotal = null!;
    public VisualElement NextWave = null!;
    public Label WaveWait = null!;

    private static readonly WaitForSeconds TipWait = new(TipSeconds);

    // "00" to "99" and "0" to "99", made once: the clock and the level change their text without making strings.
    private static readonly string[] TwoDigits = Enumerable.Range(0, 100).Select(i => i.ToString("00", CultureInfo.InvariantCulture)).ToArray();
    /// <summary>
    /// Indexed by value, so a reader must keep to 0 to 99: the level falls back to ToString beyond
    /// that, and the clock caps its minutes.
    /// </summary>
    private static readonly string[] Numbers = Enumerable.Range(0, 100).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public Label HeroLevel = null!, ClockMin = null!, ClockSec = null!;
    /// <summary>
    /// What the labels show now. The -1 start is a value the clock never takes, as its seconds are
    /// held at 0 or more, so the first update writes even 00:00.
    /// </summary>
    private int shownLevel = -1, shownSeconds = -1;
    private int shownHp = -1, shownMax = -1;

    /// <summary>
    /// One delegate kept for the object's life, so OnEnable and OnDisable add and remove the same
    /// handler.
    /// </summary>
    private readonly Action applyScale;

    public Hud()
    {
        // Set at construction, so Instance can be found before Awake; the element fields are still
        // null until then.
        Instance = this;
        applyScale = ApplyScale;
    }

    protected override void Awake()
    {
        root = GetComponent<UIDocument>()!.RootVisualElement;
        HPBar = root.Q<ProgressBar>("HPBar")!;
        ExpBar = root.Q<ProgressBar>("ExpBar")!;
        tips = root.Q("tips")!;
        tipsText = tips.Q<Label>("tips_text")!;
        BossHpCon = root.Q("boss_hp_con")!;
        BossHpBar = BossHpCon.Q<ProgressBar>("boss_hp")!;
        waveCurrent = root.Q<Label>(className: "wave_current")!;
        waveTotal = root.Q<Label>(className: "wave_total")!;
        enemyTotal = root.Q<Label>(className: "enemy_total")!;
        NextWave = root.Q("NextWave")!;
        WaveWait = NextWave.Q<Label>("WaveWait")!;
        ExpBar.Fill.Style.BackgroundColor = ExpColor;
        HeroLevel = root.Q<Label>("HeroLevel")!;
        ClockMin = root.Q<Label>("ClockMin")!;
        ClockSec = root.Q<Label>("ClockSec")!;
    }

    protected override void OnEnable()
    {
        GameOptions.Current.Changed += applyScale;
        // Changed reports only later changes, so the present scale is applied by hand, including
        // one altered while the HUD was disabled.
        ApplyScale();
        // The hero normally exists first; a HUD woken without one shows the document's values until told.
        if (!GameObject.Alive(Player.Instance?.GameObject))
        {
            return;
        }
        // Only hp is set. waveCurrent stays 0, which UpdateData takes as "not given", so the wave
        // label keeps its text.
        UpdateData(new HUDData { hp = Player.Instance!.CurrentHealth });
        UpdateExp(Player.Instance.scoreLevelup, Player.Instance.score);
    }

    protected override void OnDisable() => GameOptions.Current.Changed -= applyScale;

    /// <summary>The player's interface scale: the bars, labels and tips drawn larger, still at their edges.</summary>
    private void ApplyScale()
    {
        if (GetComponent<UIDocument>() is { } doc)
        {
            // UiScale is a percentage and the document wants a factor: 125 becomes 1.25. Dividing
            // by 100f keeps the fraction.
            doc.Scale = GameOptions.Current.UiScale / 100f;
        }
    }

    protected override void Start()
    {
        // Gives each bar a frame 6 units higher than its fill. The experience bar is not shaped
        // here and keeps the colour set in Awake.
        Shape(HPBar, 36f, 30f);
        Shape(BossHpBar, 56f, 50f);
    }

    /// <summary>The hero's level and the run's clock (minutes and seconds played; it stops while play is paused), which no option hides.</summary>
    protected override void Update()
    {
        var hero = Player.Instance;
        // Level-ups counted from 0; the player sees a fresh hero at level 1.
        if (hero != null && GameObject.Alive(hero.GameObject) && hero.levelCurrent + 1 != shownLevel)
        {
            shownLevel = hero.levelCurrent + 1;
            HeroLevel.Text = shownLevel is >= 0 and < 100 ? Numbers[shownLevel] : shownLevel.ToString(CultureInfo.InvariantCulture);
        }
        var response = PlayerResponse.Instance;
        if (response == null || !GameObject.Alive(response.GameObject))
        {
            return;
        }
        // Cuts off the fraction, so 59.9 still reads 59, and holds a negative time at 0, which
        // keeps the array indexes below in range.
        int seconds = (int)MathF.Max(0f, response.PlayTime);
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            // 125 seconds give 125 / 60 = 2 and 125 % 60 = 5, shown as "02" and "05". Minutes stop
            // at 99 while seconds run on: 6075 shows 99 and 15.
            ClockMin.Text = TwoDigits[Math.Min(99, seconds / 60)];
            ClockSec.Text = TwoDigits[seconds % 60];
        }
    }

    /// <summary>
    /// Takes a partial update: a field at 0 or below counts as not given and leaves its display
    /// alone. With hp given, a Player must exist, because the maximum is read from it and not from
    /// the data.
    /// </summary>
    public void UpdateData(HUDData data)
    {
        if (data.hp > 0f)
        {
            HPBar.HighValue = Player.Instance.MaxHealth;
            HPBar.Value = data.hp;
            ShowHealthText(data.hp, HPBar.HighValue);
        }
        if (data.waveCurrent > 0)
        {
            waveCurrent.Text = Whole(data.waveCurrent);
        }
    }

    /// <summary>
    /// The maximum h comes first and the current value v second; both are floats, so the compiler
    /// would not catch a swap.
    /// </summary>
    public void UpdateExp(float h, float v)
    {
        ExpBar.HighValue = h;
        ExpBar.Value = v;
    }

    public void UpdateWave(int wave) => waveCurrent.Text = Whole(wave);

    public void UpdateEnemy(int num) => enemyTotal.Text = Whole(num);

    /// <summary>
    /// Hands over a function instead of a fixed string, so the wording is looked up when the label
    /// asks for it.
    /// </summary>
    public void setEndless() => waveTotal.TextSource = static () => EndlessText;

    /// <summary>
    /// Shows the panel with the number exactly as given: 2.5 reads "2.5". Nothing here counts down,
    /// so the caller calls again for each new number and ends with nextWaveEnd.
    /// </summary>
    public void nextWave(float sec)
    {
        NextWave.Style.Display = Display.Flex;
        WaveWait.Text = sec.ToString(CultureInfo.InvariantCulture);
    }

    public void nextWaveEnd() => NextWave.Style.Display = Display.None;

    public void BossHpShow() => BossHpCon.Style.Display = Display.Flex;

    public void BossHpHide() => BossHpCon.Style.Display = Display.None;

    /// <summary>
    /// Sets the bar's range and value only; showing and hiding it is left to BossHpShow and
    /// BossHpHide.
    /// </summary>
    public void BoosHp(float max, float now)
    {
        BossHpBar.HighValue = max;
        BossHpBar.Value = now;
    }

    public void setTips(string str)
    {
        tips.Style.Display = Display.Flex;
        tipsText.Text = str;
        StartCoroutine(HideTips());
    }

    public bool PausesPlay => true;

    public bool CanClose => false;

    public void Dismiss()
    {
    }

    public void show()
    {
        root.Style.Display = Display.Flex;
        ScreenStack.Of(Runtime.Current).Opened(this);
    }

    public void hide()
    {
        root.Style.Display = Display.None;
        var stack = ScreenStack.Of(Runtime.Current);
        // The HUD joins the stack only through show, so one hidden without that is not on it, and
        // Closed is then not called.
        if (stack.IsOpen(this))
        {
            stack.Closed(this);
        }
    }

    /// <summary>
    /// Runs as a coroutine started by setTips: it pauses at the yield for TipSeconds, then hides
    /// the panel and leaves the text in it.
    /// </summary>
    private IEnumerator HideTips()
    {
        yield return TipWait;
        tips.Style.Display = Display.None;
    }

    /// <summary>
    /// Sets height and maximum height together, so that a lower maximum from the styling does not
    /// cap the bar. It also paints the fill red.
    /// </summary>
    private static void Shape(ProgressBar bar, float outer, float fill)
    {
        bar.Container.Style.Height = outer;
        bar.Container.Style.MaxHeight = outer;
        bar.Fill.Style.Height = fill;
        bar.Fill.Style.MaxHeight = fill;
        bar.Fill.Style.BackgroundColor = Red;
    }

    private static string Whole(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>"93/120": health rounded up, so a hero still standing never reads 0.</summary>
    public static string HealthText(float hp, float max) =>
        $"{Whole((int)MathF.Ceiling(hp))}/{Whole((int)MathF.Ceiling(max))}";

    // Written only when a shown number changes: life steal heals by fractions many times a second.
    private void ShowHealthText(float hp, float max)
    {
        // Compares the rounded-up numbers, as HealthText prints them: going from 92.3 to 92.8
        // gives 93 both times and builds no string, while the bar's own value has already moved in
        // UpdateData.
        int now = (int)MathF.Ceiling(hp), most = (int)MathF.Ceiling(max);
        if (now == shownHp && most == shownMax)
        {
            return;
        }
        (shownHp, shownMax) = (now, most);
        HPBar.Title = HealthText(hp, max);
    }
}
