using System.Diagnostics.CodeAnalysis;

namespace Pasture.Engine.Diagnostics;

/// <summary>
/// The diagnostic log: each line goes to a file, optionally to standard error, and to a ring of recent
/// lines for the debug console. The file is written on a worker thread, so a line costs the frame no
/// disk; <see cref="Flush"/> waits for it. File trouble never throws; the log then keeps to memory.
/// </summary>
public sealed class Log
{
    /// <summary>How many of the latest lines <see cref="Recent"/> keeps.</summary>
    public const int RecentCapacity = 200;

    /// <summary>A file larger than this, when the log opens or as it grows, is moved to "name.1".</summary>
    public const long RotateAboveBytes = 1024 * 1024;

    // Lines may come from a finalizer or a task as well as the main thread.
    private readonly Lock gate = new();
    private readonly Ring<string> recent = new(RecentCapacity);
    private readonly LineFile file;
    private readonly TextWriter? standardError;

    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The log is the engine's one way to standard error; the desktop asks for it.")]
    public Log(string? filePath, bool toStandardError)
        : this(filePath, toStandardError ? Console.Error : null)
    {
    }

    internal Log(string? filePath, TextWriter? standardError, long rotateAboveBytes = RotateAboveBytes)
    {
        this.standardError = standardError;
        file = new LineFile(filePath, rotateAboveBytes, FileFailed);
        if (file.FailureMessage is string failure)
        {
            Warning("Log file unavailable, keeping lines in memory: " + failure);
        }
    }

    /// <summary>The latest lines, oldest first.</summary>
    public IReadOnlyList<string> Recent
    {
        get
        {
            lock (gate)
            {
                return recent.Snapshot();
            }
        }
    }

    /// <summary>A log with no file and no standard error, for tests.</summary>
    public static Log Memory() => new(null, standardError: null);

    public void Info(string text) => Write("[info] " + text, null);

    public void Warning(string text) => Write("[warning] " + text, null);

    public void Error(string text) => Write("[error] " + text, null);

    /// <summary>Writes the type, message and stack to the file; memory keeps the one-line summary.</summary>
    public void Exception(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write($"[exception] {exception.GetType().FullName}: {exception.Message}", "[exception] " + exception);

        // It may be the last thing the process says before it ends.
        file.Flush();
    }

    /// <summary>Waits until every line so far is in the file.</summary>
    public void Flush() => file.Flush();

    private void Write(string summary, string? detail)
    {
        var full = detail ?? summary;
        lock (gate)
        {
            recent.Add(summary);
            standardError?.WriteLine(full);
            if (file.IsOpen)
            {
                file.TryAppend(full + "\n");
            }
        }
    }

    private void FileFailed(string message)
    {
        lock (gate)
        {
            recent.Add("[warning] Log file failed, keeping lines in memory: " + message);
        }
    }
}
