namespace Pasture.Tools.Tests;

/// <summary>Runs the tools' command line as the process would, standard error not a terminal.</summary>
internal static class ToolRun
{
    public static (int Code, string Output, string Error) Of(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = ToolCommandLine.Run(args, new ToolConsole(output, error, ErrorIsTerminal: false));
        return (code, output.ToString(), error.ToString());
    }

    public static string[] Lines(string text) => text.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
}
