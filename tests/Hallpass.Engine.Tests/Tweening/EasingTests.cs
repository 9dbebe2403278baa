/*
 * Compares the easing curves with fixed values at the start, the end and points between. Inputs
 * and results are fractions of the way from start to target, though the elastic and back curves
 * may leave the range 0 to 1 in between.
 */
using Hallpass.Engine.Tweening;

namespace Hallpass.Engine.Tests.Tweening;

public sealed class EasingTests
{
    // Each curve at its ends and midpoint, from the Penner formulas worked by hand.
    public static TheoryData<Ease, float, float> Points => new()
    {
        { Ease.Linear, 0f, 0f }, { Ease.Linear, 0.5f, 0.5f }, { Ease.Linear, 1f, 1f },
        { Ease.Default, 0f, 0f }, { Ease.Default, 0.5f, 0.75f }, { Ease.Default, 1f, 1f },
        { Ease.OutQuad, 0f, 0f }, { Ease.OutQuad, 0.5f, 0.75f }, { Ease.OutQuad, 1f, 1f },
        { Ease.InOutQuad, 0f, 0f }, { Ease.InOutQuad, 0.25f, 0.125f }, { Ease.InOutQuad, 0.5f, 0.5f }, { Ease.InOutQuad, 0.75f, 0.875f }, { Ease.InOutQuad, 1f, 1f },
        { Ease.InCubic, 0f, 0f }, { Ease.InCubic, 0.5f, 0.125f }, { Ease.InCubic, 1f, 1f },
        { Ease.OutCubic, 0f, 0f }, { Ease.OutCubic, 0.5f, 0.875f }, { Ease.OutCubic, 1f, 1f },
        { Ease.InElastic, 0f, 0f }, { Ease.InElastic, 0.5f, -0.015625f }, { Ease.InElastic, 1f, 1f },
        { Ease.OutElastic, 0f, 0f }, { Ease.OutElastic, 0.5f, 1.015625f }, { Ease.OutElastic, 1f, 1f },
        { Ease.InBack, 0f, 0f }, { Ease.InBack, 0.5f, -0.0876975f }, { Ease.InBack, 1f, 1f },
        { Ease.OutBack, 0f, 0f }, { Ease.OutBack, 0.5f, 1.0876975f }, { Ease.OutBack, 1f, 1f },
        { Ease.InOutBounce, 0f, 0f }, { Ease.InOutBounce, 0.25f, 0.1171875f }, { Ease.InOutBounce, 0.5f, 0.5f }, { Ease.InOutBounce, 1f, 1f },
    };

    /// <summary>
    /// Two rows traced: InOutQuad at 0.25 is 2 * 0.25² = 0.125, and InBack at 0.5 is 2.70158 *
    /// 0.125 - 1.70158 * 0.25 = -0.0876975. The tolerance allows for float rounding in the powers
    /// and sines.
    /// </summary>
    [Theory]
    [MemberData(nameof(Points))]
    public void CurvesMatchThePennerValues(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);
}
