using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.Rendering;

namespace Ringfall.Engine.Tests.Rendering;

// The camera-motion tests own the namespace Tests.Camera.
using Camera = Ringfall.Engine.Rendering.Camera;

/// <summary>A headless runtime with a main camera at the origin (orthographic size 5, 1280x720: 72 pixels a unit).</summary>
public abstract class RenderFixture : IDisposable
{
    protected RenderFixture()
    {
        Host = new HeadlessHost();
        Render = RenderSystem.Of(Host.Runtime);
        Render.SetScreenSize(1280, 720);
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera = go.AddComponent<Camera>();
        Camera.OrthographicSize = 5f;
    }

    protected HeadlessHost Host { get; }
    protected RenderSystem Render { get; }
    protected Camera Camera { get; }

    private readonly Dictionary<int, string> namesByAtlasX = [];

    /// <summary>A 16x16 sprite (1 unit at 16 pixels a unit) at its own place in the atlas, so items can be told apart.</summary>
    protected Sprite Square(string name, Vector2? pivot = null)
    {
        int x = namesByAtlasX.Count * 16;
        namesByAtlasX[x] = name;
        return new Sprite(name, x, 0, 16, 16, pivot ?? new Vector2(0.5f, 0.5f));
    }

    protected SpriteRenderer Place(string name, Vector3 position, string layer = SortingLayers.Default, int order = 0)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Square(name);
        r.SortingLayer = layer;
        r.SortingOrder = order;
        return r;
    }

    protected DrawList Build()
    {
        var list = new DrawList();
        Render.Build(list);
        return list;
    }

    /// <summary>Names of the sprites drawn, back to front.</summary>
    protected List<string> Drawn() => Drawn(Build());

    protected List<string> Drawn(DrawList list)
    {
        var names = new List<string>();
        foreach (var item in list.World)
            names.Add(namesByAtlasX[(int)item.Source.X]);
        return names;
    }

    /// <summary>
    /// Bytes allocated by ten frame builds after two to warm up; the list keeps the last frame.
    /// The least of three rounds is taken: a build that allocates does so every round, while the runtime's own
    /// one-off work on this thread (tiering up a method under a loaded machine) lands in one round at most.
    /// </summary>
    protected long WarmBuildAllocations(DrawList list)
    {
        Render.Build(list);
        Render.Build(list);
        long least = long.MaxValue;
        for (int round = 0; round < 3 && least > 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 10; i++) Render.Build(list);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }

    protected static bool Near(Vector2 a, Vector2 b, float tolerance = 0.01f) => Vector2.Distance(a, b) <= tolerance;

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
