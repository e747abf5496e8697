/*
 * Checks the camera's point conversions, view volume, choice of main camera and clear colour. The
 * base fixture supplies a tagged camera of orthographic size 5 on a 1280x720 screen, which gives
 * 72 pixels a unit and a view about 17.78 by 10 units. The constructor then moves that camera, so
 * the expected numbers are relative to (2, 1, -10).
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;

namespace Ringfall.Engine.Tests.Rendering;

// The camera-motion tests own the namespace Tests.Camera.
using Camera = Ringfall.Engine.Rendering.Camera;

public sealed class CameraTests : RenderFixture
{
    public CameraTests()
    {
        // Off the origin, a conversion that ignored the camera's position would give wrong
        // results.
        Camera.Transform.Position = new Vector3(2f, 1f, -10f);
    }

    // Screen points are pixels from the lower-left corner; z is the distance in front of the camera.
    [Theory]
    [InlineData(2f, 1f, 0f, 640f, 360f, 10f)]
    [InlineData(3f, 1f, 0f, 712f, 360f, 10f)]
    [InlineData(2f, 2f, 0f, 640f, 432f, 10f)]
    [InlineData(-6.8889f, -4f, 5f, 0f, 0f, 15f)]
    public void WorldAndScreenPointsConvertBothWays(float wx, float wy, float wz, float sx, float sy, float sz)
    {
        // For (3, 1, 0), x is 640 + (3 - 2) * 72 = 712 and the depth is 0 - (-10) = 10.
        var screen = Camera.WorldToScreenPoint(new Vector3(wx, wy, wz));
        Assert.Equal(sx, screen.X, 1);
        Assert.Equal(sy, screen.Y, 1);
        Assert.Equal(sz, screen.Z, 3);

        var world = Camera.ScreenToWorldPoint(new Vector3(sx, sy, sz));
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
        Assert.Equal(wz, world.Z, 3);
    }

    [Fact]
    public void ConversionFollowsTheWindowSize()
    {
        Render.SetScreenSize(640, 360);

        // Ten units now span 360 pixels, 36 each, so one unit right of the centre is 320 + 36 =
        // 356.
        Assert.Equal(new Vector3(356f, 180f, 10f), Camera.WorldToScreenPoint(new Vector3(3f, 1f, 0f)));
        Assert.Equal(640f / 360f, Camera.Aspect, 4);
    }

    [Theory]
    [InlineData(2f, 1f, 0f, 1f, true)]
    [InlineData(11.3f, 1f, 0f, 1f, true)]    // right edge at 10.89, the box reaches 10.8
    [InlineData(11.5f, 1f, 0f, 1f, false)]
    [InlineData(2f, -4.4f, 0f, 1f, true)]     // bottom edge at -4
    [InlineData(2f, -4.4f, 0f, 0.5f, false)]
    [InlineData(2f, 1f, -10f, 0.1f, false)]  // behind the near plane
    [InlineData(2f, 1f, 995f, 1f, false)]    // beyond the far plane
    public void ViewVolumeTestsBoxesAgainstAllSixPlanes(float x, float y, float z, float size, bool seen)
    {
        // The size is the full edge length: a unit box at x 11.5 starts at 11, past the right
        // edge.
        var bounds = new Bounds(new Vector3(x, y, z), new Vector3(size, size, size));

        Assert.Equal(seen, Camera.Sees(bounds));
        Assert.Equal(seen, ViewVolume.TestPlanesAabb(Camera.CalculateFrustumPlanes(), bounds));
    }

    [Fact]
    public void MainCameraPrefersTheTaggedEnabledOne()
    {
        var other = new GameObject("Other").AddComponent<Camera>();
        var earlier = new GameObject("Spare").AddComponent<Camera>();
        // Only the fixture's camera carries the tag. With it out of the running, Main falls to
        // Other, which was added before Spare.
        Assert.Same(Camera, Camera.Main);

        Camera.Enabled = false;
        Assert.Same(other, Camera.Main);

        Camera.Enabled = true;
        // An inactive object rules its camera out just as a disabled component does.
        Camera.GameObject.SetActive(false);
        Assert.Same(other, Camera.Main);

        other.GameObject.SetActive(false);
        earlier.Enabled = false;
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void BackgroundColourClearsTheFrame()
    {
        Camera.BackgroundColor = new Vector4(0.2f, 0.3f, 0.4f, 1f);

        Assert.Equal(new Vector4(0.2f, 0.3f, 0.4f, 1f), Build().ClearColor);
    }
}
