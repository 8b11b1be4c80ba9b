using System.Globalization;

namespace Pasture.Game.Economy;

/// <summary>
/// A saved number's text: seven significant digits, halves rounded away from zero, with a point,
/// plain from 1E-04 to 9999999 and in exponent form beyond.
/// </summary>
public static class SavedNumberText
{
    private const int Digits = 7;

    public static string Format(float value)
    {
        if (value == 0)
        {
            return "0";
        }

        if (!float.IsFinite(value))
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        // A float's exact decimal expansion has at most 112 significant digits, so this text is exact
        // and its eighth digit decides the rounding; "G7" would round the binary value to nearest.
        var exact = ((double)value).ToString("E111", CultureInfo.InvariantCulture);
        var sign = value < 0 ? "-" : "";
        var mantissa = exact[sign.Length..exact.IndexOf('E', StringComparison.Ordinal)].Replace(".", "", StringComparison.Ordinal);
        var exponent = int.Parse(exact[(exact.IndexOf('E', StringComparison.Ordinal) + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        var kept = long.Parse(mantissa[..Digits], CultureInfo.InvariantCulture);
        if (mantissa[Digits] >= '5')
        {
            kept++;
        }

        // The rounded number lies far from any half, so "G7" only lays out its digits.
        var rounded = double.Parse($"{sign}{kept}E{exponent - Digits + 1}", NumberStyles.Float, CultureInfo.InvariantCulture);
        return rounded.ToString("G7", CultureInfo.InvariantCulture);
    }
}
