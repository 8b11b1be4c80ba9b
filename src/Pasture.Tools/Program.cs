namespace Pasture.Tools;

/// <summary>Headless designer tools; <c>--help</c> lists the commands and each command's own <c>--help</c> its options.</summary>
internal static class Program
{
    private static int Main(string[] args) =>
        ToolCommandLine.Run(args, new ToolConsole(Console.Out, Console.Error, ErrorIsTerminal: !Console.IsErrorRedirected));
}
