namespace Pasture.Tools;

/// <summary>
/// Headless designer tools: <c>balance [farm.json]</c> fills in the animal templates' balance numbers;
/// <c>gates [farm.json]</c> prices the gates; <c>probe DIR</c> plays headless until killed, for the autosave kill loop.
/// </summary>
internal static class Program
{
    private const int BadUsage = 64;

    private const string Usage = "Usage: dotnet run --project src/Pasture.Tools -- balance|gates [path/to/farm.json] | probe DATA_DIR";

    private static int Main(string[] args)
    {
        if (args.Length is 1 or 2 && args[0] is "balance" or "gates")
        {
            var path = args.Length == 2 ? args[1] : Path.Combine("data", "farm.json");
            return args[0] == "balance" ? BalanceCommand.Run(path, Console.Out, Console.Error) : GatesCommand.Run(path, Console.Out, Console.Error);
        }

        if (args is ["probe", var dataDirectory])
        {
            return ProbeCommand.Run(dataDirectory, Path.Combine("data", "farm.json"), Console.Out);
        }

        Console.Error.WriteLine(Usage);
        return BadUsage;
    }
}
