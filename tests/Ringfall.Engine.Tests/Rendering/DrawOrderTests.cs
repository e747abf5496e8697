/*
 * Places sprites and checks which of them reach the draw list and in what order, reading their
 * names back to front through Drawn or looking at the renderer list itself. The constructor makes
 * the camera sort along the Y axis, and that holds unless a test changes the mode. Sprites that
 * tie on every sorting key must come out in creation order, so the order of the Place calls is
 * part of many expectations. Destroyed objects and queued text go away only when the host steps.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;

namespace Ringfall.Engine.Tests.Rendering;

public sealed class DrawOrderTests : RenderFixture
{
    /// <summary>
    /// xUnit creates an instance for each test case and the fixture gives it a new camera, so a
    /// test that changes the sort mode does not affect the others.
    /// </summary>
    public DrawOrderTests()
    {
        Camera.TransparencySortMode = TransparencySortMode.CustomAxis;
        Camera.TransparencySortAxis = Vector3.UnitY;
    }

    /// <summary>
    /// Several rows set a weaker key against the deciding one. In the first, B has the higher order
    /// and the lower y yet goes first by its layer; in the last, everything ties and A wins as the
    /// one created first.
    /// </summary>
    public static TheoryData<string, int, float, string, int, float, string> Pairs => new()
    {
        // layer A, order A, y A, layer B, order B, y B, drawn first
        { SortingLayers.Default, 0, 0f, SortingLayers.Background, 5, -2f, "B" },
        { SortingLayers.Default, 3, 0f, SortingLayers.Default, 1, 0f, "B" },
        { SortingLayers.Default, 0, 1f, SortingLayers.Default, 0, -1f, "A" },
        { SortingLayers.Default, 0, -1f, SortingLayers.Default, 0, 1f, "B" },
        { SortingLayers.Effects, 0, 2f, SortingLayers.Default, 0, -2f, "B" },
        { SortingLayers.Default, 0, 0.5f, SortingLayers.Default, 0, 0.5f, "A" },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void LayerThenOrderThenGreaterYFirst(string layerA, int orderA, float yA, string layerB, int orderB, float yB, string first)
    {
        Place("A", new Vector3(0f, yA, 0f), layerA, orderA);
        Place("B", new Vector3(0.2f, yB, 0f), layerB, orderB);

        Assert.Equal(first, Drawn()[0]);
    }

    [Fact]
    public void TiesKeepCreationOrderWhateverTheEnableOrder()
    {
        var a = Place("A", Vector3.Zero);
        var b = Place("B", Vector3.Zero);
        // Switching off and on takes the renderer out of the list and puts it back; simply
        // appending it would draw B before A.
        a.Enabled = false;
        a.Enabled = true;

        Assert.Equal(["A", "B"], Drawn());
        Assert.Same(b, Render.Renderers[1]);
    }

    [Fact]
    public void A_crowd_switched_off_and_on_in_any_order_keeps_creation_order()
    {
        var crowd = Enumerable.Range(0, 300).Select(i => Place($"E{i}", Vector3.Zero)).ToList();
        var random = new Random(5);
        for (int round = 0; round < 4; round++)
        {
            // Even rounds switch renderers, odd rounds their objects.
            var off = crowd.Where(_ => random.Next(3) > 0).ToList();
            // Each loop shuffles afresh, so renderers return in another order than they left. The
            // chosen set was fixed with ToList, as its filter draws random numbers and would pick
            // others if run again.
            foreach (var r in off.OrderBy(_ => random.Next())) Switch(r, round, false);
            // Except keeps the order of the crowd, so this checks the order of those left as well
            // as their number.
            Assert.Equal(crowd.Except(off), Render.Renderers);
            foreach (var r in off.OrderBy(_ => random.Next())) Switch(r, round, true);
            Assert.Equal(crowd, Render.Renderers);
        }

        static void Switch(SpriteRenderer r, int round, bool on)
        {
            if (round % 2 == 0) r.Enabled = on;
            else r.GameObject.SetActive(on);
        }
    }

    [Fact]
    public void DefaultSortPutsFartherZBehind()
    {
        Camera.TransparencySortMode = TransparencySortMode.Default;
        // The heights work against the depths: sorting by Y would put Near first, while from the
        // camera at z = -10 Far is 13 away and Near only 9.
        Place("Near", new Vector3(0f, 2f, -1f));
        Place("Far", new Vector3(0f, -2f, 3f));

        Assert.Equal(["Far", "Near"], Drawn());
    }

    [Fact]
    public void OnlyActiveEnabledLiveRenderersAreDrawn()
    {
        var hidden = Place("Hidden", Vector3.Zero);
        var inactive = Place("Inactive", Vector3.Zero);
        var destroyed = Place("Destroyed", Vector3.Zero);
        var child = Place("Child", Vector3.Zero);
        child.Transform.SetParent(inactive.Transform);
        Place("Shown", Vector3.Zero);
        var blank = Place("Blank", Vector3.Zero);

        hidden.Enabled = false;
        inactive.GameObject.SetActive(false);
        GameObject.Destroy(destroyed.GameObject);
        blank.Sprite = null;
        // Destruction waits for the end of the frame, so without this step the destroyed object
        // could still be drawn.
        Host.Step();

        Assert.Equal(["Shown"], Drawn());

        hidden.Enabled = true;
        inactive.GameObject.SetActive(true);
        // The child comes back with its parent without being touched itself, and all four stand in
        // creation order, not in the order they were switched on.
        Assert.Equal(["Hidden", "Inactive", "Child", "Shown"], Drawn());
    }

    [Fact]
    public void UnknownSortingLayerIsRefused()
    {
        var r = Place("A", Vector3.Zero);
        Assert.Throws<ArgumentException>(() => r.SortingLayer = "Ground");
        // The refused assignment must leave the former layer in place.
        Assert.Equal(SortingLayers.Default, r.SortingLayer);
    }

    [Fact]
    public void NoCameraDrawsNoWorldButKeepsScreenText()
    {
        Place("A", Vector3.Zero);
        Camera.Enabled = false;
        Render.DrawScreenText("环陨", new Vector2(10f, 10f), 24f, Vector4.One);

        // Built before the host steps, because the step drops the queued text.
        var list = Build();

        Assert.Empty(list.World.ToArray());
        Assert.Equal("环陨", Assert.Single(list.Screen.ToArray()).Text);

        // Queued text lasts one frame.
        Host.Step();
        Assert.Empty(Build().Screen.ToArray());
    }
}
