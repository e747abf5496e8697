/*
 * Builds the interface demo scene and runs its behaviour. Build makes one object holding the
 * parsed document and this component, with an on-screen joystick as its child. Awake then finds
 * the named controls in the document and hooks the handlers. From there everything is event
 * driven: the handlers write the click count, the bar and the chip classes straight back into the
 * document.
 */
using System.Globalization;
using Ringfall.Engine.Core;
using Ringfall.Game.Content.Art;
using Ringfall.Engine.Rendering;
using Ringfall.Engine.UI;

namespace Ringfall.DevScenes;

/// <summary>Drives the showcase document: the button counts clicks, chips toggle, the slider fills the bar.</summary>
public sealed class UiShowcase : Behaviour
{
    public const string SceneName = "UiShowcase";

    private Label countLabel = null!;
    private ProgressBar bar = null!;
    private int clicks;

    public int Clicks => clicks;

    /// <summary>Registers a scene that shows the document with the on-screen stick.</summary>
    public static void Register(Runtime runtime) => runtime.Scenes.Register(SceneName, () => Build());

    public static GameObject Build()
    {
        RenderSystem.Of(Runtime.Current).Atlas = ArtCatalogue.Atlas;
        var go = new GameObject("UiShowcase");
        // The document goes on first, since Awake of the component added next reads its
        // RootVisualElement.
        go.AddComponent<UIDocument>().Source = LoadDocument();
        go.AddComponent<UiShowcase>();
        var stick = new GameObject("Variable Joystick");
        stick.Transform.SetParent(go.Transform);
        var joystick = stick.AddComponent<Joystick>();
        joystick.Mode = JoystickType.Floating;
        // The panel fills the left side here, so the stick lives on the right.
        joystick.Anchor = new System.Numerics.Vector2(1f, 1f);
        joystick.Offset = new System.Numerics.Vector2(-190f, -190f);
        joystick.AreaMin = new System.Numerics.Vector2(0.65f, 0.3f);
        joystick.AreaMax = new System.Numerics.Vector2(1f, 1f);
        joystick.BackgroundSprite = "ui_joystick_base";
        joystick.HandleSprite = "ui_joystick_knob";
        return go;
    }

    // The document sits beside this class; its style sheets are the game's own.
    private static VisualTreeAsset LoadDocument()
    {
        // The name must match the embedded resource exactly; GetManifestResourceStream returns
        // null otherwise, which becomes the exception below.
        using var stream = typeof(UiShowcase).Assembly.GetManifestResourceStream("Ringfall.DevScenes.Interface.Showcase.xml")
            ?? throw new FileNotFoundException("The showcase document is missing from the developer scenes.");
        using var reader = new StreamReader(stream);
        return VisualTreeAsset.Parse(reader.ReadToEnd(), "Showcase", UiDocuments.Read);
    }

    protected override void Awake()
    {
        var root = GetComponent<UIDocument>()!.RootVisualElement;
        countLabel = root.Q<Label>("CountLabel")!;
        bar = root.Q<ProgressBar>("HPBar")!;
        root.Q<Button>("BtnCount")!.Clicked += OnCount;
        root.Q<Slider>("SliderBGM")!.RegisterValueChangedCallback(OnSlider);
        root.RegisterCallback<ClickEvent>(OnRootClick);
    }

    private void OnCount()
    {
        clicks++;
        countLabel.Text = "点击次数：" + clicks.ToString(CultureInfo.InvariantCulture);
    }

    private void OnSlider(ChangeEvent<float> evt)
    {
        // A slider value of 0.456 sets the bar to 45.6 and the title to 46/100. MathF.Round takes
        // exact halves to the even number, so 62.5 reads 62.
        bar.Value = evt.NewValue * 100f;
        bar.Title = "生命 " + MathF.Round(bar.Value).ToString(CultureInfo.InvariantCulture) + "/100";
    }

    private static void OnRootClick(ClickEvent evt)
    {
        // One handler on the root serves the chips, so none needs its own. Only the target itself
        // is tested, not its parents.
        if (evt.Target.ClassListContains("chip"))
        {
            evt.Target.ToggleInClassList("active");
        }
    }
}
