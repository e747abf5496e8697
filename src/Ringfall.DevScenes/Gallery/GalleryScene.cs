/*
 * Registers the gallery under its name and builds it when the scene loads: a camera matched to the
 * gallery canvas, a dark panel behind the sound list, the sound board and the page browser. The
 * browser and the sound board run independently of each other.
 */
using System.Numerics;
using Ringfall.Engine.Audio;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;
using Ringfall.Game.Content.Art;

namespace Ringfall.DevScenes.Gallery;

/// <summary>"Gallery": every picture and animation of the game, page by page, and every sound on a key.</summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    /// <param name="startPage">Page shown first, counted from 1.</param>
    public static void Register(Runtime runtime, int startPage = 1) =>
        runtime.Scenes.Register(Name, () => Build(runtime, startPage));

    public static GalleryBrowser Build(Runtime runtime, int startPage = 1)
    {
        RenderSystem.Of(runtime).Atlas = ArtCatalogue.Atlas;

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        // Half of 720 canvas pixels at 16 per unit gives 22.5, so the canvas exactly fills the
        // view's height.
        camera.OrthographicSize = GalleryCanvas.OrthographicSize;
        camera.BackgroundColor = new Vector4(0.09f, 0.1f, 0.13f, 1f);

        var panel = new GameObject("Sound Panel");
        var white = ArtCatalogue.Atlas.Get(ArtNames.White);
        var backing = panel.AddComponent<SpriteRenderer>();
        backing.Sprite = white;
        backing.Color = new Vector4(0f, 0f, 0f, 0.3f);
        // Keeps the panel behind the picture backings, which sort at -1.
        backing.SortingOrder = -2;
        float panelLeft = SoundBoard.PanelLeft - 12f;
        GalleryCanvas.Place(panel.Transform, white, panelLeft, 0f, GalleryLayout.CanvasWidth - panelLeft, GalleryLayout.CanvasHeight);

        var sounds = new GameObject("Sounds");
        // Added before the sound board, whose Awake looks it up on this object.
        sounds.AddComponent<AudioSource>();
        sounds.AddComponent<SoundBoard>();

        var gallery = new GameObject("Gallery");
        var browser = gallery.AddComponent<GalleryBrowser>();
        // The browser reads this in Start rather than Awake, so it can be set after the component
        // is added.
        browser.StartPage = startPage;
        return browser;
    }
}
