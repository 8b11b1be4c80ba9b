/*
 * Pins the text SavedNumberText.Format gives a float: seven significant digits without trailing
 * zeros, with an exponent from 10,000,000 up and for 0.00001 and below.
 */
using Pasture.Game.Economy;

namespace Pasture.Game.Tests.Economy;

public sealed class SavedNumberTextTests
{
    /// <summary>
    /// 12,345,685 is a tie at the eighth digit: rounding to even would give 1.234568E+07, not
    /// 1.234569E+07.
    /// </summary>
    [Theory]
    [InlineData(1250.5f, "1250.5")]
    [InlineData(3f, "3")]
    [InlineData(0.5f, "0.5")]
    [InlineData(0f, "0")]
    [InlineData(-2.25f, "-2.25")]
    [InlineData(12_345_685f, "1.234569E+07")]
    [InlineData(-12_345_685f, "-1.234569E+07")]
    [InlineData(12_345_678f, "1.234568E+07")]
    [InlineData(999_999.5f, "999999.5")]
    [InlineData(12_999_995f, "1.3E+07")]
    [InlineData(0.00001f, "1E-05")]
    [InlineData(0.0001f, "0.0001")]
    [InlineData(1e-6f, "1E-06")]
    [InlineData(10_000_000f, "1E+07")]
    [InlineData(9_999_999f, "9999999")]
    [InlineData(float.MaxValue, "3.402823E+38")]
    [InlineData(float.Epsilon, "1.401298E-45")]
    public void Numbers_keep_seven_digits_with_halves_rounded_away_from_zero(float value, string text)
    {
        Assert.Equal(text, SavedNumberText.Format(value));
    }
}
