using System.Globalization;
using Pasture.Game.Economy;

namespace Pasture.Game.Tests.Economy;

public sealed class FloatExtensionTests
{
    [Theory]
    [InlineData(1234f, 1200f)]
    [InlineData(1250f, 1200f)]
    [InlineData(1350f, 1400f)]
    [InlineData(3456f, 3500f)]
    [InlineData(3750f, 4000f)]
    [InlineData(7777f, 8000f)]
    [InlineData(250f, 250f)]
    [InlineData(45f, 45f)]
    [InlineData(16.5f, 16f)]
    [InlineData(9.6f, 10f)]
    [InlineData(123456f, 120000f)]
    [InlineData(0.5f, 0f)]
    public void Okruglyator_rounds_to_a_round_figure(float val, float expected) =>
        Assert.Equal(expected, FloatExtension.Okruglyator(val));

    [Theory]
    [InlineData(1f, 1f)] // a leading 1 steps by a tenth of the power
    [InlineData(1000f, 1000f)] // an exact power of ten keeps its own power
    [InlineData(2.34f, 2.3f)] // steps below one stay float-exact
    [InlineData(0.05f, 0f)] // below one the leading digit is 0 and the step is 1
    [InlineData(1.5f, 1.5f)]
    [InlineData(5.5f, 5.5f)] // a 5 steps by halves
    [InlineData(5.7f, 5.5f)]
    [InlineData(6.4f, 6f)] // a 6 steps by the whole power
    [InlineData(8.5f, 8f)] // halves go to the even neighbour
    [InlineData(7.77e20f, 8e20f)]
    [InlineData(2.8028587e22f, 2.8e22f)] // 10^p / 10 would round twice and give 2.7999998e22
    [InlineData(1.5016168e25f, 1.5e25f)] // 10^p * 0.1 would give 1.4999999e25
    [InlineData(9999999f, 9999999f)] // MathF.Log10 rounds up to 7 here, so a is 0 and the step is 1
    public void Okruglyator_steps_by_the_leading_digit(float val, float expected) =>
        Assert.Equal(expected, FloatExtension.Okruglyator(val));

    [Theory]
    [InlineData(1234f, "1200")]
    [InlineData(0.5f, "0")]
    [InlineData(123456f, "120000")]
    public void Okruglyator_logs_the_figure_it_returns(float val, string expected)
    {
        var log = new List<string>();

        float rounded = FloatExtension.Okruglyator(val, log.Add);

        Assert.Equal([expected], log);
        Assert.Equal(rounded.ToString(CultureInfo.InvariantCulture), expected);
    }

    [Theory]
    [InlineData(5f, "5")]
    [InlineData(12.345f, "12.3")]
    [InlineData(999f, "999")]
    [InlineData(1001f, "1K")]
    [InlineData(1234f, "1.23K")]
    [InlineData(12345f, "12.3K")]
    [InlineData(123456f, "123K")]
    [InlineData(1500000f, "1.5M")]
    [InlineData(2.5e9f, "2.5B")]
    [InlineData(0.5f, "0.5")]
    [InlineData(-3f, "-3")]
    [InlineData(-12f, "-1E+01")]
    [InlineData(999600f, "1E+03K")] // 999.6 rounds up to 1000 but keeps the lower suffix
    [InlineData(0f, "0")]
    [InlineData(0.04f, "0.04")]
    public void Format_writes_three_digits_and_a_suffix(float val, string expected) =>
        Assert.Equal(expected, FormatIn(CultureInfo.InvariantCulture, val));

    [Theory]
    [InlineData(999999.94f, "1M")] // MathF.Log10 rounds up to 6 for the float just below a million
    [InlineData(1e3f, "1K")]
    [InlineData(1e6f, "1M")]
    [InlineData(1e9f, "1B")]
    [InlineData(1e12f, "1T")]
    [InlineData(1e15f, "1aa")]
    [InlineData(2e18f, "2bb")]
    [InlineData(3e21f, "3cc")]
    [InlineData(1e33f, "1gg")]
    [InlineData(1e36f, "1hh")]
    [InlineData(1e37f, "10hh")] // whole mantissas keep their zeros
    [InlineData(1e38f, "100hh")]
    [InlineData(float.MaxValue, "340hh")]
    public void Format_picks_the_suffix_of_the_thousands_group(float val, string expected) =>
        Assert.Equal(expected, FormatIn(CultureInfo.InvariantCulture, val));

    [Theory]
    [InlineData(12250f, "12.3K")] // .NET's "G3" gives 12.2 here
    [InlineData(1125f, "1.13K")]
    [InlineData(100.5f, "101")]
    [InlineData(999.5f, "1E+03")]
    [InlineData(0.25f, "0.3")]
    [InlineData(-0.75f, "-0.8")]
    [InlineData(-2.5f, "-3")]
    [InlineData(-25f, "-3E+01")]
    [InlineData(2.675f, "2.67")] // the float lies just below the half
    [InlineData(0.125f, "0.1")]
    public void Format_rounds_exact_halves_away_from_zero(float val, string expected) =>
        Assert.Equal(expected, FormatIn(CultureInfo.InvariantCulture, val));

    [Theory]
    [InlineData(-0f, "0")] // negative zero writes no sign
    [InlineData(0.0001f, "0.0001")]
    [InlineData(0.00003f, "0.00003")] // exponent -5 stays plain
    [InlineData(-0.0000096f, "-0.00001")] // rounds up into exponent -5
    [InlineData(0.000003f, "3E-06")]
    [InlineData(-1e-30f, "-1E-30")]
    [InlineData(0.96f, "1")]
    [InlineData(-999f, "-1E+03")]
    [InlineData(-3.4e38f, "-3E+38")]
    public void Format_writes_values_below_one_with_one_digit(float val, string expected) =>
        Assert.Equal(expected, FormatIn(CultureInfo.InvariantCulture, val));

    [Theory]
    [InlineData(float.NaN, "NaN")]
    [InlineData(float.PositiveInfinity, "∞")]
    [InlineData(float.NegativeInfinity, "-∞")]
    public void Format_gives_a_short_text_for_non_finite_values(float val, string expected) =>
        Assert.Equal(expected, FormatIn(CultureInfo.InvariantCulture, val));

    [Theory]
    [InlineData(1234f, "1,23K")]
    [InlineData(0.5f, "0,5")]
    [InlineData(12.345f, "12,3")]
    [InlineData(1500000f, "1,5M")]
    [InlineData(999600f, "1E+03K")]
    public void Format_uses_the_current_cultures_decimal_separator(float val, string expected) =>
        Assert.Equal(expected, FormatIn(CultureInfo.GetCultureInfo("de-DE"), val));

    [Fact]
    public void Digits_has_a_suffix_for_each_of_22_groups()
    {
        Assert.Equal(
            ["", "K", "M", "B", "T", "aa", "bb", "cc", "dd", "ee", "ff", "gg", "hh", "ii", "jj", "kk", "ll", "mm", "nn", "oo", "pp", "qq"],
            FloatExtension.Digits);
    }

    private static string FormatIn(CultureInfo culture, float val)
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture;
        try
        {
            return FloatExtension.Format(val);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
