namespace Pasture.Tools;

/// <summary>Headless designer tools: <c>balance [farm.json]</c> fills in the animal templates' balance numbers.</summary>
internal static class Program
{
    private const int BadUsage = 64;

    private const string Usage = "Usage: dotnet run --project src/Pasture.Tools -- balance [path/to/farm.json]";

    private static int Main(string[] args)
    {
        if (args is ["balance"] or ["balance", _])
        {
            var path = args.Length == 2 ? args[1] : Path.Combine("data", "farm.json");
            return BalanceCommand.Run(path, Console.Out, Console.Error);
        }

        Console.Error.WriteLine(Usage);
        return BadUsage;
    }
}
