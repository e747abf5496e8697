using System.Globalization;
using System.Numerics;
using Ringfall.Engine.Audio;
using Ringfall.Engine.Core;
using Ringfall.Engine.Input;
using Ringfall.Engine.Rendering;
using Ringfall.Game.Content.Audio;

namespace Ringfall.DevScenes.Gallery;

/// <summary>
/// The gallery's sound list beside the pictures: up/down choose a clip, Enter or Space plays it from the start,
/// Escape stops it. Music renders in the background, so its length shows once it is ready.
/// </summary>
public sealed class SoundBoard : Behaviour
{
    public const float PanelLeft = 1008f, PanelTop = 64f, RowHeight = 20f;

    private static readonly Vector4 TextColor = new(0.8f, 0.83f, 0.9f, 1f);
    private static readonly Vector4 SelectedColor = new(1f, 0.86f, 0.35f, 1f);
    private static readonly Vector4 PlayingColor = new(0.55f, 1f, 0.6f, 1f);
    private static readonly Vector4 HeaderColor = new(1f, 0.9f, 0.55f, 1f);

    private readonly string[] names = [.. SoundCatalogue.EffectNames, .. SoundCatalogue.MusicNames];
    private AudioSource source = null!;
    private string? pending;

    public IReadOnlyList<string> Names => names;

    public int Selected { get; private set; }

    /// <summary>The clip last started (or waiting for its music to finish rendering).</summary>
    public string? Playing { get; private set; }

    protected override void Awake() => source = GetComponent<AudioSource>()!;

    protected override void Start()
    {
        foreach (var name in SoundCatalogue.EffectNames) SoundCatalogue.Shared.Get(name);
        if (!Runtime.Current.Options.Headless) _ = SoundCatalogue.Shared.PrepareMusicInBackground();
    }

    protected override void Update()
    {
        var input = InputSystem.Of(Runtime.Current);
        if (input.WasKeyPressed(Key.DownArrow)) Selected = (Selected + 1) % names.Length;
        if (input.WasKeyPressed(Key.UpArrow)) Selected = (Selected + names.Length - 1) % names.Length;
        if (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space)) Play(names[Selected]);
        if (input.WasKeyPressed(Key.Escape))
        {
            pending = null;
            Playing = null;
            source.Stop();
        }
        if (pending != null && SoundCatalogue.Shared.IsReady(pending)) Begin(pending);
    }

    /// <summary>Plays a clip now, or as soon as its music has rendered.</summary>
    public void Play(string name)
    {
        Playing = name;
        source.Stop();
        // Effects render in a few milliseconds; a music track waits for the background render.
        if (SoundCatalogue.Shared.IsReady(name) || SoundCatalogue.EffectNames.Contains(name)) Begin(name);
        else pending = name;
    }

    private void Begin(string name)
    {
        pending = null;
        source.Clip = SoundCatalogue.Shared.Get(name);
        source.Play();
    }

    protected override void LateUpdate()
    {
        GalleryCanvas.Text("声音", PanelLeft, 14f, 22f, HeaderColor);
        GalleryCanvas.Text("↑ ↓ 选择  回车 / 空格 播放  Esc 停止", PanelLeft, 42f, 14f, TextColor);
        for (int i = 0; i < names.Length; i++)
        {
            string name = names[i];
            bool playing = name == Playing && (source.IsPlaying || pending == name);
            var color = playing ? PlayingColor : i == Selected ? SelectedColor : TextColor;
            float y = PanelTop + i * RowHeight;
            GalleryCanvas.Text((i == Selected ? "> " : "  ") + name, PanelLeft, y, 15f, color);
            GalleryCanvas.Text(Length(name), GalleryLayout.CanvasWidth - 12f, y, 15f, color, TextAlign.Right);
        }
    }

    private static string Length(string name) =>
        SoundCatalogue.Shared.IsReady(name)
            ? SoundCatalogue.Shared.Get(name).Length.ToString("0.00", CultureInfo.InvariantCulture) + " 秒"
            : "生成中";
}
