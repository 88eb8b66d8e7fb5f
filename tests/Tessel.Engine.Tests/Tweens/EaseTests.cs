/*
 * Pins the easing curves to known numbers and the default ease of new tweens and sequences.
 * Eases.Evaluate is sampled at five points per curve: the two ends must match exactly, the three
 * inner points to five decimals. The defaults are read straight from freshly made tweens, so no
 * frame has to run.
 */
namespace Tessel.Engine.Tests.Tweening;

public class EaseTests
{
    // Expected values worked out from the textbook formulas (overshoot 1.70158 for the Back curves).
    [Theory]
    [InlineData(Ease.Linear, 0.2500000, 0.5000000, 0.7500000)]
    [InlineData(Ease.InSine, 0.0761205, 0.2928932, 0.6173166)]
    [InlineData(Ease.OutSine, 0.3826834, 0.7071068, 0.9238795)]
    [InlineData(Ease.InOutSine, 0.1464466, 0.5000000, 0.8535534)]
    [InlineData(Ease.InQuad, 0.0625000, 0.2500000, 0.5625000)]
    [InlineData(Ease.OutQuad, 0.4375000, 0.7500000, 0.9375000)]
    [InlineData(Ease.InOutQuad, 0.1250000, 0.5000000, 0.8750000)]
    [InlineData(Ease.InCubic, 0.0156250, 0.1250000, 0.4218750)]
    [InlineData(Ease.OutCubic, 0.5781250, 0.8750000, 0.9843750)]
    [InlineData(Ease.InOutCubic, 0.0625000, 0.5000000, 0.9375000)]
    [InlineData(Ease.InQuart, 0.0039062, 0.0625000, 0.3164062)]
    [InlineData(Ease.OutQuart, 0.6835938, 0.9375000, 0.9960938)]
    [InlineData(Ease.InOutQuart, 0.0312500, 0.5000000, 0.9687500)]
    [InlineData(Ease.InQuint, 0.0009766, 0.0312500, 0.2373047)]
    [InlineData(Ease.OutQuint, 0.7626953, 0.9687500, 0.9990234)]
    [InlineData(Ease.InOutQuint, 0.0156250, 0.5000000, 0.9843750)]
    [InlineData(Ease.InExpo, 0.0055243, 0.0312500, 0.1767767)]
    [InlineData(Ease.OutExpo, 0.8232233, 0.9687500, 0.9944757)]
    [InlineData(Ease.InOutExpo, 0.0156250, 0.5000000, 0.9843750)]
    [InlineData(Ease.InCirc, 0.0317542, 0.1339746, 0.3385622)]
    [InlineData(Ease.OutCirc, 0.6614378, 0.8660254, 0.9682458)]
    [InlineData(Ease.InOutCirc, 0.0669873, 0.5000000, 0.9330127)]
    [InlineData(Ease.InBack, -0.0641366, -0.0876975, 0.1825903)]
    [InlineData(Ease.OutBack, 0.8174097, 1.0876975, 1.0641366)]
    [InlineData(Ease.InOutBack, -0.0996818, 0.5000000, 1.0996818)]
    [InlineData(Ease.InElastic, -0.0055243, -0.0156250, 0.0883883)]
    [InlineData(Ease.OutElastic, 0.9116117, 1.0156250, 1.0055243)]
    [InlineData(Ease.InOutElastic, 0.0119694, 0.5000000, 0.9880306)]
    [InlineData(Ease.InBounce, 0.0273438, 0.2343750, 0.5273438)]
    [InlineData(Ease.OutBounce, 0.4726562, 0.7656250, 0.9726562)]
    [InlineData(Ease.InOutBounce, 0.1171875, 0.5000000, 0.8828125)]
    public void Each_ease_follows_its_formula_and_ends_exactly(Ease ease, double quarter, double half, double threeQuarters)
    {
        // Exact ends matter because some formulas miss them: 2^(10(t - 1)) for InExpo gives
        // 0.03125 at one half, as in the table, but still about 0.001 at 0. Without an exact 0 and
        // 1 a tween would jump at its start or stop short of its target.
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        // Results may leave the range 0 to 1. InBack at one half is 2.70158 * 0.125 - 1.70158 *
        // 0.25 = -0.0876975, so clamping the output would break the Back and Elastic rows.
        Assert.Equal(quarter, Eases.Evaluate(ease, 0.25f), 5);
        Assert.Equal(half, Eases.Evaluate(ease, 0.5f), 5);
        Assert.Equal(threeQuarters, Eases.Evaluate(ease, 0.75f), 5);
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
    }

    [Fact]
    public void A_tweener_defaults_to_OutQuad_and_a_sequence_to_Linear()
    {
        TestHost.Start();
        var x = 0f;
        // The getter and setter are needed to build the tween, but the test looks at nothing
        // except Ease.
        Assert.Equal(Ease.OutQuad, Tweens.To(() => x, v => x = v, 1f, 1f).Ease);
        Assert.Equal(Ease.Linear, Tweens.Sequence().Ease);
    }
}
