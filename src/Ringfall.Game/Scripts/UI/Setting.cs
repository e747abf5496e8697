/*
 * Runs the settings page: stored values are copied into controls, edited there, and written back
 * only on confirm. Awake seeds missing settings, looks up the controls and hides the page; Start
 * binds the buttons and puts the stored options into effect for the scene. After that, open fills
 * the controls, and the page ends either in Apply, which stores the values, tells the listeners
 * and hides it, or in Cancel, which just hides it. Language is the exception, since it switches as
 * soon as it is picked and Cancel has to switch it back. Other code reaches the page through
 * Instance and hears of confirmed changes through the two static events.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>Music and effect volume and the joystick mode, applied and stored only when confirmed.</summary>
public sealed class Setting : GameScreen
{
    public const string BGMVolumeKey = SettingsKeys.BGMVolume;
    public const string EffectVolumeKey = SettingsKeys.EffectVolume;
    public const string JoyStickTypeKey = SettingsKeys.JoyStickType;

    // Enemies subscribe at every spawn and leave at every death: an event field would allocate each time, and a
    // plain list would be searched through the whole crowd at each death.
    private static readonly RuntimeSlot<ListenerSet<Action<float>>> effectVolumeListeners = new(() => new());
    /// <summary>
    /// Null while nobody is subscribed, which is why Apply invokes it with a null check.
    /// </summary>
    private static readonly RuntimeSlot<Action?> joyStickTypeListeners = new();
    /// <summary>
    /// Holds the default until Awake replaces it with the stored volume.
    /// </summary>
    private static readonly RuntimeSlot<float> currentEffectVolumeSlot = new(() => SettingsKeys.EffectVolumeDefault);

    /// <summary>
    /// Raised by Apply with the confirmed volume, not while the slider is being dragged.
    /// </summary>
    public static event Action<float> EffectVolumeChanged
    {
        add => effectVolumeListeners.Value.Add(value);
        remove => effectVolumeListeners.Value.Remove(value);
    }

    public static event Action? JoyStivkTypeChanged
    {
        // Delegates are immutable, so += builds a combined one and writes it back into the slot.
        add => joyStickTypeListeners.Value += value;
        remove => joyStickTypeListeners.Value -= value;
    }

    /// <summary>The volume sound-making objects take when they are enabled.</summary>
    public static float currentEffectVolume { get => currentEffectVolumeSlot.Value; set => currentEffectVolumeSlot.Value = value; }

    private static readonly RuntimeSlot<Setting> instanceSlot = new();

    /// <summary>
    /// Set in Awake, so the page that woke last is the one returned.
    /// </summary>
    public static Setting Instance { get => instanceSlot.Value; private set => instanceSlot.Value = value; }

    /// <summary>
    /// The controls below stay null until Awake has looked them up in the page's document.
    /// </summary>
    public Button BtnConfirm = null!, BtnCancle = null!, BtnControls = null!;
    public Slider SliderBGM = null!, SliderEffect = null!;
    public EnumField JoyStickTypeField = null!;

    /// <summary>Switches the texts at once; cancel brings back the language the page opened with.</summary>
    public EnumField LanguageField = null!;
    /// <summary>
    /// Taken in open and compared in Cancel, the only place that restores it.
    /// </summary>
    private int languageAtOpen;

    // The options beside the two volumes and the joystick.
    public Slider SliderMaster = null!;
    public Label ValueMaster = null!, ValueBGM = null!, ValueEffect = null!;
    public EnumField ScreenShakeField = null!, UiScaleField = null!, WindowModeField = null!, WindowSizeField = null!,
        FrameCapField = null!, GameSpeedField = null!;
    public Toggle DamageNumbersToggle = null!, ReducedFlashingToggle = null!, ColourBlindToggle = null!, VSyncToggle = null!,
        PauseOnFocusLossToggle = null!;

    protected override void Awake()
    {
        var settings = Runtime.Current.Settings;
        // Only missing keys are written, so a player's stored choice is left alone.
        if (!settings.HasKey(BGMVolumeKey)) settings.SetFloat(BGMVolumeKey, SettingsKeys.BGMVolumeDefault);
        if (!settings.HasKey(EffectVolumeKey)) settings.SetFloat(EffectVolumeKey, SettingsKeys.EffectVolumeDefault);
        if (!settings.HasKey(JoyStickTypeKey)) settings.SetInt(JoyStickTypeKey, SettingsKeys.JoyStickTypeDefault);
        Instance = this;
        Attach();
        BtnConfirm = Find("BtnConfirm");
        BtnCancle = Find("BtnCancle");
        BtnControls = Find("BtnControls");
        SliderBGM = root.Q<Slider>("SliderBGM")!;
        SliderEffect = root.Q<Slider>("SliderEffect")!;
        JoyStickTypeField = root.Q<EnumField>("JoyStickType")!;
        LanguageField = root.Q<EnumField>("Language")!;
        // Runs for the player's own pick; open sets this field without notifying, so showing the
        // page does not switch the language.
        LanguageField.RegisterValueChangedCallback(_ => Texts.SetLanguage(LanguageField.Index));
        SliderMaster = root.Q<Slider>("SliderMaster")!;
        ValueMaster = root.Q<Label>("ValueMaster")!;
        ValueBGM = root.Q<Label>("ValueBGM")!;
        ValueEffect = root.Q<Label>("ValueEffect")!;
        ScreenShakeField = root.Q<EnumField>("ScreenShake")!;
        UiScaleField = root.Q<EnumField>("UiScale")!;
        WindowModeField = root.Q<EnumField>("WindowMode")!;
        WindowSizeField = root.Q<EnumField>("WindowSize")!;
        FrameCapField = root.Q<EnumField>("FrameCap")!;
        GameSpeedField = root.Q<EnumField>("GameSpeed")!;
        DamageNumbersToggle = root.Q<Toggle>("DamageNumbers")!;
        ReducedFlashingToggle = root.Q<Toggle>("ReducedFlashing")!;
        ColourBlindToggle = root.Q<Toggle>("ColourBlind")!;
        VSyncToggle = root.Q<Toggle>("VSync")!;
        PauseOnFocusLossToggle = root.Q<Toggle>("PauseOnFocusLoss")!;
        // Each pass has its own slider and label, so every callback keeps the pair it was made
        // with.
        foreach (var (slider, label) in new[] { (SliderMaster, ValueMaster), (SliderBGM, ValueBGM), (SliderEffect, ValueEffect) })
        {
            slider.RegisterValueChangedCallback(_ => ShowNumber(slider, label));
        }
        // Read here and not in Start, so the stored volume is in place before the page is first
        // opened.
        currentEffectVolume = settings.GetFloat(EffectVolumeKey, SettingsKeys.EffectVolumeDefault);
        hide();
    }

    protected override void Start()
    {
        var music = SoundManager.Music;
        if (music != null)
        {
            music.Volume = Runtime.Current.Settings.GetFloat(BGMVolumeKey, SettingsKeys.BGMVolumeDefault);
        }
        RegisterClickSound();
        Bind(BtnConfirm, Apply);
        Bind(BtnCancle, Cancel);
        Bind(BtnControls, OpenControls);
        // The game leaves the mode to us: a level's stick takes the stored one as it loads.
        ApplyJoystickMode();
        // Every scene starts with the stored options: volume, shake, speed, the window.
        GameOptions.Current.Apply(Runtime.Current);
    }

    public override bool PausesPlay => true;

    public override bool CanClose => true;

    /// <summary>Back is the cancel button: nothing changed is kept.</summary>
    public override void Dismiss() => Cancel();

    /// <summary>
    /// Refills the controls from the stored values each time, which is also what discards edits
    /// left over from a cancelled visit.
    /// </summary>
    public void open()
    {
        var settings = Runtime.Current.Settings;
        languageAtOpen = Texts.Language;
        LanguageField.SetValueWithoutNotify(languageAtOpen);
        SliderBGM.SetValueWithoutNotify(settings.GetFloat(BGMVolumeKey, SettingsKeys.BGMVolumeDefault));
        SliderEffect.SetValueWithoutNotify(settings.GetFloat(EffectVolumeKey, SettingsKeys.EffectVolumeDefault));
        // Apply stores this field's Index as the mode, so the three texts below must keep the
        // order of the enum's values 0, 1 and 2.
        JoyStickTypeField.Init(StoredJoystickType());
        // The field's values are the joystick modes; the player reads them in the chosen language.
        JoyStickTypeField.SetChoices(new Func<string>[]
        {
            static () => Texts.Get("setting.joystick.0"), static () => Texts.Get("setting.joystick.1"), static () => Texts.Get("setting.joystick.2"),
        });
        var o = GameOptions.Current;
        SliderMaster.SetValueWithoutNotify(o.MasterVolume);
        ScreenShakeField.Index = (int)o.ScreenShake;
        DamageNumbersToggle.SetValueWithoutNotify(o.DamageNumbers);
        ReducedFlashingToggle.SetValueWithoutNotify(o.ReducedFlashing);
        ColourBlindToggle.SetValueWithoutNotify(o.ColourBlind);
        // The option's value becomes its position in the table, and Apply turns the position back
        // into a value through the same table; the choices on the page must follow the table's
        // order.
        UiScaleField.Index = Array.IndexOf(GameOptions.UiScales, o.UiScale);
        WindowModeField.Index = o.Borderless ? 1 : 0;
        WindowSizeField.Index = o.WindowSize;
        FrameCapField.Index = Array.IndexOf(GameOptions.FrameCaps, o.FrameCap);
        VSyncToggle.SetValueWithoutNotify(o.VSync);
        PauseOnFocusLossToggle.SetValueWithoutNotify(o.PauseOnFocusLoss);
        GameSpeedField.Index = Array.IndexOf(GameOptions.GameSpeeds, o.GameSpeed);
        // The sliders were filled without notifying, so their callbacks have not updated the
        // labels. A slider at 0.756 shows 76.
        ShowNumber(SliderMaster, ValueMaster);
        ShowNumber(SliderBGM, ValueBGM);
        ShowNumber(SliderEffect, ValueEffect);
        // Starts at the top, wherever the last visit had scrolled to.
        root.Q<ScrollView>("Options")!.ScrollOffset = System.Numerics.Vector2.Zero;
        ShowRoot();
    }

    /// <summary>A volume as the whole percentage beside its slider.</summary>
    private static void ShowNumber(Slider slider, Label label) =>
        label.Text = ((int)MathF.Round(slider.Value * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Leaves a switched language as it is; Cancel restores it before calling this.
    /// </summary>
    public void hide() => HideRoot();

    /// <summary>Closes the page keeping nothing changed on it, the language included.</summary>
    public void Cancel()
    {
        // The other edits exist only in the controls, so the language is all there is to undo.
        if (Texts.Language != languageAtOpen)
        {
            Texts.SetLanguage(languageAtOpen);
        }
        hide();
    }

    /// <summary>
    /// This page is not hidden first, so its unconfirmed edits stay in the controls.
    /// </summary>
    private static void OpenControls() => Controls.Instance.open();

    /// <summary>
    /// Stores first and notifies afterwards, so listeners that read the settings find the new
    /// values.
    /// </summary>
    private void Apply()
    {
        var music = SoundManager.Music;
        if (music != null)
        {
            music.Volume = SliderBGM.Value;
        }
        var settings = Runtime.Current.Settings;
        settings.SetFloat(BGMVolumeKey, SliderBGM.Value);
        settings.SetFloat(EffectVolumeKey, SliderEffect.Value);
        settings.SetInt(JoyStickTypeKey, JoyStickTypeField.Index);
        var listeners = effectVolumeListeners.Value;
        // Counts down so that a listener removing itself during its call does not shift those
        // still to be visited: with three, the order is 2, 1, 0.
        for (int i = listeners.Count - 1; i >= 0; i--)
        {
            listeners[i](SliderEffect.Value);
        }
        joyStickTypeListeners.Value?.Invoke();
        // Changes only after the listeners have run; during the call they must use the volume
        // passed to them.
        currentEffectVolume = SliderEffect.Value;
        // Reads the mode back from the settings, so it has to follow the SetInt above.
        ApplyJoystickMode();
        var o = GameOptions.Current;
        o.MasterVolume = SliderMaster.Value;
        // The position is cast straight to the enum, so the list must follow the order of
        // ShakeLevel's values.
        o.ScreenShake = (ShakeLevel)ScreenShakeField.Index;
        o.DamageNumbers = DamageNumbersToggle.Value;
        o.ReducedFlashing = ReducedFlashingToggle.Value;
        o.ColourBlind = ColourBlindToggle.Value;
        o.UiScale = GameOptions.UiScales[UiScaleField.Index];
        o.Borderless = WindowModeField.Index == 1;
        o.WindowSize = WindowSizeField.Index;
        o.FrameCap = GameOptions.FrameCaps[FrameCapField.Index];
        o.VSync = VSyncToggle.Value;
        o.PauseOnFocusLoss = PauseOnFocusLossToggle.Value;
        o.GameSpeed = GameOptions.GameSpeeds[GameSpeedField.Index];
        o.Save(settings);
        hide();
        // After the screen has left the stack, so the chosen speed is what play resumes at.
        o.Apply(Runtime.Current);
    }

    private static JoyStickTypeName StoredJoystickType()
    {
        int stored = Runtime.Current.Settings.GetInt(JoyStickTypeKey, SettingsKeys.JoyStickTypeDefault);
        // A stored number that names no mode falls back to 浮动: 2 gives 跟随, while 7 gives 浮动.
        return Enum.IsDefined((JoyStickTypeName)stored) ? (JoyStickTypeName)stored : JoyStickTypeName.浮动;
    }

    /// <summary>Gives the scene's on-screen stick the stored mode: fixed, floating, or following the finger.</summary>
    public static void ApplyJoystickMode()
    {
        // A scene without this HUD stick yields null, and the stored mode then waits for a scene
        // that has one.
        var stick = GameObject.Find(PlayerResponse.HudCanvas + "/Variable Joystick")?.GetComponent<Joystick>();
        if (stick == null)
        {
            return;
        }
        // 浮动 takes the default arm; StoredJoystickType has already replaced undefined numbers.
        stick.Mode = StoredJoystickType() switch
        {
            JoyStickTypeName.固定 => JoystickType.Fixed,
            JoyStickTypeName.跟随 => JoystickType.Dynamic,
            _ => JoystickType.Floating,
        };
    }
}
