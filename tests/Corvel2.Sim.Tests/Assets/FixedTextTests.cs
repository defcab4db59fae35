/*
 * Checks the parser that turns decimal text into a fixed-point number with 16 fraction bits,
 * through the raw value or the reason for refusal.
 */
namespace Corvel2.Sim.Tests.Assets;

public class FixedTextTests
{
    /// <summary>
    /// The expected raw value is the decimal times 65536 with the rest dropped: -0.001 gives
    /// -65.536 and so -65, not -66. The pair near 0.0000152587890625, which is exactly 1/65536,
    /// shows that one digit less in the last place gives 0, so no rounding may creep in.
    /// </summary>
    [Theory]
    [InlineData("1.5", 98304)]
    [InlineData("0.001", 65)]
    [InlineData("-0.001", -65)]
    [InlineData("0.01", 655)]
    [InlineData("0.02", 1310)]
    [InlineData("8", 524288)]
    [InlineData("-0", 0)]
    [InlineData("2e-3", 131)]
    [InlineData("1.5E+2", 9830400)]
    [InlineData("0.0000152587890625", 1)]
    [InlineData("0.0000152587890624", 0)]
    [InlineData("140737488355327.9999847412109375", long.MaxValue)]
    [InlineData("-140737488355328", long.MinValue)]
    public void TextIsReadExactlyAndTruncatedTowardZero(string text, long raw)
    {
        Assert.True(FixedText.TryParse(text, out var value, out var error), error);
        Assert.Equal(raw, value.Raw);
    }

    [Theory]
    [InlineData("", "empty")]
    [InlineData("1,5", "not a decimal number")]
    [InlineData(".5", "not a decimal number")]
    [InlineData("1.", "no digits after the point")]
    [InlineData("+1", "not a decimal number")]
    [InlineData(" 1", "not a decimal number")]
    [InlineData("1e", "no digits in its exponent")]
    [InlineData("140737488355328", "outside the range")]
    [InlineData("1e41", "beyond 40")]
    public void BadTextIsRefusedWithTheReason(string text, string reason)
    {
        Assert.False(FixedText.TryParse(text, out _, out var error));
        Assert.Contains(reason, error);
    }
}
