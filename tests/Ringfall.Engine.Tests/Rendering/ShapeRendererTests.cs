/*
 * Sets up components on new game objects, calls Build and compares the world items it returns with
 * numbers worked out by hand. The expected pixels share one mapping: a world unit is 72 px, world
 * (0, 0) lands on (640, 360), and world y points up while screen y points down, so (1, 1) becomes
 * (712, 288). Line and mesh items carry a First and a Count that cut their own run out of the
 * list's shared vertices, whereas light and text items are checked through fields such as Size and
 * P0. The local-space line is the exception: its bounds are read straight from the component,
 * without a Build.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;

namespace Ringfall.Engine.Tests.Rendering;

/// <summary>Lines, meshes, lights and world labels: what they put into the draw list.</summary>
public sealed class ShapeRendererTests : RenderFixture
{
    [Fact]
    public void LineIsAStripWithWidthAndColourRunningStartToEnd()
    {
        // The path is two segments of length 1 with a right-angle corner, so the middle point lies
        // exactly half way along, where the width should be 0.5.
        var line = new GameObject("Beam").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(0f, 0f, 0f), new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 0f)]);
        line.StartWidth = 1f;
        line.EndWidth = 0f;
        line.StartColor = new Vector4(1f, 0f, 0f, 1f);
        line.EndColor = new Vector4(0f, 0f, 1f, 1f);

        var list = Build();
        var item = Assert.Single(list.World.ToArray());
        var v = list.Vertices.Slice(item.First, item.Count).ToArray();

        // Three points make two segments, and each takes two triangles: 2 * 6 = 12 vertices.
        Assert.Equal(12, item.Count);
        Assert.Equal(72f, Vector2.Distance(v[0].Position, v[1].Position), 2);    // full width at the start
        // Vertices 2 and 5 are the two sides at the far end of the first segment: width 0.5 * 72
        // px = 36.
        Assert.Equal(36f, Vector2.Distance(v[2].Position, v[5].Position), 2);    // half way along, half as wide
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), v[0].Color);
        Assert.Equal(new Vector4(0f, 0f, 1f, 1f), v[^1].Color);
    }

    [Fact]
    public void LocalSpaceLineFollowsItsObject()
    {
        var go = new GameObject("Laser");
        go.Transform.Position = new Vector3(2f, 0f, 0f);
        var line = go.AddComponent<LineRenderer>();
        // The points are now offsets from the object, which stands at x = 2, so they should come
        // out at x = 2 and x = 3.
        line.UseWorldSpace = false;
        line.SetPositions([Vector3.Zero, new Vector3(1f, 0f, 0f)]);

        // Bounds reach half a line width past the end points, so that half is taken off again
        // before comparing. StartWidth is read back from the line, which keeps the test
        // independent of its default.
        Assert.Equal(2f, line.Bounds.Min.X + line.StartWidth / 2f, 4);
        Assert.Equal(3f, line.Bounds.Max.X - line.StartWidth / 2f, 4);
    }

    [Fact]
    public void MeshIsDrawnThroughItsTransformAndTexturedFromTheMaterial()
    {
        var go = new GameObject("Sector");
        go.Transform.Position = new Vector3(1f, 1f, 0f);
        go.AddComponent<MeshFilter>().Mesh = new Mesh
        {
            Vertices = [Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(0f, 1f, 0f)],
            Triangles = [0, 1, 2],
            Uv = [Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 1f)],
        };
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SortingLayer = SortingLayers.Background;
        renderer.SortingOrder = 1;
        // The picture covers texels 32 to 48 across and 64 to 80 down in its texture, which makes
        // a missing offset or a missing flip show up in the texels below.
        renderer.Material.MainTexture = new Sprite("ground", 32, 64, 16, 16, new Vector2(0.5f, 0.5f));

        var list = Build();
        var item = Assert.Single(list.World.ToArray());
        var v = list.Vertices.Slice(item.First, item.Count).ToArray();

        Assert.True(item.Textured);
        // Background is expected to be layer index 0; the 1 is the sorting order set above.
        Assert.Equal((0, 1), (item.Layer, item.Order));
        Assert.True(Near(v[0].Position, new Vector2(712f, 288f)));
        Assert.Equal(new Vector2(32f, 80f), v[0].Texel);     // uv (0, 0) is the picture's bottom-left texel corner
        // Texel y runs downwards while v runs upwards: v = 0 gives 64 + 16 = 80 and v = 1 gives
        // 64.
        Assert.Equal(new Vector2(32f, 64f), v[2].Texel);
    }

    [Fact]
    public void MeshWithABadIndexDrawsNothing()
    {
        var go = new GameObject("Broken");
        // Indices 1 and 2 point past the single vertex. The renderer has to leave the mesh out
        // without throwing, since an exception from Build would fail the test too.
        go.AddComponent<MeshFilter>().Mesh = new Mesh { Vertices = [Vector3.Zero], Triangles = [0, 1, 2] };
        go.AddComponent<MeshRenderer>();

        Assert.Empty(Build().World.ToArray());
    }

    /// <summary>
    /// Zero intensity and zero radius are tried separately, because either one alone must keep the
    /// light out of the list.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, true)]
    [InlineData(0f, 2f, false)]
    [InlineData(1f, 0f, false)]
    public void LightGlowsWithItsRadiusUnlessDark(float intensity, float radius, bool drawn)
    {
        var light = new GameObject("Muzzle").AddComponent<Light2D>();
        light.Intensity = intensity;
        light.PointLightOuterRadius = radius;
        light.Color = new Vector4(1f, 0.5f, 0f, 1f);

        var items = Build().World.ToArray();

        Assert.Equal(drawn, items.Length == 1);
        if (drawn)
        {
            Assert.Equal(DrawKind.Light, items[0].Kind);
            // Size is the outer radius in pixels: 2 * 72 = 144.
            Assert.Equal(144f, items[0].Size, 3);
            Assert.True(items[0].Additive);
            Assert.Equal(SortingLayers.IndexOf(SortingLayers.Effects), items[0].Layer);
        }
    }

    [Fact]
    public void WorldLabelIsCentredTextScaledWithTheView()
    {
        var go = new GameObject("Name");
        go.Transform.Position = new Vector3(-1f, 1f, 0f);
        var label = go.AddComponent<WorldText>();
        label.Text = "戒指";
        label.FontSize = 0.5f;
        label.SortingLayer = SortingLayers.Background;
        label.SortingOrder = 3;

        var item = Assert.Single(Build().World.ToArray());

        Assert.Equal((DrawKind.Text, TextAlign.Center, "戒指"), (item.Kind, item.Align, item.Text));
        // The font size is in world units, so 0.5 * 72 = 36 px.
        Assert.Equal(36f, item.Size, 3);
        Assert.True(Near(item.P0, new Vector2(568f, 288f)));
    }

    [Fact]
    public void AnOutlinedLabelDrawsFourDarkCopiesAroundAndBehindTheText()
    {
        var go = new GameObject("Name");
        go.Transform.Position = new Vector3(-1f, 1f, 0f);
        var label = go.AddComponent<WorldText>();
        label.Text = "戒指";
        label.FontSize = 0.5f;
        label.Color = new Vector4(1f, 0.9f, 0.5f, 0.5f);
        label.OutlineColor = new Vector4(0.1f, 0.1f, 0.1f, 0.8f);

        var items = Build().World.ToArray();

        // Four outline copies plus the text itself. The text must come last in the list so that it
        // is painted over the copies.
        Assert.Equal(5, items.Length);
        Assert.All(items, i => Assert.Equal("戒指", i.Text));
        var text = items[^1];
        Assert.Equal(new Vector4(1f, 0.9f, 0.5f, 0.5f), text.Color);
        Assert.True(Near(text.P0, new Vector2(568f, 288f)));
        // 36 px letters: the copies sit two pixels out on both axes, at the outline colour faded with the text.
        var offsets = items[..4].Select(i => i.P0 - text.P0).ToHashSet();
        // Comparing as sets leaves the order of the copies free, yet still demands four different
        // offsets: two copies on the same corner would shrink the set and fail.
        Assert.Equal(new HashSet<Vector2> { new(-2f, -2f), new(2f, -2f), new(-2f, 2f), new(2f, 2f) }, offsets);
        // Outline alpha times text alpha: 0.8 * 0.5 = 0.4. A label that fades out therefore takes
        // its outline with it.
        Assert.All(items[..4], i => Assert.Equal(0.4f, i.Color.W, 4));
    }
}
