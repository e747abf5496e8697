/*
 * Turns the atlas into pages once in Awake, then keeps the objects of one page alive at a time.
 * Start and the paging keys all go through Show, which destroys the old page's objects and spawns
 * the new ones from the cells' canvas rectangles. Titles and names are not objects: LateUpdate
 * draws them anew each frame, using the same canvas coordinates so that they line up with the
 * pictures.
 */
using System.Numerics;
using Ringfall.Engine.Animation;
using Ringfall.Engine.Core;
using Ringfall.Engine.Input;
using Ringfall.Engine.Rendering;
using Ringfall.Game.Content.Art;

namespace Ringfall.DevScenes.Gallery;

/// <summary>
/// Shows one gallery page at a time: every picture at its scale on a faint backing that shows its bounds, clips
/// looping through an animator, names under them. PageUp/PageDown, the left/right arrows or the wheel turn pages.
/// </summary>
public sealed class GalleryBrowser : Behaviour
{
    private static readonly Vector4 Backing = new(1f, 1f, 1f, 0.07f);
    private static readonly Vector4 LabelColor = new(0.86f, 0.88f, 0.93f, 1f);
    private static readonly Vector4 TitleColor = new(1f, 0.9f, 0.55f, 1f);
    private static readonly Vector4 HintColor = new(0.6f, 0.63f, 0.7f, 1f);

    private readonly List<GameObject> shown = [];
    private IReadOnlyList<GalleryPage> pages = [];
    private string title = "";
    private string indicator = "";

    /// <summary>Page shown first, counted from 1.</summary>
    public int StartPage { get; set; } = 1;

    /// <summary>Index of the page on screen, counted from 0.</summary>
    public int PageIndex { get; private set; }

    public IReadOnlyList<GalleryPage> Pages => pages;

    public GalleryPage CurrentPage => pages[PageIndex];

    /// <summary>
    /// Holds two objects per cell, the backing and then the picture, so its count is twice the
    /// page's cells.
    /// </summary>
    public IReadOnlyList<GameObject> Shown => shown;

    protected override void Awake()
    {
        var atlas = ArtCatalogue.Atlas;
        pages = GalleryLayout.Pages(atlas);
        int clips = atlas.Clips.Count;
        // The layout makes one cell per clip and one per sprite that no clip uses, so 120 cells
        // with 20 clips leave 100 still pictures.
        int sprites = pages.Sum(p => p.Cells.Count) - clips;
        title = $"美术图鉴：{sprites} 张图片，{clips} 段动画";
    }

    protected override void Start() => Show(StartPage - 1);

    protected override void Update()
    {
        var input = InputSystem.Of(Runtime.Current);
        int step = 0;
        if (input.WasKeyPressed(Key.PageDown) || input.WasKeyPressed(Key.RightArrow) || input.MouseWheel.Y < 0f) step = 1;
        // Tested after the forward keys, so going back wins when both directions arrive in one
        // frame.
        if (input.WasKeyPressed(Key.PageUp) || input.WasKeyPressed(Key.LeftArrow) || input.MouseWheel.Y > 0f) step = -1;
        if (input.WasKeyPressed(Key.Home)) Show(0);
        else if (input.WasKeyPressed(Key.End)) Show(pages.Count - 1);
        else if (step != 0) Show(PageIndex + step);
    }

    protected override void LateUpdate()
    {
        GalleryCanvas.Text(title, GalleryLayout.Left, 14f, 22f, TitleColor);
        GalleryCanvas.Text(indicator, GalleryLayout.Right, 14f, 22f, TitleColor, TextAlign.Right);
        GalleryCanvas.Text("PageUp / PageDown、← →、滚轮：翻页    Home / End：首页 / 末页", GalleryLayout.Left, 42f, 14f, HintColor);
        // Until the first Show there are no pictures to name.
        if (shown.Count == 0) return;
        foreach (var cell in CurrentPage.Cells)
            GalleryCanvas.Text(cell.Label, cell.X + cell.Width * 0.5f, cell.Y + cell.PictureHeight + 4f + GalleryCell.LabelHeight * 0.5f,
                GalleryLayout.LabelFontSize, LabelColor, TextAlign.Center);
    }

    /// <summary>Puts page <paramref name="index"/> (clamped, from 0) on screen.</summary>
    public void Show(int index)
    {
        // Clamping turns a step past either end into the current page, which the next check then
        // ignores.
        index = Math.Clamp(index, 0, pages.Count - 1);
        // PageIndex is already 0 before anything is shown, so the count check is what lets the
        // first Show(0) build its page.
        if (index == PageIndex && shown.Count > 0) return;
        foreach (var go in shown) GameObject.Destroy(go);
        shown.Clear();
        PageIndex = index;
        indicator = $"第 {index + 1} 页 / 共 {pages.Count} 页";

        var white = ArtCatalogue.Atlas.Get(ArtNames.White);
        foreach (var cell in CurrentPage.Cells)
        {
            // A cell is as wide as its label when that is wider than the picture: a 64 pixel
            // picture in a 100 pixel cell starts 18 pixels in.
            float left = cell.X + (cell.Width - cell.PictureWidth) * 0.5f;
            var backing = Spawn(cell.Name + " backing", white, -1);
            backing.GetComponent<SpriteRenderer>()!.Color = Backing;
            GalleryCanvas.Place(backing.Transform, white, left, cell.Y, cell.PictureWidth, cell.PictureHeight);

            var picture = Spawn(cell.Name, cell.Sprite, 0);
            // For a clip the sprite is its first frame, so position and scale are fitted to that
            // frame alone.
            GalleryCanvas.Place(picture.Transform, cell.Sprite, left, cell.Y, cell.PictureWidth, cell.PictureHeight);
            if (cell.Clip != null)
            {
                var controller = new AnimatorController(cell.Name);
                // One-shot clips loop here too, so they can be watched without reloading the page.
                controller.AddState("play", cell.Clip, loop: true);
                controller.DefaultState = "play";
                picture.AddComponent<Animator>().Controller = controller;
            }
        }
    }

    private GameObject Spawn(string name, Sprite sprite, int order)
    {
        var go = new GameObject(name);
        // Place sets a local scale, so pictures keep their intended size only while this parent
        // stays unscaled.
        go.Transform.SetParent(Transform);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        shown.Add(go);
        return go;
    }
}
