/*
 * Runs the same checks over sprites, lines, meshes, texts, lights and tile layers. Make builds one
 * renderer of the named kind, set up so that it yields a single draw item when in view. The tests
 * then disable it, move it or the camera, compare its bounds, or mix the kinds in one frame. The
 * last two tests check that view tests and warmed-up frame builds allocate no memory.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;

namespace Ringfall.Engine.Tests.Rendering;

/// <summary>Every kind of renderer: switched off, culled outside the view, and sorted along y with the others.</summary>
public sealed class MixedKindTests : RenderFixture
{
    public MixedKindTests()
    {
        Camera.TransparencySortMode = TransparencySortMode.CustomAxis;
        Camera.TransparencySortAxis = Vector3.UnitY;
    }

    /// <summary>
    /// Both the theory and the allocation test walk this list, so a kind added here needs a case in
    /// Make and changes the expected item count of 6 * 20 + 1.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "sprite", "line", "mesh", "text", "light", "tiles" };

    /// <summary>
    /// Callers rely on the returned renderer being placed by its own transform, and on a size of
    /// about one unit.
    /// </summary>
    private Renderer Make(string kind, Vector3 position)
    {
        var go = new GameObject(kind);
        go.Transform.Position = position;
        switch (kind)
        {
            case "sprite":
                var sprite = go.AddComponent<SpriteRenderer>();
                sprite.Sprite = Square(kind);
                return sprite;
            case "line":
                var line = go.AddComponent<LineRenderer>();
                // Local points make the line move with its object, which the culling test depends
                // on.
                line.UseWorldSpace = false;
                line.SetPositions([new Vector3(-0.5f, 0f, 0f), new Vector3(0.5f, 0f, 0f)]);
                return line;
            case "mesh":
                // The geometry sits on a separate MeshFilter on the same object, so both
                // components are needed.
                go.AddComponent<MeshFilter>().Mesh = new Mesh
                {
                    Vertices = [new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, -0.5f, 0f), new Vector3(0f, 0.5f, 0f)],
                    Triangles = [0, 1, 2],
                };
                return go.AddComponent<MeshRenderer>();
            case "text":
                var text = go.AddComponent<WorldText>();
                text.Text = "金币";
                return text;
            case "light":
                var light = go.AddComponent<Light2D>();
                // The layer is set explicitly so that the light shares one with the other kinds.
                light.SortingLayer = SortingLayers.Default;
                light.PointLightOuterRadius = 0.5f;
                return light;
            default:
                // Any name without a case of its own ends up here, so a misspelt kind gives a tile
                // layer and no error.
                go.AddComponent<Tilemap>().SetTile(0, 0, Square(kind));
                return go.AddComponent<TilemapRenderer>();
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindIsDrawnInViewCulledOutsideAndSilentWhenDisabled(string kind)
    {
        // A tile fills the unit up and right from its object's position, so this offset centres it
        // on the view.
        var renderer = Make(kind, new Vector3(-0.5f, -0.5f, 0f));
        var list = Build();
        Assert.Single(list.World.ToArray());
        Assert.True(Camera.Sees(renderer.Bounds), $"{kind} bounds {renderer.Bounds}");

        renderer.Enabled = false;
        Assert.Empty(Build().World.ToArray());
        renderer.Enabled = true;

        renderer.Transform.Position = new Vector3(40f, -30f, 0f);
        list = Build();
        Assert.Empty(list.World.ToArray());
        // A renderer outside the view is counted as culled, not just left out.
        Assert.Equal(1, list.Culled);
        Assert.False(Camera.Sees(renderer.Bounds));

        // The renderer has not moved again; it reappears because culling follows the camera's
        // present position.
        Camera.Transform.Position = new Vector3(40f, -30f, -10f);
        Assert.Single(Build().World.ToArray());
    }

    [Fact]
    public void BoundsFollowWhatEachKindDraws()
    {
        var sprite = Make("sprite", new Vector3(2f, 1f, 0f));
        var mesh = Make("mesh", new Vector3(2f, 1f, 0f));
        mesh.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var tiles = Make("tiles", new Vector3(2f, 1f, 0f));

        // Sixteen pixels make one unit around a central pivot, hence 0.5 each way; the mesh
        // doubles that through its scale, and the tile extends from its corner.
        Assert.Equal(Bounds.FromMinMax(new Vector3(1.5f, 0.5f, 0f), new Vector3(2.5f, 1.5f, 0f)), sprite.Bounds);
        Assert.Equal(Bounds.FromMinMax(new Vector3(1f, 0f, 0f), new Vector3(3f, 2f, 0f)), mesh.Bounds);
        Assert.Equal(Bounds.FromMinMax(new Vector3(2f, 1f, 0f), new Vector3(3f, 2f, 0f)), tiles.Bounds);
    }

    [Fact]
    public void KindsInterleaveByHeightOnOneLayerAndOrder()
    {
        // Kind i stands at y = 2 - i, from 2 down to -2. Light is absent because lights sort after
        // the sprites of their layer whatever their height.
        string[] kinds = ["text", "mesh", "sprite", "line", "tiles"];
        for (int i = 0; i < kinds.Length; i++)
            Make(kinds[i], new Vector3(i - 2f, 2f - i, 0f));

        var drawn = Build().World.ToArray().Select(i => i.Kind).ToArray();

        // Higher up is farther back: text (y 2) first, the tile layer (y -2) last.
        Assert.Equal([DrawKind.Text, DrawKind.Triangles, DrawKind.Sprite, DrawKind.Triangles, DrawKind.TileChunk], drawn);
    }

    [Fact]
    public void ViewVolumeTestNeedsNoAllocation()
    {
        var box = new Bounds(new Vector3(3f, 0f, 0f), Vector3.One);
        Span<System.Numerics.Plane> planes = stackalloc System.Numerics.Plane[6];
        Camera.CalculateFrustumPlanes(planes);
        Assert.True(ViewVolume.TestPlanesAabb(planes, box));

        // The counter covers this thread only, and a single allocation before the second reading
        // makes the totals differ.
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool seen = false;
        for (int i = 0; i < 100; i++) seen |= Camera.Sees(box);
        Assert.True(seen);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void BuildingFramesOfEveryKindAllocatesNothingOnceWarm()
    {
        foreach (var kind in Kinds)
            for (int i = 0; i < 20; i++)
                Make(kind, new Vector3(i % 9 - 4f, i % 5 - 2f, 0f));
        var ambient = new GameObject("Ambient").AddComponent<Light2D>();
        ambient.LightType = Light2DType.Global;
        var list = new DrawList();

        // The list still holds the last frame built, so its length can be read afterwards.
        Assert.Equal(0, WarmBuildAllocations(list));
        Assert.Equal(6 * 20 + 1, list.World.Length);
    }
}
