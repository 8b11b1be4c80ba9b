using System.Globalization;

namespace Pasture.Game.Tests;

/// <summary>Runs a test's thread in the named culture until disposed, as a device set to it would.</summary>
internal sealed class CultureScope : IDisposable
{
    private readonly CultureInfo previous = CultureInfo.CurrentCulture;

    public CultureScope(string name) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);

    public void Dispose() => CultureInfo.CurrentCulture = previous;
}
