using System.Globalization;

namespace Pasture.Game.Economy;

/// <summary>
/// A saved number's text, the same in every language: the general number format with seven
/// significant digits, halves rounded away from zero, a point and "-", plain from 1E-05 to 9999999
/// and in exponent form beyond.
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

        return float.IsFinite(value)
            ? FloatExtension.General(value, Digits, NumberFormatInfo.InvariantInfo)
            : value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Reads what <see cref="Format"/> writes, and what older builds wrote in the player's language:
    /// a decimal comma or "٫", the minus sign U+2212 and the direction marks some languages put around
    /// a sign. None of them means anything else in a number, so the player's language is never asked.
    /// </summary>
    public static bool TryParse(string text, out float value)
    {
        ArgumentNullException.ThrowIfNull(text);
        var plain = text
            .Replace("\u200E", "", StringComparison.Ordinal)
            .Replace("\u200F", "", StringComparison.Ordinal)
            .Replace("\u061C", "", StringComparison.Ordinal)
            .Replace('\u2212', '-')
            .Replace(',', '.')
            .Replace('\u066B', '.');
        return float.TryParse(plain, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }
}
