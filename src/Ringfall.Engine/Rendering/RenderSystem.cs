using System.Diagnostics;
using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Engine.Rendering;

/// <summary>
/// The runtime's drawing service: knows the live renderers and cameras, builds the frame's draw list from the
/// main camera in the draw phase and hands it to the backend. Headless runs keep the do-nothing backend and
/// build nothing.
/// </summary>
public sealed class RenderSystem : IFrameSystem
{
    private readonly List<Renderer> _renderers = new(256);
    private readonly List<Camera> _cameras = new(2);
    private readonly List<DrawItem> _screenQueue = new(16);
    private readonly GlowBudget _glowBudget = new();

    private RenderSystem()
    {
    }

    /// <summary>Drawn before the interface (which uses a higher order).</summary>
    public int Order => 1000;

    public IRenderBackend Backend { get; set; } = NullRenderBackend.Instance;

    /// <summary>The texture all sprites are cut from.</summary>
    public SpriteAtlas? Atlas { get; set; }

    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;

    /// <summary>The list of the last frame drawn; reused every frame.</summary>
    public DrawList Frame { get; } = new();

    public IReadOnlyList<Renderer> Renderers => _renderers;

    /// <summary>
    /// How long the last frame's hand-over to the backend took on this thread (building the list is not in it),
    /// in <see cref="Stopwatch"/> ticks; zero while nothing draws.
    /// </summary>
    public long LastRenderTicks { get; private set; }

    /// <summary>
    /// The most that point lights together may brighten any spot (the brightest channel, 0..1), so a pile of flashes
    /// never turns the screen white; null leaves lights as bright as they are.
    /// </summary>
    public float? GlowCap { get; set; }

    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
                if (c.CompareTag(Camera.MainCameraTag)) return c;
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>The runtime's render system, created and plugged into its frame on first use.</summary>
    public static RenderSystem Of(Runtime runtime) => runtime.GetOrAddService(r =>
    {
        var system = new RenderSystem();
        r.AddSystem(system);
        return system;
    });

    /// <summary>The window's drawable size in pixels; the host reports it every frame.</summary>
    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>Queues text over the world for this frame only; position in pixels from the top-left corner.</summary>
    public void DrawScreenText(string text, Vector2 position, float size, Vector4 color, TextAlign align = TextAlign.Left)
    {
        if (string.IsNullOrEmpty(text)) return;
        _screenQueue.Add(new DrawItem { Kind = DrawKind.Text, Text = text, P0 = position, Size = size, Color = color, Align = align });
    }

    /// <summary>Fills <paramref name="list"/> with what the main camera sees, sorted back to front.</summary>
    public void Build(DrawList list)
    {
        list.Clear();
        list.ScreenWidth = ScreenWidth;
        list.ScreenHeight = ScreenHeight;
        list.Atlas = Atlas;
        var camera = MainCamera;
        if (camera != null)
        {
            list.ClearColor = camera.BackgroundColor;
            var view = camera.View;
            foreach (var r in _renderers) r.Collect(view, list);
            if (GlowCap is { } cap) _glowBudget.Apply(list, cap);
            list.Sort();
        }
        foreach (var item in _screenQueue) list.AddScreen(item);
    }

    void IFrameSystem.Draw()
    {
        if (Backend.Draws)
        {
            Build(Frame);
            long started = Stopwatch.GetTimestamp();
            Backend.Render(Frame);
            LastRenderTicks = Stopwatch.GetTimestamp() - started;
        }
        _screenQueue.Clear();
    }

    internal void Add(Renderer renderer) => InsertById(_renderers, renderer);

    internal void Remove(Renderer renderer) => RemoveById(_renderers, renderer);

    internal void Add(Camera camera) => InsertById(_cameras, camera);

    internal void Remove(Camera camera) => RemoveById(_cameras, camera);

    // Kept in creation order so ties in the draw order never depend on when objects were switched on. Found by
    // halving: a big crowd has tens of thousands of renderers, and walking them to the place of one that
    // comes or goes read every one of them from memory.
    private static void InsertById<T>(List<T> list, T item) where T : Component
    {
        int at = Find(list, item.Id);
        list.Insert(at >= 0 ? at + 1 : ~at, item);
    }

    private static void RemoveById<T>(List<T> list, T item) where T : Component
    {
        int at = Find(list, item.Id);
        if (at >= 0 && ReferenceEquals(list[at], item)) list.RemoveAt(at);
        else list.Remove(item);
    }

    /// <summary>The index of the item with <paramref name="id"/>, or the complement of where it would go.</summary>
    private static int Find<T>(List<T> list, long id) where T : Component
    {
        int lo = 0, hi = list.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            long at = list[mid].Id;
            if (at == id) return mid;
            if (at < id) lo = mid + 1;
            else hi = mid - 1;
        }
        return ~lo;
    }
}
