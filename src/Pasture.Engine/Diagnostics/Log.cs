using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Pasture.Engine.Timing;

namespace Pasture.Engine.Diagnostics;

/// <summary>
/// The diagnostic log: each line goes to a file, optionally to standard error, and to a ring of recent
/// lines for the debug console. The file is written on a worker thread, so a line costs the frame no
/// disk; <see cref="Flush"/> waits for it. File trouble never throws; the log then keeps to memory.
/// In the file and on standard error each line starts with its time, UTC to the millisecond, and a
/// line repeated within <see cref="FoldWindow"/> of its first is counted rather than written again.
/// </summary>
public sealed class Log
{
    /// <summary>How many of the latest lines <see cref="Recent"/> keeps.</summary>
    public const int RecentCapacity = 200;

    /// <summary>A file larger than this, when the log opens or as it grows, is moved to "name.1".</summary>
    public const long RotateAboveBytes = 1024 * 1024;

    /// <summary>Identical lines this close to the first of them are folded into one line with their count.</summary>
    public static readonly TimeSpan FoldWindow = TimeSpan.FromSeconds(1);

    // Lines may come from a finalizer or a task as well as the main thread.
    private readonly Lock gate = new();
    private readonly Ring<string> recent = new(RecentCapacity);
    private readonly LineFile file;
    private readonly TextWriter? standardError;
    private readonly IClock clock;

    // The last line written out and when; the identical ones since are only counted.
    private string? lastWritten;
    private string lastSummary = "";
    private DateTime lastWrittenAt;
    private int repeats;
    private DateTime lastRepeatAt;

    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The log is the engine's one way to standard error; the desktop asks for it.")]
    public Log(string? filePath, bool toStandardError, IClock? clock = null)
        : this(filePath, toStandardError ? Console.Error : null, clock ?? new SystemClock())
    {
    }

    internal Log(string? filePath, TextWriter? standardError, IClock clock, long rotateAboveBytes = RotateAboveBytes)
    {
        this.standardError = standardError;
        this.clock = clock;
        file = new LineFile(filePath, rotateAboveBytes, FileFailed, FileRecovered);
        if (file.FailureMessage is string failure)
        {
            Warning("Log file unavailable, keeping lines in memory: " + failure);
        }
    }

    /// <summary>The latest lines, oldest first, each as written but without its time and never folded.</summary>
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
    public static Log Memory() => new(null, standardError: null, new SystemClock());

    public void Info(string text) => Write("[info] " + text, null);

    public void Warning(string text) => Write("[warning] " + text, null);

    public void Error(string text) => Write("[error] " + text, null);

    /// <summary>Writes the type, message and stack to the file; memory keeps the one-line summary.</summary>
    public void Exception(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write($"[exception] {exception.GetType().FullName}: {exception.Message}", "[exception] " + exception);

        // It may be the last thing the process says before it ends.
        Flush();
    }

    /// <summary>
    /// Writes the count of folded lines once their window has passed, so that it does not wait for
    /// the next line; the platform calls it at the end of every frame.
    /// </summary>
    public void WriteDueRepeats()
    {
        lock (gate)
        {
            if (repeats > 0 && clock.UtcNow - lastWrittenAt >= FoldWindow)
            {
                WriteRepeats();
            }
        }
    }

    /// <summary>Writes the count of any folded lines, then waits until every line so far is in the file.</summary>
    public void Flush()
    {
        lock (gate)
        {
            WriteRepeats();
        }

        // Outside the gate: the file's worker may take it to say that the file failed.
        file.Flush();
    }

    private void Write(string summary, string? detail)
    {
        var full = detail ?? summary;
        lock (gate)
        {
            recent.Add(summary);
            if (standardError is null && !file.IsOpen)
            {
                return;
            }

            var now = clock.UtcNow;
            var sinceWritten = now - lastWrittenAt;
            if (full == lastWritten && sinceWritten >= TimeSpan.Zero && sinceWritten < FoldWindow)
            {
                repeats++;
                lastRepeatAt = now;
                return;
            }

            WriteRepeats();
            WriteOut(now, full);
            lastWritten = full;
            lastSummary = summary;
            lastWrittenAt = now;
        }
    }

    // Under the gate.
    private void WriteRepeats()
    {
        if (repeats == 0)
        {
            return;
        }

        WriteOut(lastRepeatAt, lastSummary + " (×" + repeats.ToString(CultureInfo.InvariantCulture) + " more)");
        repeats = 0;
    }

    // Under the gate.
    private void WriteOut(DateTime at, string text)
    {
        var line = at.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z' ", CultureInfo.InvariantCulture) + text;
        standardError?.WriteLine(line);
        if (file.IsOpen)
        {
            file.TryAppend(line + "\n");
        }
    }

    // Both come from the file's worker; lines written from there are taken up by the same worker.
    private void FileFailed(string message) =>
        Warning("Log file could not be written, keeping lines in memory until it can: " + message);

    private void FileRecovered() =>
        Warning("Log file written again; the lines logged while it could not be are missing from it");
}
