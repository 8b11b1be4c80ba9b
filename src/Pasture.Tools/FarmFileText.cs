namespace Pasture.Tools;

/// <summary>Reading a farm file and writing it back whole, for the tools that rewrite parts of it.</summary>
internal static class FarmFileText
{
    public static string? Read(string path, TextWriter error)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"{path}: cannot be read ({exception.Message})");
            return null;
        }
    }

    /// <summary>Written beside the file and moved over it, so a failed write never leaves half a farm.</summary>
    public static bool Write(string path, string text, TextWriter error)
    {
        var temporary = path + ".tmp";
        try
        {
            File.WriteAllText(temporary, text);
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"{path}: cannot be written ({exception.Message})");
            return false;
        }
    }
}
