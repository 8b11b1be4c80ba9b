namespace Pasture.Tools;

/// <summary>
/// Headless designer tools: <c>balance [farm.json]</c> fills in the animal templates' balance numbers;
/// <c>gates [farm.json]</c> prices the gates.
/// </summary>
internal static class Program
{
    private const int BadUsage = 64;

    private const string Usage = "Usage: dotnet run --project src/Pasture.Tools -- balance|gates [path/to/farm.json]";

    private static int Main(string[] args)
    {
        if (args.Length is 1 or 2 && args[0] is "balance" or "gates")
        {
            var path = args.Length == 2 ? args[1] : Path.Combine("data", "farm.json");
            return args[0] == "balance" ? BalanceCommand.Run(path, Console.Out, Console.Error) : GatesCommand.Run(path, Console.Out, Console.Error);
        }

        Console.Error.WriteLine(Usage);
        return BadUsage;
    }
}
