namespace Pasture.Engine.Diagnostics;

/// <summary>
/// The diagnostic log: each line goes to a file, optionally to standard error, and to a ring of recent
/// lines for the debug console. File trouble never throws; the log then keeps to memory.
/// </summary>
public sealed class Log
{
    /// <summary>How many of the latest lines <see cref="Recent"/> keeps.</summary>
    public const int RecentCapacity = 200;

    /// <summary>A file larger than this when the log opens is moved to "name.1".</summary>
    public const long RotateAboveBytes = 1024 * 1024;

    // Lines may come from a finalizer or a task as well as the main thread.
    private readonly Lock gate = new();
    private readonly string[] ring = new string[RecentCapacity];
    private readonly LineFile file;
    private readonly TextWriter? standardError;
    private int next;
    private int count;
    private string[]? recentCopy;

    public Log(string? filePath, bool toStandardError)
        : this(filePath, toStandardError ? Console.Error : null)
    {
    }

    internal Log(string? filePath, TextWriter? standardError)
    {
        this.standardError = standardError;
        file = new LineFile(filePath, RotateAboveBytes);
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
                return recentCopy ??= CopyRing();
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
    }

    private void Write(string summary, string? detail)
    {
        var full = detail ?? summary;
        lock (gate)
        {
            Remember(summary);
            standardError?.WriteLine(full);
            if (file.IsOpen && !file.TryAppend(full + "\n"))
            {
                Remember("[warning] Log file failed, keeping lines in memory: " + file.FailureMessage);
            }
        }
    }

    private void Remember(string line)
    {
        ring[next] = line;
        next = (next + 1) % RecentCapacity;
        count = Math.Min(count + 1, RecentCapacity);
        recentCopy = null;
    }

    private string[] CopyRing()
    {
        var copy = new string[count];
        var first = (next - count + RecentCapacity) % RecentCapacity;
        for (var i = 0; i < count; i++)
        {
            copy[i] = ring[(first + i) % RecentCapacity];
        }

        return copy;
    }
}
