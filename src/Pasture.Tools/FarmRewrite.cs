using System.Text.Json;
using Pasture.Game.FarmFile;

namespace Pasture.Tools;

/// <summary>
/// What the tools that rewrite part of a farm file share: read it, rewrite it, report, and write it
/// back only when the result is a valid farm that differs: a farm that does not load is never written.
/// </summary>
internal static class FarmRewrite
{
    /// <param name="rewrite">The new text and the lines to report; it may throw the loader's and the parser's exceptions.</param>
    /// <exception cref="FarmFileException">The file cannot be read, is not JSON, or the result is not a valid farm.</exception>
    /// <exception cref="ToolFailure">The result cannot be written.</exception>
    public static int Run(string path, TextWriter output, Func<string, (string Text, IEnumerable<string> Report)> rewrite, string unchanged)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new FarmFileException($"{path}: cannot be read ({exception.Message})", exception);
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
            throw new FarmFileException($"{path}: not valid JSON ({exception.Message})", exception);
        }
        catch (FarmFileException exception)
        {
            throw new FarmFileException([.. exception.Errors.Select(problem => $"{path}: {problem}")]);
        }

        if (rewritten == text)
        {
            output.WriteLine($"{path}: {unchanged}");
            return ToolExit.Done;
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
            throw new ToolFailure(ToolExit.CannotWrite, $"{path}: cannot be written ({exception.Message})");
        }

        output.WriteLine($"{path}: written");
        return ToolExit.Done;
    }
}
