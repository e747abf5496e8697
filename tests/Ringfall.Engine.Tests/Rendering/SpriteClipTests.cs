/*
 * Checks how a SpriteClip turns a time into a frame index, and how long it lasts, using four
 * frames at 10 a second.
 */
using System.Numerics;
using Ringfall.Engine.Rendering;

namespace Ringfall.Engine.Tests.Rendering;

public class SpriteClipTests
{
    private static SpriteClip Clip(bool loop) =>
        new("c", Enumerable.Range(0, 4).Select(i => new Sprite($"f{i}", i * 8, 0, 8, 8, Vector2.Zero)).ToArray(), 10, loop);

    [Theory]
    [InlineData(true, 0f, 0)]
    [InlineData(true, 0.099f, 0)]
    [InlineData(true, 0.1f, 1)]
    [InlineData(true, 0.45f, 0)]
    [InlineData(true, 1.23f, 0)]
    [InlineData(false, 0.35f, 3)]
    [InlineData(false, 5f, 3)]
    [InlineData(false, -1f, 0)]
    public void Frame_at_time_wraps_or_holds(bool loop, float t, int expected)
    {
        // A looping clip wraps at 0.4 seconds, so 0.45 is 0.05 into the second pass and gives
        // frame 0. One that does not loop holds frame 3 past its end and frame 0 before its start.
        Assert.Equal(expected, Clip(loop).FrameIndexAt(t));
    }

    [Fact]
    public void Length_is_frames_over_rate() => Assert.Equal(0.4f, Clip(false).Length, 5);
}
