/*
 * Checks camera following, shake and screen conversion together on the fixture's camera. A
 * FollowCamera on a separate object moves the camera through Output, while an ImpulseListener on
 * the camera adds the shake.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering.CameraMotion;
using Ringfall.Engine.Tests.Rendering;

namespace Ringfall.Engine.Tests.Camera;

public sealed class CameraFollowViewTests : RenderFixture
{
    [Fact]
    public void FollowedHeroEndsAtTheScreenCentreAndConversionRoundTripsUnderShake()
    {
        var hero = new GameObject("hero");
        hero.Transform.Position = new Vector3(-3f, 7f, 0f);
        var rig = new GameObject("follow").AddComponent<FollowCamera>();
        rig.Follow = hero.Transform;
        rig.Output = Camera.Transform;
        Camera.GameObject.AddComponent<ImpulseListener>();
        var source = hero.AddComponent<ImpulseSource>();
        source.Type = ImpulseType.Uniform;
        Host.Step(1);
        Assert.Equal(new Vector3(640f, 360f, 10f), Camera.WorldToScreenPoint(hero.Transform.Position));

        hero.Transform.Position = new Vector3(2f, 1f, 0f);
        source.GenerateImpulse(0.3f);
        // Three steps after the impulse the camera is away from its resting pose, and converting
        // to the screen and back must still return the same point.
        Host.Step(3);
        var world = new Vector3(4.25f, -1.5f, 0f);
        var back = Camera.ScreenToWorldPoint(Camera.WorldToScreenPoint(world));
        Assert.True(Vector3.Distance(world, back) < 1e-3f);

        // Two seconds let the shake die out and the follow settle, so the hero is centred again.
        Host.Step(120);
        var screen = Camera.WorldToScreenPoint(hero.Transform.Position);
        Assert.Equal(640f, screen.X, 1);
        Assert.Equal(360f, screen.Y, 1);
    }
}
