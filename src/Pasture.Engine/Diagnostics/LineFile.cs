namespace Pasture.Engine.Diagnostics;

/// <summary>A text file that lines are appended to; once a write fails it stays off, so callers fall back to memory.</summary>
internal sealed class LineFile
{
    private string? path;

    /// <summary>Creates the folder; when <paramref name="rotateAboveBytes"/> is given, a larger file is first renamed to "name.1".</summary>
    public LineFile(string? path, long? rotateAboveBytes = null)
    {
        if (path is null)
        {
            return;
        }

        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var existing = new FileInfo(full);
            if (rotateAboveBytes is long limit && existing.Exists && existing.Length > limit)
            {
                File.Move(full, full + ".1", overwrite: true);
            }

            this.path = full;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            FailureMessage = exception.Message;
        }
    }

    public bool IsOpen => path is not null;

    /// <summary>Why the file was given up, if it was.</summary>
    public string? FailureMessage { get; private set; }

    /// <summary>Appends the text; false when the file is off or the write failed (which turns it off).</summary>
    public bool TryAppend(string text)
    {
        if (path is null)
        {
            return false;
        }

        try
        {
            File.AppendAllText(path, text);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            path = null;
            FailureMessage = exception.Message;
            return false;
        }
    }
}
