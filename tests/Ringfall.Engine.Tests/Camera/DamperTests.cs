/*
 * Pins Damper.Damp's timing: 99 percent of the gap is closed after the damp time at three frame
 * rates, plus the zero-time edge cases.
 */
using System.Numerics;
using Ringfall.Engine.Rendering.CameraMotion;

namespace Ringfall.Engine.Tests.Camera;

public class DamperTests
{
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void LeavesOnePercentAfterTheDampTimeAtAnyFrameRate(int fps)
    {
        var pos = Vector3.Zero;
        var target = new Vector3(10f, -4f, 0f);
        var damp = new Vector3(0.5f, 0.5f, 0f);
        // fps / 2 steps make 0.5 s, equal to the damp time, so X keeps 1% of 10 and reads 9.9.
        for (int i = 0; i < fps / 2; i++) pos = Damper.Damp(pos, target, damp, 1f / fps);
        Assert.Equal(9.9f, pos.X, 2);
        Assert.Equal(-3.96f, pos.Y, 2);
        Assert.Equal(0f, pos.Z);
    }

    [Fact]
    public void ZeroDampTimeSnapsAndZeroFrameTimeHolds()
    {
        Assert.Equal(5f, Damper.Damp(0f, 5f, 0f, 1f / 60f));
        Assert.Equal(0f, Damper.Damp(0f, 5f, 1f, 0f));
    }
}
