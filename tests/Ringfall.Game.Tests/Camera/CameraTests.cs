/*
 * Checks the camera wiring and the hit shake on a headless host that moves only when a test steps
 * it. Rig builds a main camera with an impulse listener, plus a separate follow camera whose
 * output is the main camera's transform. The tests create their world or host first, then build
 * the rig, step, and read back the follow target, the sort axis and the listener offset. The
 * impulse source test needs no rig, since it calls CameraShake.Check directly.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.Rendering;
using Ringfall.Engine.Rendering.CameraMotion;
using Ringfall.Game.Tests.Fixtures;

namespace Ringfall.Game.Tests.Camera;

public sealed class CameraTests
{
    private static (Engine.Rendering.Camera Main, ImpulseListener Listener, FollowCamera Follow) Rig()
    {
        var main = new GameObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        main.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = main.AddComponent<Engine.Rendering.Camera>();
        var listener = main.AddComponent<ImpulseListener>();
        var followObject = new GameObject("FollowCamera");
        var follow = followObject.AddComponent<FollowCamera>();
        // The follow camera sits on its own object and drives the main camera through this
        // reference, so the two objects stay separate in the scene.
        follow.Output = main.Transform;
        followObject.AddComponent<SetupCamera>();
        return (camera, listener, follow);
    }

    [Fact]
    public void A_hit_jolts_the_camera_and_the_follow_camera_tracks_the_hero()
    {
        using var world = new GameWorld();
        var hero = world.SpawnHero(at: new Vector3(3f, 2f, 0f));
        var (camera, listener, follow) = Rig();
        // The follow target and sort axis are read only after stepping, because Rig itself sets
        // neither.
        world.Host.Step(2);
        Assert.Same(hero.Transform, follow.Follow);
        Assert.Equal(TransparencySortMode.CustomAxis, camera.TransparencySortMode);
        Assert.Equal(new Vector3(0f, 1f, 0f), camera.TransparencySortAxis);

        var source = hero.GetComponent<ImpulseSource>()!;
        Assert.Equal(new Vector3(0f, 1f, 0f), source.DefaultVelocity);
        Assert.Equal(ImpulseType.Uniform, source.Type);
        Assert.Equal(ImpulseShape.Recoil, source.Shape);

        // Reading zero before the hit ties the positive Y offset below to the damage and not to
        // the rig's starting state.
        Assert.Equal(Vector3.Zero, listener.AppliedOffset);
        hero.TakeDamage(5f, Vector3.Zero);
        world.Host.Step(2);
        Assert.True(listener.AppliedOffset.Y > 0f, $"offset {listener.AppliedOffset}");
    }

    [Fact]
    public void Without_a_hero_nothing_is_followed_but_the_sort_axis_is_set()
    {
        using var host = new HeadlessHost();
        var (camera, _, follow) = Rig();
        host.Step();
        Assert.Null(follow.Follow);
        Assert.Equal(TransparencySortMode.CustomAxis, camera.TransparencySortMode);
    }

    [Fact]
    public void Check_keeps_an_existing_impulse_source_as_it_is()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Boss");
        var own = go.AddComponent<ImpulseSource>();
        // Shape and velocity differ from the Recoil and (0, 1, 0) found on the hero's source
        // above, so an overwrite by Check would show.
        own.Shape = ImpulseShape.Bump;
        own.DefaultVelocity = new Vector3(2f, 0f, 0f);
        var shake = new CameraShake().Check(go);
        Assert.Same(own, shake.source);
        Assert.Equal(ImpulseShape.Bump, own.Shape);
        Assert.Equal(new Vector3(2f, 0f, 0f), own.DefaultVelocity);
        Assert.Single(go.GetComponents<ImpulseSource>());
    }
}
