using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;

namespace Ringfall.Engine.Tests.Rendering;

/// <summary>Piles of point lights read back from the draw list: what they add up to at each spot of the screen.</summary>
public sealed class GlowCapTests : RenderFixture
{
    const float Cap = 0.6f;

    // The fixture draws 72 pixels a unit, centred on the screen.
    static Vector2 Pixel(Vector2 world) => new(640f + world.X * 72f, 360f - world.Y * 72f);

    void Flash(Vector2 at, float intensity = 5f)
    {
        var go = new GameObject("Flash");
        go.Transform.Position = new Vector3(at, 0f);
        var light = go.AddComponent<Light2D>();
        light.Color = new Vector4(1f, 0.6f, 0.25f, 0.6f);
        light.PointLightOuterRadius = 2.5f;
        light.Intensity = intensity;
    }

    /// <summary>The brightest channel anywhere within <paramref name="reach"/> units of <paramref name="around"/>, sampled every 4 pixels.</summary>
    static float Brightest(DrawList list, Vector2 around, float reach)
    {
        float most = 0f;
        var centre = Pixel(around);
        for (float dy = -reach * 72f; dy <= reach * 72f; dy += 4f)
            for (float dx = -reach * 72f; dx <= reach * 72f; dx += 4f)
            {
                var g = list.LightAt(centre + new Vector2(dx, dy));
                most = MathF.Max(most, MathF.Max(g.X, MathF.Max(g.Y, g.Z)));
            }
        return most;
    }

    [Theory]
    // Fifty blasts on one spot, as a rocket volley into a packed crowd lands them.
    [InlineData(50, 0f)]
    // Fifty spread over a couple of units.
    [InlineData(50, 1.2f)]
    // A handful, each already past the cap alone.
    [InlineData(5, 0.3f)]
    public void OverlappingFlashesNeverBrightenASpotPastTheCap(int count, float spread)
    {
        Render.GlowCap = Cap;
        var random = new Random(count);
        for (int i = 0; i < count; i++)
            Flash(new Vector2((float)(random.NextDouble() * 2 - 1) * spread, (float)(random.NextDouble() * 2 - 1) * spread));

        var list = Build();

        float brightest = Brightest(list, Vector2.Zero, spread + 1f);
        Assert.InRange(brightest, Cap * 0.8f, Cap + 1e-3f);
    }

    [Fact]
    public void WithoutACapTheSamePileWhitesOut()
    {
        for (int i = 0; i < 50; i++) Flash(Vector2.Zero);
        Assert.True(Brightest(Build(), Vector2.Zero, 0.2f) > 10f);
    }

    [Fact]
    public void FaintLightsAndLightsApartKeepTheirFullStrength()
    {
        Render.GlowCap = Cap;
        // Each is 0.3 at its centre; two apart touch nothing of each other's centre.
        Flash(new Vector2(-4f, 0f), intensity: 0.5f);
        Flash(new Vector2(4f, 0f), intensity: 0.5f);

        var list = Build();

        Assert.Equal(0.3f, list.LightAt(Pixel(new Vector2(-4f, 0f))).X, 2);
        Assert.Equal(0.3f, list.LightAt(Pixel(new Vector2(4f, 0f))).X, 2);
    }
}
