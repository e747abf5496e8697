/*
 * Checks what the camera does with a hero, without one, and at the corners of the real play
 * scenes. The two tests that need a bare camera build it with Rig and then step the host, because
 * the follow target and sort axis they assert are filled in by the stepped behaviours and not by
 * Rig. The impulse source test calls CameraShake.Check directly and needs no frames. The corner
 * test loads a play scene and holds the hero in place until the view has settled. Each test
 * disposes its own world or host.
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
    /// <summary>
    /// Callers create their world or host first and step it afterwards. The follow camera sits on
    /// its own object and gets the main camera's transform as Output.
    /// </summary>
    private static (Engine.Rendering.Camera Main, ImpulseListener Listener, FollowCamera Follow) Rig()
    {
        var main = new GameObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        main.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = main.AddComponent<Engine.Rendering.Camera>();
        var listener = main.AddComponent<ImpulseListener>();
        var followObject = new GameObject("FollowCamera");
        var follow = followObject.AddComponent<FollowCamera>();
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
        world.Host.Step(2);
        Assert.Same(hero.Transform, follow.Follow);
        Assert.Equal(TransparencySortMode.CustomAxis, camera.TransparencySortMode);
        Assert.Equal(new Vector3(0f, 1f, 0f), camera.TransparencySortAxis);

        var source = hero.GetComponent<ImpulseSource>()!;
        Assert.Equal(new Vector3(0f, 1f, 0f), source.DefaultVelocity);
        Assert.Equal(ImpulseType.Uniform, source.Type);
        Assert.Equal(ImpulseShape.Recoil, source.Shape);

        // A zero offset before the hit shows that the later one comes from the hit.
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
        own.Shape = ImpulseShape.Bump;
        own.DefaultVelocity = new Vector3(2f, 0f, 0f);
        var shake = new CameraShake().Check(go);
        // Bump and (2, 0, 0) differ from the Recoil and (0, 1, 0) a hero's source carries, so a
        // Check that overwrote the settings would show here.
        Assert.Same(own, shake.source);
        Assert.Equal(ImpulseShape.Bump, own.Shape);
        Assert.Equal(new Vector3(2f, 0f, 0f), own.DefaultVelocity);
        Assert.Single(go.GetComponents<ImpulseSource>());
    }

    [Theory]
    [InlineData("Main")]
    [InlineData("Second")]
    [InlineData("Third")]
    [InlineData("Pass")]
    [InlineData("Pass2")]
    public void In_every_play_scene_the_view_stays_on_the_map_at_each_corner(string scene)
    {
        using var world = new Level.PlayWorld(scene);
        var (min, max) = Ringfall.Game.Content.LevelMap.Load(scene).WorldBounds;
        // Each corner moves 2 units toward the map's centre: with bounds (0, 0) to (40, 40), the
        // corner (0, 0) becomes about (1.41, 1.41).
        foreach (var corner in new[] { new Vector2(min.X, min.Y), new Vector2(max.X, min.Y), new Vector2(min.X, max.Y), new Vector2(max.X, max.Y) })
        {
            // Just inside the outer wall: the hero stands there for long enough for the camera to settle.
            var toward = corner + Vector2.Normalize((min + max) * 0.5f - corner) * 2f;
            for (int i = 0; i < 60; i++)
            {
                // Written again before every step, so nothing that moves the hero during a frame
                // can carry it away while the camera catches up.
                world.Hero.Transform.Position = new Vector3(toward, 0f);
                world.Host.Step();
            }
            var view = Engine.Rendering.Camera.Main!.ViewBounds;
            Assert.True(view.Min.X >= min.X - 1e-3f && view.Max.X <= max.X + 1e-3f && view.Min.Y >= min.Y - 1e-3f && view.Max.Y <= max.Y + 1e-3f,
                $"{scene} near {corner}: the view {view.Min}..{view.Max} leaves the map {min}..{max}");
        }
    }
}
