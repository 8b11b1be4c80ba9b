/*
 * Checks that the loader enforces its size cap both on a file and on text already in memory, with
 * the same single error at the root.
 */
using Pasture.Game.FarmScene;
using Pasture.Game.Hosting;

namespace Pasture.Game.Tests.FarmScene;

public sealed class FarmLimitsTests
{
    [Fact]
    public void A_farm_over_the_size_cap_is_refused_even_when_it_is_valid()
    {
        using var folder = new TempDataDirectory();
        var file = Path.Combine(folder.Path, "farm.json");
        // Trailing spaces are legal JSON, so size is the only thing wrong; the padding alone fills
        // the cap and the farm's text exceeds it.
        var padded = File.ReadAllText(GameHost.DefaultFarmFile) + new string(' ', FarmLimits.MaxFileBytes);
        File.WriteAllText(file, padded);

        var fromFile = Assert.Throws<FarmFileException>(() => FarmLoader.Load(file));
        var fromText = Assert.Throws<FarmFileException>(() => FarmLoader.Parse(padded));

        Assert.All([fromFile, fromText], e => Assert.StartsWith($"$: the farm is over {FarmLimits.MaxFileBytes} bytes", e.Errors.Single(), StringComparison.Ordinal));
    }
}
