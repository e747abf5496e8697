using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>The consent screen: entry only with the box ticked; entering starts the rewarded-video manager and removes the screen.</summary>
public sealed class Privacy : GameScreen
{
    public const string PrivacyAcceptKey = SettingsKeys.PrivacyAccept;
    public static string RefusedText => Texts.Get("privacy.refused");

    private static readonly RuntimeSlot<Privacy> instanceSlot = new();

    public static Privacy instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }

    // From the template.
    public Template AdManager = null!;

    public Button BtnEntry = null!, BtnContent1 = null!, BtnContent2 = null!;

    /// <summary>The language buttons at the top, in the order of <see cref="Texts.Languages"/>.</summary>
    public Button BtnChinese = null!, BtnEnglish = null!;
    public Toggle Toggle = null!;

    protected override void Awake()
    {
        var settings = Runtime.Current.Settings;
        if (!settings.HasKey(PrivacyAcceptKey))
        {
            settings.SetInt(PrivacyAcceptKey, SettingsKeys.PrivacyAcceptDefault);
        }
        instance = this;
        Attach();
        BtnEntry = Find("BtnEntry");
        BtnContent1 = Find("BtnContent1");
        BtnContent2 = Find("BtnContent2");
        Toggle = root.Q<Toggle>("Toggle")!;
        Toggle.Checkmark.Style.Scale = new Vector2(2f, 2f);
        RegisterClickSound();
        Toggle.UnregisterCallback<ClickEvent>(OnToggleClick);
        Toggle.RegisterCallback<ClickEvent>(OnToggleClick);
        Bind(BtnEntry, OnEntry);
        Bind(BtnContent1, ShowContent1);
        Bind(BtnContent2, ShowContent2);
        BtnChinese = Find("BtnChinese");
        BtnEnglish = Find("BtnEnglish");
        Bind(BtnChinese, () => Choose(Texts.Chinese));
        Bind(BtnEnglish, () => Choose(Texts.English));
        MarkLanguage();
        if (settings.GetInt(PrivacyAcceptKey) == 2)
        {
            Toggle.SetValueWithoutNotify(true);
        }
        hide();
    }

    /// <summary>Shows the screen with the focus on the first link: the language buttons sit above it, one step up.</summary>
    public void show()
    {
        ShowRoot();
        document.Panel.Focus(BtnContent1);
    }

    public void hide() => HideRoot();

    /// <summary>Past the consent: the rewarded-video manager comes to life and the screen goes away.</summary>
    public void next()
    {
        GameObject.Instantiate(AdManager);
        document.Enabled = false;
        Stack.Closed(this);
    }

    /// <summary>The language the player reads from now on, remembered with the other settings.</summary>
    public void Choose(int language)
    {
        Texts.SetLanguage(language);
        MarkLanguage();
    }

    private void MarkLanguage()
    {
        BtnChinese.EnableInClassList("chosen", Texts.Language == Texts.Chinese);
        BtnEnglish.EnableInClassList("chosen", Texts.Language == Texts.English);
    }

    /// <summary>
    /// Content1 sets its instance in its own Awake, so that panel must have woken before this
    /// click.
    /// </summary>
    private static void ShowContent1() => Content1.instance.show();

    private static void ShowContent2() => Content2.instance.show();

    private void OnToggleClick(ClickEvent evt) =>
        Runtime.Current.Settings.SetInt(PrivacyAcceptKey, Toggle.Value ? 2 : 1);

    private void OnEntry()
    {
        if (Toggle.Value)
        {
            next();
        }
        else
        {
            Notice.Instance.open(RefusedText, null, null);
        }
    }
}
