/*
 * Pins down the numbers behind tweening: the Easing curves, the parsing of their names and
 * AnimationCurve. Sample points are compared to 5 decimals, while end points and held values must
 * match exactly, since tweens have to land on their end value without a rounding error.
 */
namespace Corvel2.Engine.Tests;

public class EasingTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added ease is covered by the end point test without a
    /// change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }

        return data;
    }

    /// <summary>
    /// The InOut rows sample a quarter and not the middle, where symmetric halves meet at 0.5
    /// whatever the power. InOutQuad at 0.25 is 2 × 0.25² = 0.125, and at 0.75 it is 1 − 2 × 0.25²
    /// = 0.875. The Back eases leave the range 0 to 1 on purpose.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.0669873f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InOutBack, 0.75f, 1.0996818f)]
    public void EaseValueAtSamplePoint(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndLandsOnOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // NaN counts as the start, so a bad time does not spread into the animated value.
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
        // Times past 1 are held at the end.
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    [Fact]
    public void FourArgumentFormScalesStartChangeAndDuration()
    {
        // The arguments after the ease are time, start, change and duration: 1 of 2 s is halfway,
        // OutQuad gives 0.75 there, and 10 + 20 × 0.75 = 25.
        Assert.Equal(10f + (20f * 0.75f), Easing.Evaluate(Ease.OutQuad, 1f, 10f, 20f, 2f), 5);
        // A duration of zero gives the end value, 10 + 20, and not the result of 0 / 0.
        Assert.Equal(30f, Easing.Evaluate(Ease.OutQuad, 0f, 10f, 20f, 0f));
    }

    [Theory]
    [InlineData("OutQuad", Ease.OutQuad)]
    [InlineData("out-quad", Ease.OutQuad)]
    [InlineData("in_out_back", Ease.InOutBack)]
    [InlineData("In Sine", Ease.InSine)]
    [InlineData("linear", Ease.Linear)]
    public void NamesParseInAnyCaseAndSeparatorStyle(string name, Ease expected) => Assert.Equal(expected, Easing.Parse(name));

    /// <summary>
    /// "3" must fail although the usual enum parsing accepts numbers as text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("3")]
    [InlineData("OutBounce")]
    public void UnknownNamesAreRejectedWithTheAcceptedList(string name)
    {
        var ex = Assert.Throws<ArgumentException>(() => Easing.Parse(name));
        Assert.Contains("OutQuad", ex.Message);
    }

    [Fact]
    public void CurveIsHermiteBetweenKeysAndHoldsOutside()
    {
        // The keys are passed in reverse order, and the curve must still run from time 0 to 1.
        var smooth = new AnimationCurve(new Keyframe(1f, 1f), new Keyframe(0f, 0f));
        // With flat tangents the curve is 3t² − 2t³, so 0.25 gives 0.1875 − 0.03125 = 0.15625.
        Assert.Equal(0.15625f, smooth.Evaluate(0.25f), 5);
        Assert.Equal(0.5f, smooth.Evaluate(0.5f), 5);
        Assert.Equal(0f, smooth.Evaluate(-3f));
        Assert.Equal(1f, smooth.Evaluate(7f));
        Assert.Equal(0.3f, AnimationCurve.Linear().EvaluateNormalized(0.3f), 5);

        var span = new AnimationCurve(new Keyframe(2f, 0f, 1f, 1f), new Keyframe(4f, 2f, 1f, 1f));
        // Normalized time covers the span of the keys: 0.5 between 2 and 4 is time 3, where the
        // line of slope 1 has reached 1.
        Assert.Equal(1f, span.EvaluateNormalized(0.5f), 5);

        // An infinite tangent makes a step: the first key's value holds until the next key is
        // reached.
        var step = new AnimationCurve(new Keyframe(0f, 0f, 0f, float.PositiveInfinity), new Keyframe(1f, 1f));
        Assert.Equal(0f, step.Evaluate(0.99f));
    }

    [Fact]
    public void CurveRejectsSharedTimesAndNonFiniteKeys()
    {
        // Two keys at one time would leave a span of zero length to interpolate over.
        Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(0.5f, 0f), new Keyframe(0.5f, 1f)));
        Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(float.NaN, 0f)));
    }
}
