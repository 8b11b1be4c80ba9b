using System.Globalization;

namespace Pasture.Game.Tests;

/// <summary>Plays a test in one language and puts the previous one back.</summary>
internal sealed class CultureScope : IDisposable
{
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo uiCulture = CultureInfo.CurrentUICulture;

    public CultureScope(string name)
    {
        var chosen = CultureInfo.GetCultureInfo(name);
        CultureInfo.CurrentCulture = chosen;
        CultureInfo.CurrentUICulture = chosen;
    }

    /// <summary>
    /// Every culture .NET knows whose numbers differ from the invariant culture's in their digits,
    /// signs or separators.
    /// </summary>
    public static TheoryData<string> UnlikeInvariant()
    {
        var invariant = NumberFormatInfo.InvariantInfo;
        var names = new TheoryData<string>();
        foreach (var culture in CultureInfo.GetCultures(CultureTypes.AllCultures))
        {
            var format = culture.NumberFormat;
            if (format.NegativeSign != invariant.NegativeSign
                || format.PositiveSign != invariant.PositiveSign
                || format.NumberDecimalSeparator != invariant.NumberDecimalSeparator
                || format.NumberGroupSeparator != invariant.NumberGroupSeparator
                || !format.NativeDigits.SequenceEqual(invariant.NativeDigits))
            {
                names.Add(culture.Name);
            }
        }

        return names;
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = uiCulture;
    }
}
