using System.Globalization;

namespace Pasture.Game.Presentation;

/// <summary>Texts shared by the resource rows and the goods panel.</summary>
internal static class ResourceRowText
{
    /// <summary>"x" and the money value of one unit in the float's general form, as x1.5.</summary>
    public static string PerOne(float sellMultiply) => "x" + sellMultiply.ToString("G7", CultureInfo.CurrentCulture);
}
