using System.CommandLine;
using System.Globalization;
using Pasture.Game.FarmFile;

namespace Pasture.Tools;

/// <summary>Prices every gate of a farm file from the zone behind the gate before it and writes the prices back.</summary>
internal static class GatesCommand
{
    public static Command Create(ToolConsole console)
    {
        var farm = ToolOptions.FarmFile();
        var command = new Command("gates", "Prices every gate of a farm file from the zone behind the gate before it")
        {
            farm,
        };
        command.SetAction(result => Run(result.GetRequiredValue(farm), console.Output));
        return command;
    }

    public static int Run(string path, TextWriter output) =>
        FarmRewrite.Run(path, output, Price, "already priced");

    private static (string, IEnumerable<string>) Price(string text)
    {
        var (priced, prices) = GatePriceWriter.Apply(text);
        return (priced, prices.OrderBy(p => p.Key).Select(p => string.Create(CultureInfo.InvariantCulture, $"gate {p.Key,3}  {p.Value,12:G9}")).ToList());
    }
}
