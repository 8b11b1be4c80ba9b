/*
 * Checks the text form of saved amounts, which must not depend on the device's language. Format
 * writes up to seven significant digits with a point and a plain minus, and TryParse reads that
 * form as well as text written in a culture's own style. The Written table feeds both culture
 * tests: one writes and reads under a foreign culture, the other reads foreign text under en-US.
 * ResourceBagText is run as well, since it stores its amounts in this form.
 */
using System.Globalization;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;

namespace Pasture.Game.Tests.Economy;

public sealed class SavedNumberTextTests
{
    // One of each layout: whole, fraction, smallest plain, exponent form both ways, negative.
    private static readonly (float Value, string Text)[] Written =
    [
        (1250.5f, "1250.5"),
        (3f, "3"),
        (999_999f, "999999"),
        (0.00001f, "0.00001"),
        (-0.0000125f, "-0.0000125"),
        (1e-6f, "1E-06"),
        (12_345_678f, "1.234568E+07"),
        (-2.25f, "-2.25"),
        (-14f, "-14"),
        (float.MaxValue, "3.402823E+38"),
    ];

    /// <summary>
    /// The eighth digit decides the rounding: 12,345,685 ends in an exact half and moves away from
    /// zero to 1.234569E+07, in both signs. Trailing zeros are dropped, so 12,999,995 becomes
    /// 1.3E+07. Plain layout reaches from 0.00001 up to below ten million, and values outside it
    /// take an exponent of at least two digits.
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
    [InlineData(0.00001f, "0.00001")]
    [InlineData(0.000015f, "0.000015")]
    [InlineData(-0.00001f, "-0.00001")]
    [InlineData(0.0001f, "0.0001")]
    [InlineData(1e-6f, "1E-06")]
    [InlineData(0.0000099999f, "9.9999E-06")]
    [InlineData(10_000_000f, "1E+07")]
    [InlineData(9_999_999f, "9999999")]
    [InlineData(float.MaxValue, "3.402823E+38")]
    [InlineData(float.Epsilon, "1.401298E-45")]
    public void Numbers_keep_seven_digits_with_halves_rounded_away_from_zero(float value, string text)
    {
        Assert.Equal(text, SavedNumberText.Format(value));
    }

    [Theory]
    [MemberData(nameof(CultureScope.UnlikeInvariant), MemberType = typeof(CultureScope))]
    public void Amounts_are_written_and_read_the_same_in_every_language(string culture)
    {
        // The scope lasts to the end of the test, so the bag below is also written and read under
        // the foreign culture.
        using var scope = new CultureScope(culture);

        foreach (var (value, text) in Written)
        {
            Assert.Equal(text, SavedNumberText.Format(value));
            Assert.True(SavedNumberText.TryParse(text, out var read), text);
            // The expected number is parsed from the text and not taken from the table, because
            // seven digits can lose precision: 12,345,678 reads back as 12,345,680.
            Assert.Equal(float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture), read);
        }

        var bag = new ResourceDictionary
        {
            [ResourceType.money] = new ResourceData { value = 1250.5f },
            [ResourceType.wool] = new ResourceData { value = 12_345_678f },
            [ResourceType.milk] = new ResourceData { value = 0.00001f },
        };
        // A decimal comma here would clash with the comma that ends each piece, so the exact text
        // matters.
        var saved = ResourceBagText.Write(bag);
        Assert.Equal("money:1250.5,wool:1.234568E+07,milk:0.00001,", saved);
        Assert.Equal([(ResourceType.money, 1250.5f), (ResourceType.wool, 12_345_680f), (ResourceType.milk, 0.00001f)], ResourceBagText.Read(saved, _ => { }));
    }

    [Theory]
    [MemberData(nameof(CultureScope.UnlikeInvariant), MemberType = typeof(CultureScope))]
    public void What_older_builds_wrote_in_a_language_reads_in_any_other(string culture)
    {
        // The general format with seven digits takes its signs and separators from the culture,
        // for example 1250,5 in de-DE.
        var older = Written.Select(w => w.Value.ToString("G7", CultureInfo.GetCultureInfo(culture))).ToArray();
        using var scope = new CultureScope("en-US");

        for (var i = 0; i < Written.Length; i++)
        {
            Assert.True(SavedNumberText.TryParse(older[i], out var read), older[i]);
            // The invariant text of the same entry gives the expected number, so foreign text must
            // lose no more precision than the current form does.
            Assert.Equal(float.Parse(Written[i].Text, NumberStyles.Float, CultureInfo.InvariantCulture), read);
        }
    }

    [Fact]
    public void The_table_of_languages_holds_those_that_crashed_at_the_first_save()
    {
        // The first item of a row is the culture name that the theories receive.
        var names = ((IEnumerable<object[]>)CultureScope.UnlikeInvariant()).Select(row => (string)row[0]).ToHashSet();

        // The first argument is the required subset, so the table may grow but must keep these
        // names.
        Assert.Superset(new HashSet<string> { "sv-SE", "fi-FI", "nb-NO", "fa-IR", "de-DE", "ar-SA" }, names);
    }
}
