using Ringfall.Engine.Core;
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>Music and effect volume and the joystick mode, applied and stored only when confirmed.</summary>
public sealed class Setting : GameScreen
{
    public const string BGMVolumeKey = SettingsKeys.BGMVolume;
    public const string EffectVolumeKey = SettingsKeys.EffectVolume;
    public const string JoyStickTypeKey = SettingsKeys.JoyStickType;

    // Listeners kept in a list: enemies subscribe at every spawn, and an event field would allocate each time.
    private static readonly List<Action<float>> effectVolumeListeners = new();

    public static event Action<float> EffectVolumeChanged
    {
        add => effectVolumeListeners.Add(value);
        remove => effectVolumeListeners.Remove(value);
    }

    public static event Action? JoyStivkTypeChanged;

    /// <summary>The volume sound-making objects take when they are enabled.</summary>
    public static float currentEffectVolume = 1f;

    public static Setting Instance { get; private set; } = null!;

    public Button BtnConfirm = null!, BtnCancle = null!, BtnControls = null!;
    public Slider SliderBGM = null!, SliderEffect = null!;
    public EnumField JoyStickTypeField = null!;

    protected override void Awake()
    {
        var settings = Runtime.Current.Settings;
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
        Bind(BtnCancle, hide);
        Bind(BtnControls, OpenControls);
        // The game leaves the mode to us: a level's stick takes the stored one as it loads.
        ApplyJoystickMode();
    }

    public override bool PausesPlay => true;

    public override bool CanClose => true;

    /// <summary>Back is the cancel button: nothing changed is kept.</summary>
    public override void Dismiss() => hide();

    public void open()
    {
        var settings = Runtime.Current.Settings;
        SliderBGM.SetValueWithoutNotify(settings.GetFloat(BGMVolumeKey, SettingsKeys.BGMVolumeDefault));
        SliderEffect.SetValueWithoutNotify(settings.GetFloat(EffectVolumeKey, SettingsKeys.EffectVolumeDefault));
        JoyStickTypeField.Init(StoredJoystickType());
        ShowRoot();
    }

    public void hide() => HideRoot();

    private static void OpenControls() => Controls.Instance.open();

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
        for (int i = effectVolumeListeners.Count - 1; i >= 0; i--)
        {
            effectVolumeListeners[i](SliderEffect.Value);
        }
        JoyStivkTypeChanged?.Invoke();
        currentEffectVolume = SliderEffect.Value;
        ApplyJoystickMode();
        hide();
    }

    private static JoyStickTypeName StoredJoystickType()
    {
        int stored = Runtime.Current.Settings.GetInt(JoyStickTypeKey, SettingsKeys.JoyStickTypeDefault);
        return Enum.IsDefined((JoyStickTypeName)stored) ? (JoyStickTypeName)stored : JoyStickTypeName.浮动;
    }

    /// <summary>Gives the scene's on-screen stick the stored mode: fixed, floating, or following the finger.</summary>
    public static void ApplyJoystickMode()
    {
        var stick = GameObject.Find(PlayerResponse.HudCanvas + "/Variable Joystick")?.GetComponent<Joystick>();
        if (stick == null)
        {
            return;
        }
        stick.Mode = StoredJoystickType() switch
        {
            JoyStickTypeName.固定 => JoystickType.Fixed,
            JoyStickTypeName.跟随 => JoystickType.Dynamic,
            _ => JoystickType.Floating,
        };
    }
}
