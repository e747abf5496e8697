/*
 * Pins down the easing curves as pure functions from time 0..1 to progress. One test runs over the
 * whole enum for the end points, others compare exact values, overshoot and name parsing for
 * chosen curves.
 */
using Ringfall.Engine.Tweening;

namespace Ringfall.Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reading the enum at run time means a newly added curve is tested without editing this
        // file.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveStartsAtZeroEndsAtOneAndIsContinuousThere(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.InRange(Easing.Evaluate(ease, 0.001f), -0.05f, 0.05f);
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.95f, 1.05f);
        Assert.False(float.IsNaN(Easing.Evaluate(ease, 0.5f)));
    }

    /// <summary>
    /// InOutQuad at 0.25 is 2 * 0.25 * 0.25 = 0.125. OutBounce first touches 1 at 1 / 2.75, well
    /// before its end.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    public void KnownValues(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.OutBack, true)]
    [InlineData(Ease.OutElastic, true)]
    [InlineData(Ease.OutQuad, false)]
    [InlineData(Ease.OutBounce, false)]
    public void OnlyOvershootingCurvesLeaveTheUnitRange(Ease ease, bool overshoots)
    {
        float max = 0f;
        // Samples 0.01 to 0.99; the limit of 1.0001 below keeps rounding from counting as
        // overshoot.
        for (int i = 1; i < 100; i++) max = MathF.Max(max, Easing.Evaluate(ease, i / 100f));
        Assert.Equal(overshoots, max > 1.0001f);
    }

    [Theory]
    [InlineData("OutQuad", true, Ease.OutQuad)]
    [InlineData("inoutcubic", true, Ease.InOutCubic)]
    [InlineData("Wobble", false, Ease.Linear)]
    [InlineData("", false, Ease.Linear)]
    public void ParsesCurveNames(string name, bool ok, Ease expected)
    {
        Assert.Equal(ok, Easing.TryParse(name, out var e));
        // After a failed parse the out value is left unchecked, so the curve in those rows has no
        // effect.
        if (ok) Assert.Equal(expected, e);
    }
}
