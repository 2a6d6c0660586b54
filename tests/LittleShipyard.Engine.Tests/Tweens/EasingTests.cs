using LittleShipyard.Engine.Tweens;

namespace LittleShipyard.Engine.Tests.Tweens;

public class EasingTests
{
    public static TheoryData<EaseCurve> AllCurves => [.. Enum.GetValues<EaseCurve>()];

    // Each expected figure is worked out by hand from the curve's formula.
    [Theory]
    // out-bounce, second hop (1/2.75 <= v < 2/2.75): 7.5625 * (0.5 - 1.5/2.75)^2 + 0.75 = 7.5625 * (1/22)^2 + 0.75 = 0.765625
    [InlineData(EaseCurve.EaseOutBounce, 0f, 1f, 0.5f, 0.765625f)]
    // in-out-quad, first half: 2 * 0.25^2 = 0.125, so 2 + 4 * 0.125 = 2.5
    [InlineData(EaseCurve.EaseInOutQuad, 2f, 6f, 0.25f, 2.5f)]
    // out-back, u = v - 1 = -0.5: 1 + 2.70158 * (-0.125) + 1.70158 * 0.25 = 1.0876975 (overshoots)
    [InlineData(EaseCurve.EaseOutBack, 0f, 1f, 0.5f, 1.0876975f)]
    // out-elastic: 2^(-2.5) * sin((0.25 - 0.075) * 2pi / 0.3) + 1 = 0.1767767 * sin(7pi/6) + 1 = 1 - 0.0883883
    [InlineData(EaseCurve.EaseOutElastic, 0f, 1f, 0.25f, 0.9116117f)]
    // out-sine: sin(pi/6) = 0.5, falling from 10 to 4: 10 - 6 * 0.5 = 7
    [InlineData(EaseCurve.EaseOutSine, 10f, 4f, 1f / 3f, 7f)]
    // out-quad: 1 - 0.75^2 = 0.4375
    [InlineData(EaseCurve.EaseOutQuad, 0f, 1f, 0.25f, 0.4375f)]
    // in-expo: 2^(10 * 0.5 - 10) = 2^-5 = 0.03125
    [InlineData(EaseCurve.EaseInExpo, 0f, 1f, 0.5f, 0.03125f)]
    // spring: 0.5^3 = 0.125; 0.2 + 2.5 * 0.125 = 0.5125; sin(0.5 * pi * 0.5125) = sin(0.25625 pi) = 0.720854;
    // 0.5^2.2 = 0.217638; (0.720854 * 0.217638 + 0.5) * (1 + 1.2 * 0.5) = 0.656885 * 1.6 = 1.051016
    [InlineData(EaseCurve.Spring, 0f, 1f, 0.5f, 1.051016f)]
    // punch: 1 - e^(-6v) cos(4.5 pi v); at v = 2/9 the cosine is -1: 1 + e^(-4/3) = 1.263597 (past the end early)
    [InlineData(EaseCurve.Punch, 0f, 1f, 2f / 9f, 1.263597f)]
    public void CurvesMatchTheirFormulas(EaseCurve curve, float start, float end, float v, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(curve, start, end, v), 1e-4f);

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void EveryCurveStartsAtStartAndEndsAtEndWithProgressClamped(EaseCurve curve)
    {
        Assert.Equal(3f, Easing.Evaluate(curve, 3f, -5f, 0f), 1e-4f);
        Assert.Equal(-5f, Easing.Evaluate(curve, 3f, -5f, 1f), 1e-4f);
        Assert.Equal(3f, Easing.Evaluate(curve, 3f, -5f, -0.5f), 1e-4f);
        Assert.Equal(-5f, Easing.Evaluate(curve, 3f, -5f, 1.5f), 1e-4f);
        Assert.Equal(3f, Easing.Evaluate(curve, 3f, -5f, float.NaN), 1e-4f);
    }
}
