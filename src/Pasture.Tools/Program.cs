using System.Globalization;

namespace Pasture.Tools;

/// <summary>
/// Headless designer tools: <c>balance [farm.json]</c> fills in the animal templates' balance numbers;
/// <c>gates [farm.json]</c> prices the gates; <c>soak --hours H [--data-dir DIR]</c> plays the farm
/// for simulated hours and prints memory and file sizes; <c>probe DIR</c> plays until killed, for the
/// autosave kill loop; <c>startup [STARTS]</c> times each step of the host's start; <c>economy</c>
/// plays a fresh save and writes the pacing as a table, milestones and charts; <c>longrun</c> plays
/// hours with restarts and checks the loop's invariants every frame.
/// </summary>
internal static class Program
{
    private const int BadUsage = 64;

    private const string Usage =
        "Usage: dotnet run --project src/Pasture.Tools -- balance|gates [path/to/farm.json] | soak --hours H [--data-dir DIR] | probe DATA_DIR | startup [STARTS]"
        + " | economy [--hours H] [--player bot|autoplayer] [--seed N] [--out DIR] [--farm PATH] | longrun [--hours H] [--restart-minutes M] [--seed N]";

    private static int Main(string[] args)
    {
        if (args.Length is 1 or 2 && args[0] is "balance" or "gates")
        {
            var path = args.Length == 2 ? args[1] : Path.Combine("data", "farm.json");
            return args[0] == "balance" ? BalanceCommand.Run(path, Console.Out, Console.Error) : GatesCommand.Run(path, Console.Out, Console.Error);
        }

        if (args is ["startup"] or ["startup", _] && (args.Length == 1 || int.TryParse(args[1], CultureInfo.InvariantCulture, out _)))
        {
            return StartupCommand.Run(args.Length == 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3, Console.Out);
        }

        if (args is ["longrun", ..])
        {
            return LongRunCommand.Run(args, Console.Out, Console.Error);
        }

        if (args is ["economy", ..])
        {
            return EconomyCommand.Run(args, Console.Out, Console.Error);
        }

        if (args is ["probe", var dataDirectory])
        {
            return ProbeCommand.Run(dataDirectory, Console.Out);
        }

        if (args.Length is 3 or 5 && args[0] == "soak" && args[1] == "--hours"
            && double.TryParse(args[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var hours) && hours > 0
            && (args.Length == 3 || args[3] == "--data-dir"))
        {
            return SoakCommand.Run(hours, args.Length == 5 ? args[4] : null, Console.Out);
        }

        Console.Error.WriteLine(Usage);
        return BadUsage;
    }
}
