/*
 * Checks the arithmetic of FPProperty, which reads as Value * Scale + Delta, and of the unit and
 * spell stat sets built from it. Bonuses are applied and later taken back, so the tests pair Add
 * with Sub and Scale with Unscale and look for the starting values. Whole stat sets are compared
 * by hash code, which also catches a change in a stat that no assertion names.
 */
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.RuleTests;

public class StatTests
{
    private static Fixed F(string text) => Fx.F(text);

    /// <summary>
    /// Sets the three parts directly. When the result is used as a bonus its scale is an addition,
    /// so "0" means no change there.
    /// </summary>
    private static FPProperty P(string value, string scale, string delta) =>
        new FPProperty { Value = F(value), Scale = F(scale), Delta = F(delta) };

    /// <summary>
    /// Row 2 gives 10 * 1.5 - 20 = -5, raised to the minimum of 0; row 3 allows negatives and keeps
    /// it. The last row shows that equal bounds are valid.
    /// </summary>
    [Theory]
    // value, scale, delta, min, max, expected
    [InlineData("10", "1", "0", "0", "32768", "10")]
    [InlineData("10", "1.5", "-20", "0", "32768", "0")]
    [InlineData("10", "1.5", "-20", "-32768", "32768", "-5")]
    [InlineData("40000", "1", "0", "0", "32768", "32768")]
    [InlineData("-40000", "1", "0", "-32768", "32768", "-32768")]
    [InlineData("10", "0", "3", "0", "32768", "3")]
    [InlineData("8", "0.5", "0", "4", "4", "4")]
    public void GetReadsValueTimesScalePlusDeltaClamped(string value, string scale, string delta, string min, string max, string expected)
    {
        Assert.Equal(F(expected), P(value, scale, delta).Get(F(min), F(max)));
    }

    [Fact]
    public void GetWithoutBoundsDoesNotClamp()
    {
        Assert.Equal(F("-5"), P("10", "1.5", "-20").Get());
        Assert.Equal(F("40000"), P("40000", "1", "0").Get());
    }

    /// <summary>
    /// A minimum above the maximum throws instead of picking one of the two.
    /// </summary>
    [Fact]
    public void InvertedBoundsAreRefused()
    {
        Assert.Throws<ArgumentException>(() => P("1", "1", "0").Get(F("2"), F("1")));
    }

    /// <summary>
    /// Add sums part by part: value 20, scale 1 + 0.5, delta 10, which reads 20 * 1.5 + 10 = 40.
    /// Sub reverses each part.
    /// </summary>
    [Fact]
    public void AddedDeltaReadsScaledThenSubtractedReadsTheBaseAgain()
    {
        var stat = FPProperty.Of(F("20"));
        var delta = P("0", "0.5", "10");

        stat.Add(delta);
        Assert.Equal(F("40"), stat.Get());
        stat.Sub(delta);
        Assert.Equal((F("20"), Fixed.One, Fixed.Zero), (stat.Value, stat.Scale, stat.Delta));
    }

    [Fact]
    public void UnitStatsAddAndSubTouchOnlyTheStatsTheDeltaNames()
    {
        var stats = new UnitStats();
        stats.MaxLife.Set(F("100"));
        stats.MoveSpeed.Set(F("2"));
        var before = stats;
        // Life is raised through its value, 100 + 50, and speed is lowered through its delta, 2 -
        // 1.
        var delta = new UnitStats.Properties { MaxLife = P("50", "0", "0"), MoveSpeed = P("0", "0", "-1") };

        stats.Add(delta);
        Assert.Equal((F("150"), F("1"), F("0")), (stats.MaxLife.Get(), stats.MoveSpeed.Get(), stats.NormalDamage.Get()));
        stats.Sub(delta);
        Assert.Equal(before.GetHashCode(), stats.GetHashCode());
    }

    [Fact]
    public void ScaleThenUnscaleRestoresValuesAndNeverTouchesScaleOrDelta()
    {
        var stats = new UnitStats();
        stats.MaxLife = P("100", "1.25", "7");
        stats.NormalDamage = P("33", "1", "-2");
        var scales = new UnitStats.PropertyScales { MaxLife = F("1.5"), NormalDamage = F("0.3") };

        // Scale multiplies Value and leaves the other two parts alone, so a bonus held in them is
        // not scaled.
        stats.Scale(scales);
        Assert.Equal(F("150"), stats.MaxLife.Value);
        Assert.Equal((F("1.25"), F("7")), (stats.MaxLife.Scale, stats.MaxLife.Delta));
        stats.Unscale(scales);

        Assert.Equal(F("100"), stats.MaxLife.Value);
        // Multiplying by 0.3 and undoing it can round in fixed point, so a few raw units of drift
        // are accepted. The 1.5 case must come back exactly.
        Assert.True(Fixed.Abs(stats.NormalDamage.Value - F("33")) <= Fixed.FromRaw(4), $"NormalDamage came back as {stats.NormalDamage.Value}");
        Assert.Equal((Fixed.One, F("-2")), (stats.NormalDamage.Scale, stats.NormalDamage.Delta));
    }

    /// <summary>
    /// A factor left unset means no scaling, not a multiplication by zero; with these nonzero
    /// stats, a wipe would change the hash.
    /// </summary>
    [Fact]
    public void DefaultDeltasAndFactorsChangeNothing()
    {
        var stats = new UnitStats();
        stats.LifeRegen = P("3", "2", "1");
        stats.MoveSpeed = P("5", "1", "0");
        var before = stats.GetHashCode();

        stats.Add(new UnitStats.Properties());
        stats.Scale(new UnitStats.PropertyScales());

        Assert.Equal(before, stats.GetHashCode());
    }

    /// <summary>
    /// Scale starts at one, so that a value added later counts in full; with a scale of zero it
    /// would read as nothing.
    /// </summary>
    [Fact]
    public void FreshSpellStatsAddNoRangeAndCastAtSpeedOne()
    {
        var stats = new SpellStats();

        stats.Init();

        Assert.Equal((Fixed.Zero, Fixed.One, Fixed.Zero), (stats.SearchRange.Value, stats.SearchRange.Scale, stats.SearchRange.Delta));
        Assert.Equal((Fixed.Zero, Fixed.Zero, Fixed.One), (stats.SearchRange.Get(), stats.CastRange.Get(), stats.CastSpeed.Get()));
    }

    [Fact]
    public void SpellStatsSetCopiesEachRecord()
    {
        var stats = new SpellStats();
        stats.Init();

        stats.Set(new SpellStats.Properties { SearchRange = P("2", "1", "1"), CastSpeed = P("1", "2", "0") });

        // Search range reads 2 * 1 + 1 = 3 and cast speed 1 * 2 + 0 = 2.
        Assert.Equal((F("3"), Fixed.Zero, F("2")), (stats.SearchRange.Get(), stats.CastRange.Get(), stats.CastSpeed.Get()));
    }
}
