/*
 * Checks how Light2D components turn into draw items. A point light becomes one additive item made
 * of triangles, whose vertices hold the fade from core to rim, while a global light becomes a
 * shade item. NewLight sets up the point lights, and the fixture's camera at the origin puts a
 * unit at 72 pixels with the screen centre at (640, 360).
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;

namespace Ringfall.Engine.Tests.Rendering;

/// <summary>Point glows and the ambient light as draw items: geometry, colour, strength and where they sort.</summary>
public sealed class LightTests : RenderFixture
{
    private static Light2D NewLight(Vector3 position, float outer, float inner = 0f)
    {
        var go = new GameObject("Light");
        go.Transform.Position = position;
        var light = go.AddComponent<Light2D>();
        light.PointLightOuterRadius = outer;
        light.PointLightInnerRadius = inner;
        light.Color = new Vector4(1f, 0.5f, 0.25f, 1f);
        return light;
    }

    /// <summary>
    /// Alpha is left out of the sum, so a vertex counts as dark only when its colour channels are.
    /// </summary>
    private static float Brightness(DrawVertex v) => v.Color.X + v.Color.Y + v.Color.Z;

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void GlowIsFullAtTheCoreAndFadesToNothingAtTheOuterRadius(float inner)
    {
        NewLight(new Vector3(1f, 0f, 0f), outer: 2f, inner);
        var list = Build();
        var item = Assert.Single(list.World.ToArray());
        var vertices = list.Vertices.Slice(item.First, item.Count).ToArray();
        // One unit right of the screen centre: 640 + 72 = 712.
        var centre = new Vector2(712f, 360f);

        Assert.Equal(0, item.Count % 3);
        Assert.True(item.Additive);
        foreach (var v in vertices)
        {
            // Dividing by 72 turns pixels back into units, so the distance compares directly with
            // the radii.
            float r = Vector2.Distance(v.Position, centre) / 72f;
            Assert.InRange(r, 0f, 2.001f);
            // With an inner radius of 0 this covers only vertices at the centre itself; with 1 it
            // covers the whole core.
            if (r <= inner + 1e-3f) Assert.Equal(new Vector4(1f, 0.5f, 0.25f, 1f), v.Color);
            if (r >= 1.999f) Assert.Equal(0f, Brightness(v), 4);
        }
        // Brightness never rises going outwards.
        var byRadius = vertices.OrderBy(v => Vector2.Distance(v.Position, centre)).Select(Brightness).ToArray();
        // The small allowance covers rounding between vertices on the same circle.
        for (int i = 1; i < byRadius.Length; i++) Assert.True(byRadius[i] <= byRadius[i - 1] + 1e-4f);
    }

    [Theory]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(3f, 1f, 1f)]
    public void StrengthIsIntensityTimesAlphaUntilTheColourSaturates(float intensity, float alpha, float red)
    {
        var light = NewLight(Vector3.Zero, 1f);
        light.Intensity = intensity;
        light.Color = new Vector4(1f, 0.2f, 0f, alpha);

        var item = Assert.Single(Build().World.ToArray());

        Assert.Equal(red, item.Color.X, 4);
        // Channels saturate separately: at intensity 3, red stops at 1 while green reaches 0.2 * 3
        // = 0.6.
        Assert.Equal(Math.Min(1f, 0.2f * intensity * alpha), item.Color.Y, 4);
    }

    [Fact]
    public void DisabledOrOffScreenLightsAddNothing()
    {
        var off = NewLight(new Vector3(0f, 0f, 0f), 1f);
        off.Enabled = false;
        // It spans x 10 to 14, beyond the right edge at about 8.89. The disabled light stands in
        // view but is not counted as culled, hence the count of 1.
        NewLight(new Vector3(12f, 0f, 0f), 2f);

        var list = Build();

        Assert.Empty(list.World.ToArray());
        Assert.Equal(1, list.Culled);
    }

    [Fact]
    public void LightsComeAfterEverySpriteOfTheirLayerAndTheAmbientBeforeThem()
    {
        Camera.TransparencySortMode = TransparencySortMode.CustomAxis;
        var glow = NewLight(new Vector3(0f, 3f, 0f), 1f);
        glow.SortingLayer = SortingLayers.Background;
        var ambient = new GameObject("Ambient").AddComponent<Light2D>();
        ambient.LightType = Light2DType.Global;
        ambient.SortingLayer = SortingLayers.Background;
        ambient.Color = new Vector4(0.4f, 0.5f, 0.6f, 1f);
        // Even an order of 500 keeps the floor before the ambient and the glow, since lights
        // follow the sprites of their layer.
        Place("floor", new Vector3(0f, -3f, 0f), SortingLayers.Background, order: 500);
        Place("hero", new Vector3(0f, 0f, 0f));

        var items = Build().World.ToArray();

        // The ambient was created after the glow but comes before it, and the hero follows because
        // its layer is drawn after Background.
        Assert.Equal([DrawKind.Sprite, DrawKind.Shade, DrawKind.Light, DrawKind.Sprite], items.Select(i => i.Kind));
        Assert.Equal(new Vector4(0.4f, 0.5f, 0.6f, 1f), items[1].Color);
    }
}
