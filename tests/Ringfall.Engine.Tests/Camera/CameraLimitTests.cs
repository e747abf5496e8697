using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering.CameraMotion;
using Ringfall.Engine.Tests.Rendering;

namespace Ringfall.Engine.Tests.Camera;

public sealed class CameraLimitTests : RenderFixture
{
    // The fixture's view is 10 units high and 160/9 wide at 1280x720: half sizes 5 and 8.889.
    const float HalfWidth = 80f / 9f, HalfHeight = 5f;

    FollowCamera Rig(Transform hero, Vector2 min, Vector2 max)
    {
        var rig = new GameObject("follow").AddComponent<FollowCamera>();
        rig.Follow = hero;
        rig.Output = Camera.Transform;
        rig.Damping = Vector2.Zero;
        rig.Limits = (min, max);
        return rig;
    }

    [Theory]
    // In the middle of a 40x20 map the camera sits on the hero.
    [InlineData(3f, -2f, 3f, -2f)]
    // Against each edge it stops where the view meets the edge.
    [InlineData(-19f, 0f, -20f + HalfWidth, 0f)]
    [InlineData(19f, 0f, 20f - HalfWidth, 0f)]
    [InlineData(0f, 9.5f, 0f, 10f - HalfHeight)]
    [InlineData(0f, -9.5f, 0f, -10f + HalfHeight)]
    // In a corner both axes stop.
    [InlineData(-19f, -9.5f, -20f + HalfWidth, -10f + HalfHeight)]
    [InlineData(19f, 9.5f, 20f - HalfWidth, 10f - HalfHeight)]
    // Past the map altogether (a hero thrown out) the view still stays on it.
    [InlineData(60f, 40f, 20f - HalfWidth, 10f - HalfHeight)]
    public void TheViewStopsAtEachEdgeOfTheMap(float heroX, float heroY, float cameraX, float cameraY)
    {
        var hero = new GameObject("hero").Transform;
        hero.Position = new Vector3(heroX, heroY, 0f);
        Rig(hero, new Vector2(-20f, -10f), new Vector2(20f, 10f));
        Host.Step(2);

        Assert.Equal(cameraX, Camera.Transform.Position.X, 3);
        Assert.Equal(cameraY, Camera.Transform.Position.Y, 3);
        var view = Camera.ViewBounds;
        Assert.True(view.Min.X >= -20.001f && view.Max.X <= 20.001f && view.Min.Y >= -10.001f && view.Max.Y <= 10.001f, $"view {view.Min}..{view.Max}");
    }

    [Fact]
    public void ARoomSmallerThanTheViewIsCentred()
    {
        var hero = new GameObject("hero").Transform;
        hero.Position = new Vector3(13f, 2.5f, 0f);
        // 10 wide (narrower than the view) and 30 high (taller): x centres, y follows.
        Rig(hero, new Vector2(8f, -15f), new Vector2(18f, 15f));
        Host.Step(2);
        Assert.Equal(13f, Camera.Transform.Position.X, 3);
        Assert.Equal(2.5f, Camera.Transform.Position.Y, 3);

        hero.Position = new Vector3(9f, 2.5f, 0f);
        Host.Step(2);
        Assert.Equal(13f, Camera.Transform.Position.X, 3);
    }

    [Fact]
    public void AShakeAgainstAnEdgeDoesNotCarryTheViewPastIt()
    {
        var hero = new GameObject("hero").Transform;
        hero.Position = new Vector3(0f, 9.5f, 0f);
        var rig = Rig(hero, new Vector2(-20f, -10f), new Vector2(20f, 10f));
        Camera.GameObject.AddComponent<ImpulseListener>();
        var source = hero.GameObject.AddComponent<ImpulseSource>();
        source.Type = ImpulseType.Uniform;
        Host.Step(2);
        source.GenerateImpulse(1f);
        var highest = float.MinValue;
        for (var i = 0; i < 20; i++)
        {
            Host.Step(1);
            highest = MathF.Max(highest, Camera.ViewBounds.Max.Y);
        }

        Assert.True(highest <= 10.001f, $"the view reached {highest}");
        Assert.Equal(new Vector2(0f, 10f - HalfHeight), rig.Position);
    }
}
