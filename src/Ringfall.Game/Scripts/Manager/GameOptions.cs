using Ringfall.Engine.Audio;
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.Rendering.CameraMotion;
using Ringfall.Engine.Storage;
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>
/// The player's options beyond the two volumes and the joystick: master volume, screen shake, damage numbers,
/// reduced flashing, interface scale, window, frame rate, pausing on focus loss, game speed and the grade
/// colours. Read from the settings once per runtime, stored on confirm, and applied through <see cref="Apply"/>.
/// </summary>
public sealed class GameOptions
{
    public static readonly int[] UiScales = [100, 125, 150];
    public static readonly int[] FrameCaps = [60, 120, 144, 0];
    public static readonly int[] GameSpeeds = [100, 85, 70];
    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080)];

    /// <summary>
    /// The smallest window the player can drag it to. The interface only scales with the window (its screen in
    /// design pixels never gets smaller than 1280x720), so every screen fits it; below this size texts grow too
    /// small to read.
    /// </summary>
    public const int MinWindowWidth = 960;
    public const int MinWindowHeight = 540;

    public float MasterVolume = SettingsKeys.MasterVolumeDefault;
    public ShakeLevel ScreenShake = (ShakeLevel)SettingsKeys.ScreenShakeDefault;
    public bool DamageNumbers = SettingsKeys.DamageNumbersDefault == 1;
    public bool ReducedFlashing = SettingsKeys.ReducedFlashingDefault == 1;
    public int UiScale = SettingsKeys.UiScaleDefault;
    public bool Borderless = SettingsKeys.WindowModeDefault == 1;
    public int WindowSize = SettingsKeys.WindowSizeDefault;
    public int FrameCap = SettingsKeys.FrameCapDefault;
    public bool VSync = SettingsKeys.VSyncDefault == 1;
    public bool PauseOnFocusLoss = SettingsKeys.PauseOnFocusLossDefault == 1;
    public int GameSpeed = SettingsKeys.GameSpeedDefault;
    public bool ColourBlind = SettingsKeys.ColourBlindDefault == 1;

    private Action? keepToggle;

    /// <summary>Raised at the end of <see cref="Apply"/>.</summary>
    public event Action? Changed;

    /// <summary>The current runtime's options, read from its settings the first time they are asked for.</summary>
    public static GameOptions Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(r => Load(r.Settings));
    }

    public static GameOptions Current => Of(Runtime.Current);

    /// <summary>How strong hit flashes and blasts are drawn: softer with reduced flashing.</summary>
    public float FlashStrength => ReducedFlashing ? 0.35f : 1f;

    /// <summary>What camera jolts are multiplied by.</summary>
    public float ShakeGain => ScreenShake switch
    {
        ShakeLevel.Off => 0f,
        ShakeLevel.Reduced => 0.4f,
        _ => 1f,
    };

    /// <summary>Stored values over the defaults; anything out of its range keeps its default.</summary>
    public static GameOptions Load(SettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var o = new GameOptions();
        o.MasterVolume = Math.Clamp(settings.GetFloat(SettingsKeys.MasterVolume, SettingsKeys.MasterVolumeDefault), 0f, 1f);
        if (float.IsNaN(o.MasterVolume)) o.MasterVolume = SettingsKeys.MasterVolumeDefault;
        o.ScreenShake = (ShakeLevel)OneOf(settings, SettingsKeys.ScreenShake, SettingsKeys.ScreenShakeDefault, [0, 1, 2]);
        o.DamageNumbers = OneOf(settings, SettingsKeys.DamageNumbers, SettingsKeys.DamageNumbersDefault, [0, 1]) == 1;
        o.ReducedFlashing = OneOf(settings, SettingsKeys.ReducedFlashing, SettingsKeys.ReducedFlashingDefault, [0, 1]) == 1;
        o.UiScale = OneOf(settings, SettingsKeys.UiScale, SettingsKeys.UiScaleDefault, UiScales);
        o.Borderless = OneOf(settings, SettingsKeys.WindowMode, SettingsKeys.WindowModeDefault, [0, 1]) == 1;
        o.WindowSize = OneOf(settings, SettingsKeys.WindowSize, SettingsKeys.WindowSizeDefault, [0, 1, 2]);
        o.FrameCap = OneOf(settings, SettingsKeys.FrameCap, SettingsKeys.FrameCapDefault, FrameCaps);
        o.VSync = OneOf(settings, SettingsKeys.VSync, SettingsKeys.VSyncDefault, [0, 1]) == 1;
        o.PauseOnFocusLoss = OneOf(settings, SettingsKeys.PauseOnFocusLoss, SettingsKeys.PauseOnFocusLossDefault, [0, 1]) == 1;
        o.GameSpeed = OneOf(settings, SettingsKeys.GameSpeed, SettingsKeys.GameSpeedDefault, GameSpeeds);
        o.ColourBlind = OneOf(settings, SettingsKeys.ColourBlind, SettingsKeys.ColourBlindDefault, [0, 1]) == 1;
        return o;
    }

    public void Save(SettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.SetFloat(SettingsKeys.MasterVolume, MasterVolume);
        settings.SetInt(SettingsKeys.ScreenShake, (int)ScreenShake);
        settings.SetInt(SettingsKeys.DamageNumbers, DamageNumbers ? 1 : 0);
        settings.SetInt(SettingsKeys.ReducedFlashing, ReducedFlashing ? 1 : 0);
        settings.SetInt(SettingsKeys.UiScale, UiScale);
        settings.SetInt(SettingsKeys.WindowMode, Borderless ? 1 : 0);
        settings.SetInt(SettingsKeys.WindowSize, WindowSize);
        settings.SetInt(SettingsKeys.FrameCap, FrameCap);
        settings.SetInt(SettingsKeys.VSync, VSync ? 1 : 0);
        settings.SetInt(SettingsKeys.PauseOnFocusLoss, PauseOnFocusLoss ? 1 : 0);
        settings.SetInt(SettingsKeys.GameSpeed, GameSpeed);
        settings.SetInt(SettingsKeys.ColourBlind, ColourBlind ? 1 : 0);
    }

    /// <summary>The window, the sound, the camera and the clock take the values now; the HUD hears <see cref="Changed"/>.</summary>
    public void Apply(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        AudioMixer.For(runtime).MasterVolume = MasterVolume;
        CameraMotionSystem.For(runtime).Impulses.Gain = ShakeGain;
        ScreenStack.Of(runtime).PlaySpeed = GameSpeed / 100f;
        var display = DisplaySettings.Of(runtime);
        display.ToggledByPlayer -= keepToggle;
        keepToggle = () =>
        {
            // F11 switched the window: the page and the next launch show what the player sees.
            Borderless = display.Borderless;
            runtime.Settings.SetInt(SettingsKeys.WindowMode, Borderless ? 1 : 0);
        };
        display.ToggledByPlayer += keepToggle;
        display.Borderless = Borderless;
        (display.Width, display.Height) = WindowSizes[Math.Clamp(WindowSize, 0, WindowSizes.Length - 1)];
        display.FrameCap = FrameCap;
        display.VSync = VSync;
        Changed?.Invoke();
    }

    private static int OneOf(SettingsStore settings, string key, int fallback, int[] allowed)
    {
        int v = settings.GetInt(key, fallback);
        return Array.IndexOf(allowed, v) >= 0 ? v : fallback;
    }
}
