/*
 * Samples the camera offset that ImpulseField gives over simulated 60 Hz frames and checks its
 * shape, sum and falloff. Make builds a vertical impulse of strength 0.3, each test adds impulses
 * to its own field, and Record advances the field and reads one sample per frame. Advance has to
 * come before SignalAt, because time moves in Advance while the signal is read at a position.
 */
using System.Numerics;
using Ringfall.Engine.Rendering.CameraMotion;

namespace Ringfall.Engine.Tests.Camera;

public class ImpulseTests
{
    const float Frame = 1f / 60f;

    static Impulse Make(ImpulseShape shape, float duration = 0.5f, ImpulseType type = ImpulseType.Uniform) => new()
    {
        Velocity = new Vector3(0f, 0.3f, 0f),
        Shape = shape,
        Type = type,
        Duration = duration,
        DissipationDistance = 10f,
        Channel = 1,
    };

    static List<Vector3> Record(ImpulseField field, int frames, Vector3 at = default)
    {
        var trace = new List<Vector3>();
        for (int i = 0; i < frames; i++)
        {
            field.Advance(Frame);
            trace.Add(field.SignalAt(at));
        }
        return trace;
    }

    [Theory]
    [InlineData(ImpulseShape.Recoil)]
    [InlineData(ImpulseShape.Bump)]
    [InlineData(ImpulseShape.Explosion)]
    [InlineData(ImpulseShape.Rumble)]
    public void EveryShapeMovesTheCameraThenDecaysToExactlyZero(ImpulseShape shape)
    {
        var field = new ImpulseField();
        field.Add(Make(shape));
        // 40 frames are about 0.67 s, past the 0.5 s duration, so the final sample is taken after
        // the impulse has expired and left the field.
        var trace = Record(field, 40);
        float peak = trace.Max(v => v.Length());
        Assert.InRange(peak, 0.05f, 0.3001f);
        Assert.All(trace, v => Assert.Equal(0f, v.X));
        // The last tenth of the duration is quiet compared with the peak, and nothing is left afterwards.
        Assert.True(trace.Skip(27).Take(3).Max(v => v.Length()) < peak * 0.5f);
        Assert.Equal(Vector3.Zero, trace[^1]);
        Assert.Equal(0, field.Count);
    }

    [Fact]
    public void RecoilKicksAlongItsVelocityWithoutSwingingBack()
    {
        var field = new ImpulseField();
        field.Add(Make(ImpulseShape.Recoil));
        var trace = Record(field, 30);
        Assert.All(trace, v => Assert.True(v.Y >= 0f));
        Assert.Equal(0.3f, trace.Max(v => v.Y), 1);
        int peakAt = trace.FindIndex(v => v.Y == trace.Max(w => w.Y));
        // Index 5 is the sixth frame, 0.1 s in, so the peak must fall in the first fifth of the
        // duration.
        Assert.True(peakAt < 6, "a recoil peaks early");
    }

    [Fact]
    public void BumpSwingsBothWays()
    {
        var field = new ImpulseField();
        field.Add(Make(ImpulseShape.Bump));
        var trace = Record(field, 30);
        Assert.True(trace.Max(v => v.Y) > 0.05f);
        Assert.True(trace.Min(v => v.Y) < -0.02f);
    }

    [Fact]
    public void ImpulsesAddUpAndDissipatingOnesFadeWithDistance()
    {
        var field = new ImpulseField();
        field.Add(Make(ImpulseShape.Recoil));
        field.Add(Make(ImpulseShape.Recoil));
        // Seen from the zero point this one is 100 units away, ten times its dissipation distance,
        // so it adds nothing to the sum of the other two.
        field.Add(Make(ImpulseShape.Recoil, type: ImpulseType.Dissipating) with { Origin = new Vector3(100f, 0f, 0f) });
        field.Advance(0.05f);
        var one = new ImpulseField();
        one.Add(Make(ImpulseShape.Recoil));
        one.Advance(0.05f);
        Assert.Equal(one.SignalAt(Vector3.Zero).Y * 2f, field.SignalAt(Vector3.Zero).Y, 5);
        Assert.True(field.SignalAt(new Vector3(100f, 0f, 0f)).Y > field.SignalAt(Vector3.Zero).Y);
        // Mask 2 shares no bit with Channel 1, so all three are filtered out.
        Assert.Equal(Vector3.Zero, field.SignalAt(Vector3.Zero, channelMask: 2));
    }
}
