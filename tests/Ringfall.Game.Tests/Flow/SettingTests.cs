/*
 * Follows the values of the Setting screen between the store, the controls and the objects that
 * use them. Opening fills the controls from the store and stops game time; cancel drops the edits,
 * while confirm stores them and passes them to music, guns, enemies and the joystick. Objects that
 * are inactive at that moment, or that come with a later scene, must pick up the stored value when
 * they start.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.UI;
using Ringfall.Game.Content;

namespace Ringfall.Game.Tests.Flow;

/// <summary>Settings shown from the store, applied and stored only on confirm; effect volume and joystick mode reach the level.</summary>
public sealed class SettingTests
{
    [Fact]
    public void FirstRunWritesTheDefaultsAndTheMusicTakesTheStoredVolume()
    {
        using var world = new FlowWorld();
        // Written before launch, so the run has one stored value and two missing ones: the first
        // must survive and the others must be filled in.
        world.Host.Runtime.Settings.SetFloat(Setting.BGMVolumeKey, 0.4f);
        world.Launch();
        var settings = world.Host.Runtime.Settings;

        Assert.Equal(1f, settings.GetFloat(Setting.EffectVolumeKey));
        Assert.Equal((int)JoyStickTypeName.浮动, settings.GetInt(Setting.JoyStickTypeKey));
        Assert.Equal(0.4f, SoundManager.Instance.AudioSource.Volume);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void CancelAppliesAndStoresNothingAndTheNextOpeningShowsTheStoredValues()
    {
        using var world = new FlowWorld();
        world.Launch();
        var setting = Setting.Instance;
        FlowWorld.Click(FlowWorld.Button<StartMenu>("BtnSet"));
        Assert.Equal(0f, Time.TimeScale);

        // All three edits differ from the stored values, so any one that leaks through cancel
        // shows up in the music, the store or the static effect volume.
        setting.SliderBGM.Value = 0.2f;
        setting.SliderEffect.Value = 0.1f;
        setting.JoyStickTypeField.Index = (int)JoyStickTypeName.固定;
        FlowWorld.Click(setting.BtnCancle);

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(setting.IsShown);
        Assert.Equal(1f, SoundManager.Instance.AudioSource.Volume);
        Assert.Equal(1f, world.Host.Runtime.Settings.GetFloat(Setting.BGMVolumeKey));
        Assert.Equal(1f, Setting.currentEffectVolume);
        // The controls still held the edited values when the screen closed, so opening has to read
        // the store again.
        setting.open();
        Assert.Equal(1f, setting.SliderBGM.Value);
        Assert.Equal(1f, setting.SliderEffect.Value);
        Assert.Equal((int)JoyStickTypeName.浮动, setting.JoyStickTypeField.Index);
    }

    [Fact]
    public void ConfirmedEffectVolumeReachesEnabledGunsAndEnemiesAndThoseEnabledLater()
    {
        using var world = new FlowWorld();
        world.Launch();
        world.StartRun();
        var gun = Player.Instance.GetComponentInChildren<Gun>()!;
        var enemy = ObjectPool.Instance.GetObject(EnemyTemplates.Orc, true).GetComponent<Enemy>()!;
        var parked = ObjectPool.Instance.GetObject(EnemyTemplates.Slime, true);
        // Inactive while the volume is confirmed, this enemy cannot be reached by the change
        // itself and must take the volume when it is enabled.
        parked.SetActive(false);
        bool heard = false;
        Setting.JoyStivkTypeChanged += OnMode;

        Menu.Instance.open();
        FlowWorld.Click(Menu.Instance.BtnSet);
        Assert.Equal(0f, Time.TimeScale);
        Setting.Instance.SliderEffect.Value = 0.3f;
        Setting.Instance.SliderBGM.Value = 0.6f;
        FlowWorld.Click(Setting.Instance.BtnConfirm);
        // The event is static, so a handler left on it would outlive this test.
        Setting.JoyStivkTypeChanged -= OnMode;

        Assert.True(heard);
        Assert.Equal(1f, Time.TimeScale);
        // Confirming settings opened from the menu also closes the menu and lets time run again.
        Assert.False(Menu.Instance.isOpen);
        Assert.Equal(0.3f, gun.audioSource!.Volume);
        Assert.Equal(0.3f, enemy.audioSource!.Volume);
        parked.SetActive(true);
        Assert.Equal(0.3f, parked.GetComponent<Enemy>()!.audioSource!.Volume);
        Assert.Equal(0.6f, SoundManager.Instance.AudioSource.Volume);
        Assert.Equal(0.3f, world.Host.Runtime.Settings.GetFloat(Setting.EffectVolumeKey));
        Assert.Equal(0.6f, world.Host.Runtime.Settings.GetFloat(Setting.BGMVolumeKey));

        void OnMode() => heard = true;
    }

    [Theory]
    [InlineData(JoyStickTypeName.固定, JoystickType.Fixed)]
    [InlineData(JoyStickTypeName.浮动, JoystickType.Floating)]
    [InlineData(JoyStickTypeName.跟随, JoystickType.Dynamic)]
    public void TheChosenJoystickModeReachesTheStickOnConfirmAndWhenALevelLoads(JoyStickTypeName choice, JoystickType mode)
    {
        using var world = new FlowWorld();
        world.Launch();
        world.StartRun();
        var stick = GameObject.Find("HUDCanvas/Variable Joystick")!.GetComponent<Joystick>()!;
        // Starts the stick in a mode other than the expected one, so the match must come from
        // confirm. Expecting Fixed it begins as Dynamic; expecting Floating or Dynamic it begins
        // as Fixed.
        stick.Mode = mode == JoystickType.Fixed ? JoystickType.Dynamic : JoystickType.Fixed;

        Setting.Instance.open();
        Setting.Instance.JoyStickTypeField.Index = (int)choice;
        FlowWorld.Click(Setting.Instance.BtnConfirm);
        Assert.Equal(mode, stick.Mode);
        Assert.Equal((int)choice, world.Host.Runtime.Settings.GetInt(Setting.JoyStickTypeKey));

        SceneLoader.Instance.Transition2Scence("Pass", null);
        world.RunUntilSettled("Pass");
        // The stick is looked up again, because the check is about the one present in the loaded
        // level.
        Assert.Equal(mode, GameObject.Find("HUDCanvas/Variable Joystick")!.GetComponent<Joystick>()!.Mode);
    }
}
