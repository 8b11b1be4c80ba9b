using System.Globalization;
using System.Text.Json;
using Pasture.Game.FarmScene;

namespace Pasture.Tools;

/// <summary>Prices every gate of a farm file from the zone behind the gate before it and writes the prices back.</summary>
internal static class GatesCommand
{
    private const int Failed = 1;

    public static int Run(string path, TextWriter output, TextWriter error)
    {
        if (FarmFileText.Read(path, error) is not { } text)
        {
            return Failed;
        }

        string priced;
        IReadOnlyDictionary<int, float> prices;
        try
        {
            (priced, prices) = GatePriceWriter.Apply(text);
            FarmLoader.Parse(priced);
        }
        catch (JsonException exception)
        {
            error.WriteLine($"{path}: not valid JSON ({exception.Message})");
            return Failed;
        }
        catch (FarmFileException exception)
        {
            error.WriteLine($"{path}: not written, the farm is not valid:");
            foreach (var problem in exception.Errors)
            {
                error.WriteLine("  " + problem);
            }

            return Failed;
        }

        foreach (var (id, count) in prices.OrderBy(p => p.Key))
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"gate {id,3}  {count,12:G9}"));
        }

        if (priced == text)
        {
            output.WriteLine($"{path}: already priced");
            return 0;
        }

        if (!FarmFileText.Write(path, priced, error))
        {
            return Failed;
        }

        output.WriteLine($"{path}: written");
        return 0;
    }
}
