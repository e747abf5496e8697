/*
 * Drives the consent screen, the settings page and the in-game screens in a headless world and
 * reads the labels back to check which language they show. A test builds a FlowWorld, launches it
 * with or without passing the consent screen, switches the language by click, key or field, and
 * then compares exact texts. Game.Texts.Language holds the language in use, while the runtime's
 * settings hold the stored one, and the tests check both. Screens are reached through their static
 * instances, so these belong to the world launched last.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.Input;
using Ringfall.Engine.UI;

namespace Ringfall.Game.Tests.Flow;

/// <summary>The language is picked at the top of the consent screen or on the settings page, and remembered.</summary>
public sealed class LanguageChoiceTests
{
    /// <summary>
    /// Takes the first label with the class "heading" under the screen's root. A screen without one
    /// makes the test fail with a null reference instead of a text mismatch.
    /// </summary>
    private static string Heading(GameScreen screen) => screen.Root.Q<Label>(className: "heading")!.Text;

    [Fact]
    public void The_consent_screen_switches_its_own_texts_and_marks_the_chosen_language()
    {
        using var world = new FlowWorld();
        // With enter false the launch stops at the consent screen, so its buttons can still be
        // clicked.
        world.Launch(enter: false);
        var privacy = Privacy.instance;
        Assert.Equal("个人信息保护提示", Heading(privacy));
        Assert.True(privacy.BtnChinese.ClassListContains("chosen"));
        // Each button names its language in that language itself, so a player who can't read the
        // current one still finds their own.
        Assert.Equal(["中文", "English"], new[] { privacy.BtnChinese.Text, privacy.BtnEnglish.Text });

        FlowWorld.Click(privacy.BtnEnglish);

        Assert.Equal("Your Privacy", Heading(privacy));
        Assert.Equal("I have read and agree to the Privacy Policy and User Agreement", privacy.Toggle.Text);
        Assert.True(privacy.BtnEnglish.ClassListContains("chosen"));
        Assert.False(privacy.BtnChinese.ClassListContains("chosen"));
        // The click alone has already stored the choice; the consent hasn't been given yet at this
        // point.
        Assert.Equal(Game.Texts.English, world.Host.Runtime.Settings.GetInt(SettingsKeys.Language));

        // Refusing now answers in English, and the policy opens in English.
        FlowWorld.Click(privacy.BtnEntry);
        Assert.Equal("Please read and agree to the Privacy Policy and User Agreement", Notice.Instance.text);
        FlowWorld.Click(privacy.BtnContent1);
        Assert.Equal("Privacy Policy", Heading(Content1.instance));
    }

    [Fact]
    public void The_choice_made_at_the_consent_is_the_language_of_the_next_launch()
    {
        // A folder name with a new GUID starts the first world without stored settings and keeps
        // parallel or repeated runs apart. Both worlds below get the same folder, which is what
        // carries the choice over.
        string folder = Path.Combine(Path.GetTempPath(), "ringfall-language-" + System.Guid.NewGuid().ToString("N"));
        try
        {
            using (var world = new FlowWorld(folder))
            {
                world.Launch(enter: false);
                FlowWorld.Click(Privacy.instance.BtnEnglish);
            }
            // The first world is disposed before this one is built, so this launch stands for a
            // restart of the game on the same data.
            using (var world = new FlowWorld(folder))
            {
                world.Launch(enter: false);
                Assert.Equal("Your Privacy", Heading(Privacy.instance));
                Assert.True(Privacy.instance.BtnEnglish.ClassListContains("chosen"));
                // Calls the choice directly instead of clicking: the heading must follow here too,
                // back to Chinese.
                Privacy.instance.Choose(Game.Texts.Chinese);
                Assert.Equal("个人信息保护提示", Heading(Privacy.instance));
            }
        }
        finally
        {
            // The check matters when the test fails before the folder exists: Delete would then
            // throw from the finally block and hide the first error.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Every case switches to English first and differs only in how the page is closed. With
    /// "confirm" English stays and the start button reads "Start Game"; with "cancel" or "back" the
    /// language returns to Chinese and the button to "开始游戏".
    /// </summary>
    [Theory]
    [InlineData("confirm", Game.Texts.English, "Start Game")]
    [InlineData("cancel", Game.Texts.Chinese, "开始游戏")]
    [InlineData("back", Game.Texts.Chinese, "开始游戏")]
    public void The_settings_page_switches_at_once_and_only_confirm_keeps_it(string close, int kept, string startButton)
    {
        using var world = new FlowWorld();
        world.Launch();
        var setting = Setting.Instance;
        setting.open();
        // The field's index doubles as the language number, so it can be compared with the
        // constants in Game.Texts.
        Assert.Equal(Game.Texts.Chinese, setting.LanguageField.Index);
        Assert.Equal("语言", setting.LanguageField.Parent!.Q<Label>(className: "setting-name")!.Text);

        // Setting the value is enough to redraw the page and the start menu behind it; nothing has
        // been confirmed yet.
        setting.LanguageField.Value = Game.Texts.English;

        Assert.Equal("Settings", Heading(setting));
        Assert.Equal("Language", setting.LanguageField.Parent!.Q<Label>(className: "setting-name")!.Text);
        Assert.Equal("English", setting.LanguageField.TextLabel.Text);
        Assert.Equal("Start Game", FlowWorld.Button<StartMenu>("BtnStart").Text);

        switch (close)
        {
            case "confirm": FlowWorld.Click(setting.BtnConfirm); break;
            case "cancel": FlowWorld.Click(setting.BtnCancle); break;
            // Handles "back", which leaves the page without either button and must undo the switch
            // just as cancel does.
            default: setting.Dismiss(); break;
        }

        Assert.False(setting.IsShown);
        Assert.Equal(kept, Game.Texts.Language);
        Assert.Equal(startButton, FlowWorld.Button<StartMenu>("BtnStart").Text);
    }

    [Fact]
    public void With_keys_alone_the_language_is_one_step_above_the_first_link()
    {
        var input = new ScriptedInput();
        using var world = new FlowWorld(input: input);
        var keys = new KeyPlayer(world.Host, input);
        world.Launch(enter: false);
        Assert.Equal("BtnContent1", keys.FocusedName);

        keys.Tap(Key.UpArrow);
        Assert.Equal("BtnChinese", keys.FocusedName);
        keys.Tap(Key.RightArrow);
        Assert.Equal("BtnEnglish", keys.FocusedName);
        keys.Tap(Key.Enter);

        Assert.Equal(Game.Texts.English, Game.Texts.Language);
        Assert.Equal("Your Privacy", Heading(Privacy.instance));
        // The way on into the game is as before: down to the links, the box and the entry.
        keys.Tap(Key.DownArrow);
        // Only the prefix is checked, so the test accepts either policy link as the place where
        // focus lands.
        Assert.StartsWith("BtnContent", keys.FocusedName, StringComparison.Ordinal);
    }

    [Fact]
    public void Switching_during_play_redraws_the_HUD_the_pause_menu_and_the_settings_under_it()
    {
        using var world = new FlowWorld();
        world.Launch();
        world.StartRun();
        // Endless mode puts a word in the wave total, which gives the test a text to see
        // translated.
        Hud.Instance.setEndless();
        Menu.Instance.open();
        Setting.Instance.open();
        var hud = Hud.Instance.GetComponent<UIDocument>()!.RootVisualElement;
        // The button is fetched before the switch, so the later check proves that this same object
        // was updated.
        var menuButton = GameObject.Find("BtnMenu")!.GetComponent<CanvasButton>()!;
        Assert.Equal("菜单", menuButton.ShownText);
        Assert.Equal("无尽", hud.Q<Label>(className: "wave_total")!.Text);

        ChooseInSettings(Game.Texts.English);

        Assert.Equal("Menu", menuButton.ShownText);
        Assert.Equal("Endless", hud.Q<Label>(className: "wave_total")!.Text);
        // Several labels can share the class "hud-text", so it is enough that one of them reads
        // "Wave".
        Assert.Contains(hud.Query<Label>(className: "hud-text"), l => l.Text == "Wave");
        Assert.Equal("Paused", Heading(Menu.Instance));
        Assert.Equal("Settings", Heading(Setting.Instance));
        Assert.Equal("Quit to Main Menu", Menu.Instance.Root.Q<Button>("BtnOut")!.Text);
    }

    private static void ChooseInSettings(int language) => Setting.Instance.LanguageField.Value = language;
}
