using System.Text.Json;
using Pasture.Game.FarmScene;

namespace Pasture.Tools;

/// <summary>
/// What the tools that rewrite part of a farm file share: read it, rewrite it, report, and write it
/// back only when the result is a valid farm that differs.
/// </summary>
internal static class FarmRewrite
{
    public const int Failed = 1;

    /// <param name="rewrite">The new text and the lines to report; it may throw the loader's and the parser's exceptions.</param>
    public static int Run(string path, TextWriter output, TextWriter error, Func<string, (string Text, IEnumerable<string> Report)> rewrite, string unchanged)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"{path}: cannot be read ({exception.Message})");
            return Failed;
        }

        string rewritten;
        try
        {
            (rewritten, var report) = rewrite(text);
            FarmLoader.Parse(rewritten);
            foreach (var line in report)
            {
                output.WriteLine(line);
            }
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

        if (rewritten == text)
        {
            output.WriteLine($"{path}: {unchanged}");
            return 0;
        }

        // Written beside the file and moved over it, so a failed write never leaves half a farm.
        var temporary = path + ".tmp";
        try
        {
            File.WriteAllText(temporary, rewritten);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"{path}: cannot be written ({exception.Message})");
            return Failed;
        }

        output.WriteLine($"{path}: written");
        return 0;
    }
}
