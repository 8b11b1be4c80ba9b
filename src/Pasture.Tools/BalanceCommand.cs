using System.CommandLine;
using System.Globalization;
using Pasture.Game.FarmFile;

namespace Pasture.Tools;

/// <summary>
/// Runs the four balance operations on every animal template of a farm file and writes the yield
/// and collection work back into it. The file is written only when the result is a valid farm.
/// </summary>
internal static class BalanceCommand
{
    public static Command Create(ToolConsole console)
    {
        var farm = ToolOptions.FarmFile();
        var command = new Command("balance", "Fills in each animal template's yield and collection work in a farm file")
        {
            farm,
        };
        command.SetAction(result => Run(result.GetRequiredValue(farm), console.Output));
        return command;
    }

    public static int Run(string path, TextWriter output) =>
        FarmRewrite.Run(path, output, Balance, "already balanced");

    private static (string, IEnumerable<string>) Balance(string text)
    {
        var balanced = AnimalBalanceWriter.Apply(text);
        var report = FarmLoader.Parse(balanced).Animals.Select(animal => string.Create(
            CultureInfo.InvariantCulture,
            $"{animal.Name,-14} n {animal.AnimalNumber,3}  {animal.ResourcesMaxCount,8} {animal.ResourceGive,-13} work {animal.ResourcesBlockMax:G6}"));
        return (balanced, report.ToList());
    }
}
