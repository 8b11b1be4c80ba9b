using System.Globalization;

namespace Pasture.Game.Economy;

/// <summary>Rounding to round figures and short number texts.</summary>
public static class FloatExtension
{
    public static string Format(float val) => val.ToString(CultureInfo.CurrentCulture);
}
