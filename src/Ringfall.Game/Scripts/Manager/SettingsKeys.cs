namespace Ringfall.Game;

/// <summary>
/// Every key the game keeps in the settings store, with the value it stands for while the key is absent. Code
/// elsewhere names keys and defaults only through these constants.
/// </summary>
public static class SettingsKeys
{
    /// <summary>1 not agreed, 2 agreed to the privacy terms.</summary>
    public const string PrivacyAccept = "PrivacyAccept";
    public const int PrivacyAcceptDefault = 1;

    /// <summary>Present (1) once both guide pages are confirmed; absent until then.</summary>
    public const string HasGuid = "HasGuid";
    public const int HasGuidSeen = 1;

    /// <summary>Index of the chosen hero template.</summary>
    public const string CurrentHero = "CurrentHero";
    public const int CurrentHeroDefault = 0;

    /// <summary>2 once the normal run has been cleared, which opens endless runs.</summary>
    public const string HasClearance = "HasClearance";
    public const int HasClearanceDefault = 1;
    public const int HasClearanceCleared = 2;

    /// <summary>1 normal run, 2 endless run.</summary>
    public const string GameType = "GameType";
    public const int GameTypeDefault = 1;
    public const int GameTypeEndless = 2;

    /// <summary>The <c>Rewards</c> name of the gun the hero starts with.</summary>
    public const string PlayerStartGun = "PlayerStartGun";
    public const string PlayerStartGunDefault = "Pistol";

    /// <summary>Compact JSON of the unlocked-weapons record, created on first use.</summary>
    public const string UnlockData = "UnlockData";

    /// <summary>The reward of the next watched video; absent until a screen offers one.</summary>
    public const string UnlockAdType = "UnlockAdType";

    /// <summary>Music volume, 0 to 1.</summary>
    public const string BGMVolume = "BGMVolume";
    public const float BGMVolumeDefault = 1f;

    /// <summary>Weapon, enemy and chest sound volume, 0 to 1.</summary>
    public const string EffectVolume = "EffectVolume";
    public const float EffectVolumeDefault = 1f;

    /// <summary>
    /// What a gun or an enemy reads as it is created while the settings screen has not yet written the volumes:
    /// silence, not the full default, so nothing is heard before the player's choice is known.
    /// </summary>
    public const float EffectVolumeUnset = 0f;

    /// <summary>The joystick mode, a <c>JoyStickTypeName</c> value.</summary>
    public const string JoyStickType = "JoyStickType";
    public const int JoyStickTypeDefault = (int)JoyStickTypeName.浮动;

    // The player's controls, one key per action: "key,second key,gamepad button" by name, "None" for an empty place.
    public const string BindMoveUp = "BindMoveUp";
    public const string BindMoveUpDefault = "W,UpArrow,DpadUp";
    public const string BindMoveDown = "BindMoveDown";
    public const string BindMoveDownDefault = "S,DownArrow,DpadDown";
    public const string BindMoveLeft = "BindMoveLeft";
    public const string BindMoveLeftDefault = "A,LeftArrow,DpadLeft";
    public const string BindMoveRight = "BindMoveRight";
    public const string BindMoveRightDefault = "D,RightArrow,DpadRight";
    public const string BindBag = "BindBag";
    public const string BindBagDefault = "B,None,North";
    public const string BindPause = "BindPause";
    public const string BindPauseDefault = "P,None,Start";
    public const string BindConfirm = "BindConfirm";
    public const string BindConfirmDefault = "Enter,Space,South";
    public const string BindBack = "BindBack";
    public const string BindBackDefault = "Escape,Backspace,East";

    // The options page.
    /// <summary>Scales music and effects together, 0 to 1.</summary>
    public const string MasterVolume = "MasterVolume";
    public const float MasterVolumeDefault = 1f;

    /// <summary>0 off, 1 reduced, 2 full.</summary>
    public const string ScreenShake = "ScreenShake";
    public const int ScreenShakeDefault = 2;

    /// <summary>1 shows the floating damage numbers, 0 hides them.</summary>
    public const string DamageNumbers = "DamageNumbers";
    public const int DamageNumbersDefault = 1;

    /// <summary>1 draws hit flashes and blasts softer.</summary>
    public const string ReducedFlashing = "ReducedFlashing";
    public const int ReducedFlashingDefault = 0;

    /// <summary>The in-play interface at 100, 125 or 150 per cent.</summary>
    public const string UiScale = "UiScale";
    public const int UiScaleDefault = 100;

    /// <summary>0 a window, 1 borderless full screen.</summary>
    public const string WindowMode = "WindowMode";
    public const int WindowModeDefault = 0;

    /// <summary>The window's size: 0 1280x720, 1 1600x900, 2 1920x1080.</summary>
    public const string WindowSize = "WindowSize";
    public const int WindowSizeDefault = 0;

    /// <summary>Frames a second at most: 60, 120, 144, or 0 for no cap.</summary>
    public const string FrameCap = "FrameCap";
    public const int FrameCapDefault = 60;

    /// <summary>1 waits for the screen's refresh.</summary>
    public const string VSync = "VSync";
    public const int VSyncDefault = 1;

    /// <summary>1 opens the pause menu when the window loses focus during play.</summary>
    public const string PauseOnFocusLoss = "PauseOnFocusLoss";
    public const int PauseOnFocusLossDefault = 1;

    /// <summary>Play at 100, 85 or 70 per cent speed, an aid for players who need more time.</summary>
    public const string GameSpeed = "GameSpeed";
    public const int GameSpeedDefault = 100;

    /// <summary>1 draws ring and gun grades in the colour-blind-safe set.</summary>
    public const string ColourBlind = "ColourBlind";
    public const int ColourBlindDefault = 0;

    /// <summary>The language of the texts: 0 Chinese, 1 English.</summary>
    public const string Language = "Language";
    public const int LanguageDefault = 0;
}
