/*
 * Tests FollowCamera and the impulse shake on a stepped host without rendering. Rig puts both the
 * follow and the listener on one camera object, ten units in front of the hero's plane. An
 * ImpulseSource sends out a shake, the listener adds it to the camera's position as AppliedOffset,
 * and the offset must be gone once the shake ends. Tests move the hero or fire an impulse, step in
 * frames of 1/60 s and compare positions.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.Rendering.CameraMotion;

namespace Ringfall.Engine.Tests.Camera;

public sealed class CameraMotionTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    (FollowCamera Follow, ImpulseListener Listener, Transform Hero) Rig()
    {
        var hero = new GameObject("hero").Transform;
        var cam = new GameObject("camera");
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        var follow = cam.AddComponent<FollowCamera>();
        var listener = cam.AddComponent<ImpulseListener>();
        follow.Follow = hero;
        // Damping is the time in seconds after which about 1% of the gap to the target is left.
        follow.Damping = new Vector2(0.5f, 0.5f);
        return (follow, listener, hero);
    }

    [Fact]
    public void FollowSnapsFirstThenConvergesOnAMovedTargetKeepingItsDepth()
    {
        var (follow, _, hero) = Rig();
        hero.Position = new Vector3(3f, 4f, 0f);
        // The first step jumps straight to the target, with no damping, and keeps the camera's own
        // depth of -10.
        _host.Step(1);
        Assert.Equal(new Vector3(3f, 4f, -10f), follow.Transform.Position);

        hero.Position = new Vector3(13f, 4f, 0f);
        _host.Step(5);
        // After 5 of the 30 damping steps about 46% of the ten-unit gap is left, so the camera is
        // near 8.4: moving, but not there yet.
        Assert.InRange(follow.Transform.Position.X, 4f, 12f);
        _host.Step(25);   // half a second: 1% of the gap is left
        Assert.Equal(12.9f, follow.Transform.Position.X, 1);
        _host.Step(60);
        Assert.Equal(13f, follow.Transform.Position.X, 3);
        Assert.Equal(-10f, follow.Transform.Position.Z);
    }

    [Fact]
    public void DeadZoneLetsTheTargetMoveWithoutTheCamera()
    {
        var (follow, _, hero) = Rig();
        follow.DeadZone = new Vector2(1f, 1f);
        _host.Step(1);
        // Both offsets are below 1, so the target is still inside the zone and the camera must not
        // move at all.
        hero.Position = new Vector3(0.8f, -0.5f, 0f);
        _host.Step(30);
        Assert.Equal(Vector3.Zero with { Z = -10f }, follow.Transform.Position);
        hero.Position = new Vector3(3f, 0f, 0f);
        _host.Step(120);
        // Outside the zone the camera moves just far enough to bring the target back to its edge:
        // 3 - 1 = 2.
        Assert.Equal(2f, follow.Transform.Position.X, 3);
    }

    [Fact]
    public void RecoilShakeKicksUpAndDecaysBackToTheFollowedPosition()
    {
        var (follow, listener, hero) = Rig();
        var source = hero.GameObject.AddComponent<ImpulseSource>();
        source.DefaultVelocity = new Vector3(0f, 1f, 0f);
        source.Type = ImpulseType.Uniform;
        source.Shape = ImpulseShape.Recoil;
        _host.Step(1);

        // The argument scales DefaultVelocity, so the kick should peak near 0.3 * 1 = 0.3 units;
        // the upper bound below adds a little for rounding.
        source.GenerateImpulse(0.3f);
        float highest = 0f;
        for (int i = 0; i < 20; i++)
        {
            _host.Step(1);
            highest = MathF.Max(highest, follow.Transform.Position.Y);
        }
        Assert.InRange(highest, 0.2f, 0.3001f);
        // The shake is over within the 20 steps, and both checks are exact, so no remainder of the
        // offset may stay in the position.
        Assert.Equal(Vector3.Zero, listener.AppliedOffset);
        Assert.Equal(new Vector3(0f, 0f, -10f), follow.Transform.Position);
    }

    [Fact]
    public void ShakeWithoutAFollowCameraReturnsTheCameraWhereItWas()
    {
        var cam = new GameObject("camera");
        cam.Transform.Position = new Vector3(5f, 5f, -10f);
        cam.AddComponent<ImpulseListener>();
        var source = new GameObject("boss").AddComponent<ImpulseSource>();
        source.Shape = ImpulseShape.Bump;
        source.Type = ImpulseType.Uniform;
        source.GenerateImpulse(0.3f);
        var seen = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            _host.Step(1);
            seen.Add(cam.Transform.Position.Y);
        }
        // The bump may push the camera either way, so a move of more than 0.01 in one direction is
        // enough.
        Assert.True(seen.Max() > 5.01f || seen.Min() < 4.99f);
        // No follow camera rewrites the position here, so the listener has to take off its own
        // offset. Anything left behind would make the camera drift from shake to shake.
        Assert.Equal(new Vector3(5f, 5f, -10f), cam.Transform.Position);
    }

    [Fact]
    public void ShakesAreDeterministicUnderTheSeed()
    {
        static List<Vector3> Trace(ulong seed)
        {
            // A new host per trace restarts the random numbers from the given seed, so equal seeds
            // must give the same ten offsets.
            using var host = new HeadlessHost(new HeadlessHostOptions { Seed = seed });
            var cam = new GameObject("camera");
            var listener = cam.AddComponent<ImpulseListener>();
            var source = cam.AddComponent<ImpulseSource>();
            source.Shape = ImpulseShape.Explosion;
            source.GenerateImpulse(1f);
            var trace = new List<Vector3>();
            for (int i = 0; i < 10; i++)
            {
                host.Step(1);
                trace.Add(listener.AppliedOffset);
            }
            return trace;
        }
        // The class's host is closed first because Trace runs its own. Dispose is called again
        // when the test ends, so the host has to accept a second call.
        _host.Dispose();
        Assert.Equal(Trace(5), Trace(5));
        Assert.NotEqual(Trace(5), Trace(6));
    }
}
