/*
 * Checks texts that game code assembles from keys and values, in Chinese and English, inside a
 * host without a window. A theory passes a short name to Build, which makes the game call behind
 * it, and compares the result before, during and after a switch to English. Other tests cover the
 * choice carried from one host to the next, a stored number with no language behind it, and the
 * redrawing of open screens and labels. The language is kept in the current runtime's settings, so
 * a host or world must exist before it is read or set.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.Input;
using Ringfall.Engine.UI;
using Ringfall.Game.Content;
using Ringfall.Game.Tests.Flow;

namespace Ringfall.Game.Tests.Texts;

/// <summary>
/// The texts the game builds from its formulas, in each language: the Chinese ones are the game's own texts and
/// stay exactly as they were; the English ones read the same values in the same number format.
/// </summary>
public sealed class GameTextTests
{
    /// <summary>
    /// Makes the call afresh each time, so the answer is in the language current at that moment.
    /// The names are only keys shared with the theory's rows; a row without an arm here fails with
    /// ArgumentOutOfRangeException.
    /// </summary>
    private static string Build(string text) => text switch
    {
        "card attack power" => new PlayerAttr().intro(Rewards.attackPower, 30f),
        "card pickup range" => new PlayerAttr().intro(Rewards.lootRadius, 134f),
        "card dodge" => new PlayerAttr().intro(Rewards.dodge, 2.5f),
        "card gun" => GunCard(),
        "ring name" => Ring.RingName(PlayerAttrs.dodge),
        "ring bonus" => Ring.RingAttr(PlayerAttrs.attackRadius, 1.27f),
        "ring picked up" => Game.Texts.Format("hud.got_ring", ("ring", Ring.RingName(PlayerAttrs.attackPower))),
        "slot question" => Game.Texts.Format("slot_picker.ask", ("gun", WeaponManager.getName(Rewards.Plusegun)), ("level", 2)),
        "play time" => RunStats.PlayTime(TimeSpan.FromSeconds(3907)),
        "video countdown" => Game.Texts.Format("video.seconds_left", ("seconds", 3)),
        "key swapped" => Game.Texts.Format("controls.swapped", ("control", ControlNames.Of(Key.Space)), ("other", ControlNames.Of(ControlAction.Confirm))),
        "key bound" => Game.Texts.Format("controls.bound", ("action", ControlNames.Of(ControlAction.Bag)), ("control", ControlNames.Of(Key.LeftShift))),
        "pad button" => ControlNames.Of(GamepadButton.DpadLeft),
        "empty binding" => ControlNames.Of(Key.None),
        "hero" => HeroTemplates.ShownName(HeroTemplates.Ranger.Name),
        "version line" => Game.Texts.Format("about.version", ("version", "1.2.0"), ("font", Game.Texts.Get("about.font"))),
        "locked gun" => Bag.UnlockAllText,
        "chest offer" => Chest2.OfferText,
        "save damaged" => PlayerNotices.SaveDamaged,
        "leave run" => Confirmation.LeaveRunText,
        "consent refused" => Privacy.RefusedText,
        "portal" => RefreshPoints.PortalTip,
        "bag full" => Ring.FullInventoryTip,
        "endless" => Hud.EndlessText,
        "pistol intro" => Game.Texts.Written("@item.pistol.intro"),
        _ => throw new ArgumentOutOfRangeException(nameof(text)),
    };

    private static string GunCard()
    {
        // The card text comes from an instance method of a component, so a WeaponManager needs an
        // object in the current runtime. The theory builds this text three times, and the objects
        // stay until the host is disposed.
        var weapons = new GameObject("Weapons").AddComponent<WeaponManager>();
        return weapons.intro(Rewards.Pistol, 1f, 2);
    }

    /// <summary>
    /// The expected texts pin the scaling: a pickup range of 134 reads 1.34 and a dodge of 2.5
    /// reads 0.025, both a hundredth, while a ring's range bonus of 1.27 reads 127, a hundredfold.
    /// Attack power 30 stays 30.
    /// </summary>
    [Theory]
    [InlineData("card attack power", "增加30攻击力", "+30 Attack Power")]
    [InlineData("card pickup range", "增加1.34拾取范围", "+1.34 Pickup Range")]
    [InlineData("card dodge", "增加0.025闪避", "+0.025 Dodge")]
    [InlineData("card gun", "获取1手枪（等级2）", "Get 1 Pistol (Lv 2)")]
    [InlineData("ring name", "闪避之戒", "Ring of Dodge")]
    [InlineData("ring bonus", "增加127范围", "+127 Range")]
    [InlineData("ring picked up", "获得 攻击之戒", "Got Ring of Attack")]
    [InlineData("slot question", "把脉冲枪（等级2）装进哪个槽位？", "Which slot gets the Pulse Gun (Lv 2)?")]
    [InlineData("play time", "5分7秒", "5m 7s")]
    [InlineData("video countdown", "3 秒后获得奖励", "Reward in 3 s")]
    [InlineData("key swapped", "「空格」原属于「确认」，两者已交换", "\"Space\" belonged to \"Confirm\"; the two were swapped")]
    [InlineData("key bound", "「打开背包」已设为「左 Shift」", "\"Open bag\" is now \"Left Shift\"")]
    [InlineData("pad button", "十字键←", "D-pad←")]
    [InlineData("empty binding", "无", "None")]
    [InlineData("hero", "游侠", "Ranger")]
    [InlineData("version line", "版本 1.2.0 · 界面字体：思源黑体（SIL 开源字体许可证）", "Version 1.2.0 · Interface font: Source Han Sans (SIL Open Font License)")]
    [InlineData("locked gun", "通关后解锁,也可观看广子解锁", "Unlocks when you clear the game, or watch an ad to unlock")]
    [InlineData("chest offer", "观看广子额外获得极品戒指！！！", "Watch an ad for an extra top-grade ring!")]
    [InlineData("save damaged", "存档中有损坏的条目，已另存一份原文件；其余进度已载入。", "Some entries of the save were damaged; a copy of the original file was kept, and the rest of your progress is loaded.")]
    [InlineData("leave run", "确定要放弃本局，返回开始界面吗？本局的进度不会保留。", "Give up this run and return to the start screen? Its progress will not be kept.")]
    [InlineData("consent refused", "请阅读并同意隐私政策与用户协议", "Please read and agree to the Privacy Policy and User Agreement")]
    [InlineData("portal", "传送门已开启~", "The portal is open!")]
    [InlineData("bag full", "背包已满，戒指留在原地", "Bag full: the ring stays where it is")]
    [InlineData("endless", "无尽", "Endless")]
    [InlineData("pistol intro", "手枪：射速平稳，子弹直线飞行，是可靠的开局武器。", "Pistol: steady fire, straight shots; a reliable first gun.")]
    public void A_built_text_reads_the_same_values_in_each_language(string text, string chinese, string english)
    {
        using var host = new HeadlessHost();
        Assert.Equal(chinese, Build(text));
        Game.Texts.SetLanguage(Game.Texts.English);
        Assert.Equal(english, Build(text));
        // The third reading catches a text kept from the English pass instead of being built
        // again.
        Game.Texts.SetLanguage(Game.Texts.Chinese);
        Assert.Equal(chinese, Build(text));
    }

    [Fact]
    public void Chinese_is_the_language_until_another_is_chosen_and_the_choice_is_remembered()
    {
        // The random part gives the test a folder of its own, so no other run can supply a stored
        // language.
        string folder = Path.Combine(Path.GetTempPath(), "ringfall-language-" + System.Guid.NewGuid().ToString("N"));
        try
        {
            // This host must be disposed before the second opens the same folder; the two share
            // nothing else, so the second can learn the choice only from the stored data.
            using (var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder }))
            {
                Assert.Equal(Game.Texts.Chinese, Game.Texts.Language);
                Game.Texts.SetLanguage(Game.Texts.English);
            }
            using (var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder }))
            {
                Assert.Equal(Game.Texts.English, Game.Texts.Language);
                Assert.Equal("Pistol", WeaponManager.getName(Rewards.Pistol));
            }
        }
        finally
        {
            // Runs even when an assertion fails; the check keeps a missing folder from throwing
            // here and hiding that failure.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_stored_language_the_game_does_not_know_reads_as_Chinese()
    {
        using var host = new HeadlessHost();
        // Written straight to the settings, past SetLanguage. The 7 must read as Chinese both in
        // the Language property and in a weapon's name.
        host.Runtime.Settings.SetInt(SettingsKeys.Language, 7);
        Assert.Equal(Game.Texts.Chinese, Game.Texts.Language);
        Assert.Equal("手枪", WeaponManager.getName(Rewards.Pistol));
    }

    /// <summary>
    /// Searches the tree anew at each call, so an assertion reads the heading present after a
    /// switch even if the earlier label was replaced.
    /// </summary>
    private static Label Heading(GameScreen screen) => screen.Root.Q<Label>(className: "heading")!;

    [Fact]
    public void Switching_language_redraws_the_open_screens_at_once()
    {
        using var world = new FlowWorld();
        world.Launch();
        var start = GameObject.FindObjectOfType<StartMenu>()!;
        // Fetched once and read again after each switch, so this very button has to be updated; a
        // new button in its place would fail the test.
        var play = FlowWorld.Button<StartMenu>("BtnStart");
        Setting.Instance.open();
        world.Host.Step();
        Assert.Equal("设置", Heading(Setting.Instance).Text);
        Assert.Equal("浮动", Setting.Instance.JoyStickTypeField.TextLabel.Text);
        Assert.Equal("开始游戏", play.Text);

        Game.Texts.SetLanguage(Game.Texts.English);

        // No frame has run: the texts changed with the choice.
        Assert.Equal("Settings", Heading(Setting.Instance).Text);
        Assert.Equal("Floating", Setting.Instance.JoyStickTypeField.TextLabel.Text);
        Assert.Equal(["Off", "Reduced", "Full"], Setting.Instance.ScreenShakeField.Choices);
        Assert.Equal("Start Game", play.Text);
        // The shown choice went from 浮动 to Floating, yet the selected index still maps to the same
        // enum member: switching language changes the wording, not the setting.
        Assert.Equal(JoyStickTypeName.浮动, (JoyStickTypeName)Setting.Instance.JoyStickTypeField.Index);

        Game.Texts.SetLanguage(Game.Texts.Chinese);
        Assert.Equal("设置", Heading(Setting.Instance).Text);
        Assert.Equal("开始游戏", play.Text);
        Assert.True(start.IsShown);
    }

    [Fact]
    public void A_text_set_by_code_follows_the_language_until_the_code_sets_a_fixed_one()
    {
        using var host = new HeadlessHost();
        var label = new Label { TextSource = () => Game.Texts.Get("hud.endless") };
        var go = new GameObject("Doc");
        var doc = go.AddComponent<UIDocument>();
        doc.Source = UiDocuments.Load("Notice");
        doc.RootVisualElement.Add(label);
        Assert.Equal("无尽", label.Text);

        Game.Texts.SetLanguage(Game.Texts.English);
        Assert.Equal("Endless", label.Text);

        // A plain assignment ends the link to TextSource, so the switch back to Chinese leaves 42
        // in place instead of bringing back 无尽.
        label.Text = "42";
        Game.Texts.SetLanguage(Game.Texts.Chinese);
        Assert.Equal("42", label.Text);
    }
}
