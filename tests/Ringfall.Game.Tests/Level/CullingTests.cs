/*
 * Moves one sprite around the main camera's view and checks after each host step that
 * ObjectVisibility has switched the SpriteRenderer to match. Offsets are measured from the
 * camera's own position, read again for each case, so a camera that moved during an earlier step
 * cannot skew the next one.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;

namespace Ringfall.Game.Tests.Level;

/// <summary>A culled renderer is off while its bounds are outside the main camera's view and on again once inside.</summary>
public sealed class CullingTests
{
    [Fact]
    public void The_renderer_follows_the_view_sideways_and_in_depth()
    {
        using var world = new PlayWorld("Pass");
        var thing = new GameObject("Thing");
        var sr = thing.AddComponent<SpriteRenderer>();
        sr.Sprite = Ringfall.Game.Content.Art.ArtCatalogue.Atlas.Get("potion");
        thing.AddComponent<ObjectVisibility>();
        var camera = Engine.Rendering.Camera.Main!;
        Vector3 Centre() => new(camera.Transform.Position.X, camera.Transform.Position.Y, 0f);
        float halfWidth = camera.OrthographicSize * camera.Aspect;

        // The bounds decide, not the centre: 0.1 past the side edge the sprite still reaches into
        // view, a whole unit past it does not. The depth case lands one unit below the camera's
        // own z, so it must be hidden although it is centred sideways.
        var cases = new (Vector3 Offset, bool Seen)[]
        {
            (Vector3.Zero, true),
            (new Vector3(halfWidth + 1f, 0f, 0f), false),
            (new Vector3(halfWidth + 0.1f, 0f, 0f), true),
            (new Vector3(0f, camera.OrthographicSize + 1f, 0f), false),
            (new Vector3(0f, 0f, camera.Transform.Position.Z - 1f), false),
            (new Vector3(1f, -1f, 0f), true),
        };
        foreach (var (offset, seen) in cases)
        {
            thing.Transform.Position = Centre() + offset;
            world.Host.Step();
            Assert.True(seen == sr.Enabled, $"at {offset} the renderer is {(sr.Enabled ? "on" : "off")}");
        }
    }
}
