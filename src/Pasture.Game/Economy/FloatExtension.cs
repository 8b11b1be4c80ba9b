using System.Globalization;

namespace Pasture.Game.Economy;

/// <summary>Rounding to round figures and short number texts.</summary>
public static class FloatExtension
{
    /// <summary>Suffix for each count of thousands groups: "" for units, "K" for thousands, up to "qq".</summary>
    public static readonly IReadOnlyList<string> Digits =
    [
        "", "K", "M", "B", "T", "aa", "bb", "cc", "dd", "ee", "ff",
        "gg", "hh", "ii", "jj", "kk", "ll", "mm", "nn", "oo", "pp", "qq",
    ];

    // A float's exact decimal value has at most 112 significant digits, so this format never rounds it.
    private const string ExactFormat = "E111";
    private const int ExactLength = 128;

    /// <summary>Rounds a positive generated amount to a round figure: 1234 to 1200, 3750 to 4000.</summary>
    /// <param name="log">Receives the rounded figure's invariant-culture text, for the diagnostic log.</param>
    public static float Okruglyator(float val, Action<string>? log = null)
    {
        int p = (int)MathF.Log10(val);
        float power = MathF.Pow(10f, p);
        int a = (int)(val / power);
        // MathF.Pow(10f, p - 1) directly: 10^p / 10 rounds twice and turns 2.8e22 into 2.7999998e22.
        float step = a switch
        {
            1 or 2 => MathF.Pow(10f, p - 1),
            3 or 4 or 5 => 0.5f * power,
            >= 6 => power,
            _ => 1f,
        };
        float rounded = step * MathF.Round(val / step);
        log?.Invoke(rounded.ToString(CultureInfo.InvariantCulture));
        return rounded;
    }

    /// <summary>Short text of at most three significant digits with a thousands suffix: 1234 as "1.23K".</summary>
    public static string Format(float val)
    {
        if (float.IsNaN(val))
        {
            return "NaN";
        }

        if (float.IsInfinity(val))
        {
            return val > 0 ? "∞" : "-∞";
        }

        if (val == 0)
        {
            return "0";
        }

        if (val < 1)
        {
            return General(val, 1, NumberFormatInfo.CurrentInfo);
        }

        // Finite floats stop at group 12; the clamp keeps any input inside Digits.
        int g = Math.Clamp((int)MathF.Log10(val) / 3, 0, Digits.Count - 1);
        float m = val / MathF.Pow(10f, 3 * g);
        return General(m, 3, NumberFormatInfo.CurrentInfo) + Digits[g];
    }

    /// <summary>The general number format with <paramref name="digits"/> significant digits, with the signs and point of <paramref name="format"/>.</summary>
    /// <remarks>
    /// Written here rather than with "G3" because .NET rounds exact halves to even (12.25 to "12.2")
    /// and writes a decimal exponent of -5 in scientific notation; these texts round halves away from zero
    /// and keep plain notation down to that exponent.
    /// </remarks>
    internal static string General(float val, int digits, NumberFormatInfo format)
    {
        Span<char> exact = stackalloc char[ExactLength];
        MathF.Abs(val).TryFormat(exact, out int written, ExactFormat, CultureInfo.InvariantCulture);

        // The layout is "d.ddd…E+xxx": significant digit i sits at index i + 1 from the second digit on.
        Span<char> kept = stackalloc char[digits];
        kept[0] = exact[0];
        exact[2..(digits + 1)].CopyTo(kept[1..]);
        int mark = exact[..written].IndexOf('E');
        int exponent = int.Parse(exact[(mark + 1)..written], CultureInfo.InvariantCulture);

        // The digits are exact, so a first dropped digit of 5 is a half or more and rounds away from zero.
        if (exact[digits + 1] >= '5' && RoundUp(kept))
        {
            exponent++;
        }

        int length = digits;
        while (length > 1 && kept[length - 1] == '0')
        {
            length--;
        }

        string sign = val < 0 ? format.NegativeSign : "";
        string point = format.NumberDecimalSeparator;
        ReadOnlySpan<char> shown = kept[..length];
        if (exponent >= digits || exponent < -5)
        {
            string fractionPoint = length > 1 ? point : "";
            string exponentSign = exponent < 0 ? format.NegativeSign : format.PositiveSign;
            return string.Create(CultureInfo.InvariantCulture, $"{sign}{shown[0]}{fractionPoint}{shown[1..]}E{exponentSign}{Math.Abs(exponent):00}");
        }

        if (exponent < 0)
        {
            return $"{sign}0{point}{new string('0', -exponent - 1)}{shown}";
        }

        int whole = exponent + 1;
        return length <= whole
            ? $"{sign}{shown}{new string('0', whole - length)}"
            : $"{sign}{shown[..whole]}{point}{shown[whole..]}";
    }

    /// <summary>Adds one in the last kept digit; true when the carry ran out of digits (999 to 100, one power up).</summary>
    private static bool RoundUp(Span<char> kept)
    {
        for (int i = kept.Length - 1; i >= 0; i--)
        {
            if (kept[i] != '9')
            {
                kept[i]++;
                return false;
            }

            kept[i] = '0';
        }

        kept[0] = '1';
        return true;
    }
}
