using System.Text;

namespace Pasture.Engine.Diagnostics;

/// <summary>A text file that lines are appended to; once a write fails it stays off, so callers fall back to memory.</summary>
internal sealed class LineFile
{
    private readonly long? rotateAboveBytes;
    private string? path;

    // Counted as we write rather than asked of the file system on every line.
    private long length;

    /// <summary>
    /// Creates the folder. When <paramref name="rotateAboveBytes"/> is given, a file larger than that,
    /// at open or before any append, is renamed to "name.1" (replacing the older one) and a new one begun.
    /// </summary>
    public LineFile(string? path, long? rotateAboveBytes = null)
    {
        if (path is null)
        {
            return;
        }

        this.rotateAboveBytes = rotateAboveBytes;
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var existing = new FileInfo(full);
            length = existing.Exists ? existing.Length : 0;
            RotateWhenFull(full);
            this.path = full;
        }
        catch (Exception exception) when (IsFileTrouble(exception))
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
            RotateWhenFull(path);
            File.AppendAllText(path, text);
            length += Encoding.UTF8.GetByteCount(text);
            return true;
        }
        catch (Exception exception) when (IsFileTrouble(exception))
        {
            path = null;
            FailureMessage = exception.Message;
            return false;
        }
    }

    private static bool IsFileTrouble(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    private void RotateWhenFull(string file)
    {
        if (rotateAboveBytes is long limit && length > limit)
        {
            File.Move(file, file + ".1", overwrite: true);
            length = 0;
        }
    }
}
