/*
 * Checks what Log writes to its file, to standard error and to the lines it keeps in memory,
 * including rotation, failures and the folding of repeated lines. A ManualClock that moves only
 * when a test moves it makes the stamps predictable, so whole lines can be compared. File tests
 * mostly call Flush before reading, while the folding and stamp tests write to a StringWriter with
 * no file. Memory differs from the other two outputs: its lines carry no stamp and are not folded.
 */
using System.Globalization;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Tests.Storage;
using Pasture.Engine.Timing;

namespace Pasture.Engine.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    private const string Stamp = "2026-06-01T12:00:00.000Z ";

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the folder and the clock
    /// are not shared between cases.
    /// </summary>
    private readonly TemporaryFolder folder = new();
    private readonly ManualClock clock = new(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(3));

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("info", "[info] hello")]
    [InlineData("warning", "[warning] hello")]
    [InlineData("error", "[error] hello")]
    public void Each_level_writes_its_prefix_to_file_and_memory(string level, string expected)
    {
        var path = folder.File("log.txt");
        var log = new Log(path, toStandardError: false, clock);

        // The last arm stands for "error"; a new level in the data needs its own arm here, or it
        // would be tested as an error.
        Action<string> write = level switch
        {
            "info" => log.Info,
            "warning" => log.Warning,
            _ => log.Error,
        };
        write("hello");
        log.Flush();

        Assert.Equal([Stamp + expected], File.ReadAllLines(path));
        Assert.Equal([expected], log.Recent);
    }

    [Fact]
    public void Appends_to_an_existing_file_and_creates_missing_folders()
    {
        // Neither "a" nor "b" exists yet, so the first log must create both. The second log opens
        // the same path and must add to it, not start it afresh.
        var path = Path.Combine(folder.Path, "a", "b", "log.txt");
        var first = new Log(path, toStandardError: false, clock);
        first.Info("first");
        first.Flush();

        var second = new Log(path, toStandardError: false, clock);
        second.Info("second");
        second.Flush();

        Assert.Equal([Stamp + "[info] first", Stamp + "[info] second"], File.ReadAllLines(path));
    }

    [Fact]
    public void Recent_keeps_the_latest_lines_oldest_first()
    {
        var log = Log.Memory();
        for (var i = 0; i < Log.RecentCapacity + 50; i++)
        {
            // The numbers make the lines differ, so none can be folded. With 50 more lines than
            // fit, 0 to 49 drop out and 50 becomes the oldest.
            log.Info(i.ToString(CultureInfo.InvariantCulture));
        }

        Assert.Equal(Log.RecentCapacity, log.Recent.Count);
        Assert.Equal("[info] 50", log.Recent[0]);
        Assert.Equal($"[info] {Log.RecentCapacity + 49}", log.Recent[^1]);
    }

    [Fact]
    public void Recent_is_a_snapshot_that_later_lines_do_not_change()
    {
        var log = Log.Memory();
        log.Info("one");
        // Taken between the two lines: a live view of the log's list would show "two" here as
        // well.
        var before = log.Recent;

        log.Info("two");

        Assert.Equal(["[info] one"], before);
        Assert.Equal(["[info] one", "[info] two"], log.Recent);
    }

    [Fact]
    public void Exception_writes_type_message_and_stack_to_file_and_one_line_to_memory()
    {
        var path = folder.File("log.txt");
        var log = new Log(path, toStandardError: false, clock);

        log.Exception(Thrown());

        // Read without a Flush, so Exception must have the text on disk when it returns. That
        // matters when the program ends right after it.
        var text = File.ReadAllText(path);
        Assert.StartsWith(Stamp + "[exception] System.InvalidOperationException: broken", text, StringComparison.Ordinal);
        Assert.Contains(nameof(Thrown), text, StringComparison.Ordinal);
        Assert.Equal(["[exception] System.InvalidOperationException: broken"], log.Recent);
    }

    [Fact]
    public void Standard_error_gets_every_line_in_full()
    {
        using var standardError = new StringWriter();
        // With no path there is no file, and the writer passed in takes the place of the real
        // standard error.
        var log = new Log(null, standardError, clock);

        log.Warning("careful");
        log.Exception(Thrown());

        var text = standardError.ToString();
        Assert.StartsWith(Stamp + "[warning] careful" + Environment.NewLine + Stamp + "[exception] System.InvalidOperationException: broken", text, StringComparison.Ordinal);
        Assert.Contains(nameof(Thrown), text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(Log.RotateAboveBytes, false)]
    [InlineData(Log.RotateAboveBytes + 1, true)]
    public void A_file_over_one_mebibyte_at_open_moves_to_dot_one_replacing_the_older_one(long size, bool rotated)
    {
        var path = folder.File("log.txt");
        File.WriteAllText(path + ".1", "older");
        // One byte per character, so the string's length is the file's size. A file exactly at the
        // limit stays, and one byte more moves it.
        File.WriteAllText(path, new string('x', (int)size));

        var log = new Log(path, toStandardError: false, clock);
        log.Info("new");
        log.Flush();

        const string Line = Stamp + "[info] new\n";
        // When rotated, ".1" has the big file's size and the 5 bytes of "older" are gone;
        // otherwise those 5 bytes remain and the new line is added to the big file.
        Assert.Equal(rotated ? size : "older".Length, new FileInfo(path + ".1").Length);
        Assert.EndsWith(Line, File.ReadAllText(path), StringComparison.Ordinal);
        Assert.Equal(rotated ? Line.Length : size + Line.Length, new FileInfo(path).Length);
    }

    [Fact]
    public void A_file_grown_past_the_cap_moves_to_dot_one_and_a_new_one_begins()
    {
        var path = folder.File("log.txt");

        // Each line is 34 bytes, so the fourth passes the cap and the fifth starts a new file.
        var log = new Log(path, standardError: null, clock, rotateAboveBytes: 130);
        for (var i = 0; i < 10; i++)
        {
            log.Info(i.ToString(CultureInfo.InvariantCulture));
        }

        log.Flush();
        Assert.Equal([Stamp + "[info] 4", Stamp + "[info] 5", Stamp + "[info] 6", Stamp + "[info] 7"], File.ReadAllLines(path + ".1"));
        Assert.Equal([Stamp + "[info] 8", Stamp + "[info] 9"], File.ReadAllLines(path));
    }

    [Theory]
    [InlineData("path is a folder")]
    [InlineData("parent is a file")]
    public void File_failures_fall_back_to_memory_without_throwing(string failure)
    {
        var path = folder.File("log.txt");
        if (failure == "path is a folder")
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            File.WriteAllText(path, "");
            // The path now leads through a file as if it were a folder, so the log's folder cannot
            // be created; in the other case the folder stands where the file should be opened.
            path = Path.Combine(path, "log.txt");
        }

        var log = new Log(path, toStandardError: false);
        log.Info("kept");

        Assert.Contains("[info] kept", log.Recent);
        // Exactly one warning: the failure is told in memory, but not repeated.
        Assert.Single(log.Recent, line => line.StartsWith("[warning] Log file", StringComparison.Ordinal));
    }

    [Fact]
    public void Lines_from_many_threads_are_all_written_whole()
    {
        var path = folder.File("log.txt");
        var log = new Log(path, toStandardError: false, clock);

        // The clock stands still, so the number in each line is what keeps the lines from being
        // folded together.
        Parallel.For(0, 1000, i => log.Info("line " + i));
        log.Flush();

        var lines = File.ReadAllLines(path);
        Assert.Equal(1000, lines.Distinct().Count());
        // Two lines run together, or one cut short by another, would not match the pattern from
        // start to end.
        Assert.All(lines, line => Assert.Matches(@"^2026-06-01T12:00:00\.000Z \[info\] line \d+$", line));
        Assert.Equal(Log.RecentCapacity, log.Recent.Count);
    }

    /// <summary>Case, the clock's UTC time, the time the line starts with.</summary>
    public static TheoryData<string, DateTime, string> Times => new()
    {
        { "a whole second", new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc), "2026-06-01T12:00:00.000Z" },
        { "the last millisecond of a year", new DateTime(2026, 12, 31, 23, 59, 59, 999, DateTimeKind.Utc), "2026-12-31T23:59:59.999Z" },
        { "ticks below a millisecond are cut, not rounded", new DateTime(2027, 1, 2, 3, 4, 5, 6, DateTimeKind.Utc).AddTicks(9_999), "2027-01-02T03:04:05.006Z" },
    };

    [Theory]
    [MemberData(nameof(Times))]
    public void Each_line_starts_with_the_clocks_time_in_utc_to_the_millisecond(string moment, DateTime utc, string expected)
    {
        using var standardError = new StringWriter();
        // In the last case 9,999 ticks are 0.9999 ms on top of 6 ms; rounding would give .007, but
        // the line must say .006.
        clock.UtcNow = utc;
        var log = new Log(null, standardError, clock);

        log.Info("hello");

        Assert.True(standardError.ToString() == expected + " [info] hello" + Environment.NewLine, $"{moment}: {standardError}");
    }

    /// <summary>
    /// Case, what happens ("ms text" writes a line that many milliseconds after the start, "ms frame"
    /// ends a frame then, "flush" flushes), and the lines written, each after its milliseconds.
    /// </summary>
    public static TheoryData<string, string[], string[]> Folds => new()
    {
        {
            "twelve in a second: the first, then the rest as one line with their count when another comes",
            [.. Enumerable.Range(0, 12).Select(i => $"{i * 80} same"), "900 other"],
            ["0 [info] same", "880 [info] same (×11 more)", "900 [info] other"]
        },
        {
            "the same line once its second has passed is written again",
            ["0 same", "999 same", "1000 same"],
            ["0 [info] same", "999 [info] same (×1 more)", "1000 [info] same"]
        },
        {
            "lines that only repeat with others between are each written",
            ["0 a", "1 b", "2 a", "3 b"],
            ["0 [info] a", "1 [info] b", "2 [info] a", "3 [info] b"]
        },
        {
            "a count still held at a flush is written",
            ["0 same", "100 same", "200 same", "flush"],
            ["0 [info] same", "200 [info] same (×2 more)"]
        },
        {
            "a count is held at the end of a frame within its second",
            ["0 same", "100 same", "999 frame"],
            ["0 [info] same"]
        },
        {
            "a count is written at the end of the first frame past its second",
            ["0 same", "100 same", "1000 frame"],
            ["0 [info] same", "100 [info] same (×1 more)"]
        },
        {
            "a clock set back starts a new run",
            ["500 same", "100 same"],
            ["500 [info] same", "100 [info] same"]
        },
    };

    /// <summary>
    /// The first line of a run is written at once, and its repeats within a second are only
    /// counted. Another line, a flush, or a frame end at 1000 ms or later writes the count, stamped
    /// with the last repeat's time: in the first case the repeats at 80 to 880 become one line at
    /// 880, before "other" at 900. The second is measured from the run's first line, so 999 still
    /// belongs to it and 1000 starts a new run.
    /// </summary>
    [Theory]
    [MemberData(nameof(Folds))]
    public void Identical_lines_within_a_second_are_folded_into_one_with_their_count(string run, string[] steps, string[] expected)
    {
        using var standardError = new StringWriter();
        var start = clock.UtcNow;
        var log = new Log(null, standardError, clock);

        foreach (var step in steps)
        {
            if (step == "flush")
            {
                log.Flush();
                continue;
            }

            var (milliseconds, text) = (int.Parse(step[..step.IndexOf(' ', StringComparison.Ordinal)], CultureInfo.InvariantCulture), step[(step.IndexOf(' ', StringComparison.Ordinal) + 1)..]);
            // Counted from the start and not from the previous step, so a case can also set the
            // clock back, as from 500 to 100.
            clock.UtcNow = start.AddMilliseconds(milliseconds);
            if (text == "frame")
            {
                // Ends a frame without logging anything: a held count goes out if its second has
                // passed and otherwise stays held, which is why the 999 case expects one line.
                log.WriteDueRepeats();
            }
            else
            {
                log.Info(text);
            }
        }

        var written = standardError.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.True(
            expected.Select(line => Stamped(start, line)).SequenceEqual(written),
            $"{run}:\n{string.Join('\n', written)}");
        // Memory takes repeats one by one: the first case writes 3 lines but keeps 13.
        Assert.Equal(steps.Count(step => step is not "flush" && !step.EndsWith(" frame", StringComparison.Ordinal)), log.Recent.Count);
    }

    [Fact]
    public void A_repeated_exception_keeps_its_stack_once_and_counts_the_rest_in_one_line()
    {
        var path = folder.File("log.txt");
        var log = new Log(path, toStandardError: false, clock);

        log.Exception(Thrown());
        clock.Advance(TimeSpan.FromMilliseconds(5));
        // A new exception object with the same type and message, so repeats must be recognised by
        // their text and not by the object.
        log.Exception(Thrown());

        // There is no Flush here either: the count of a repeated exception must already be in the
        // file, 5 ms into its second, and not wait for the second to pass.
        var text = File.ReadAllText(path);
        Assert.Single(text.Split('\n'), line => line.Contains(nameof(Thrown), StringComparison.Ordinal));
        Assert.EndsWith("\n2026-06-01T12:00:00.005Z [exception] System.InvalidOperationException: broken (×1 more)\n", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Turns an expected line's milliseconds into the full stamp: "880 [info] same" becomes
    /// "2026-06-01T12:00:00.880Z [info] same". The slice starts at the space, so the space after
    /// the stamp is kept.
    /// </summary>
    private static string Stamped(DateTime start, string line)
    {
        var space = line.IndexOf(' ', StringComparison.Ordinal);
        var at = start.AddMilliseconds(int.Parse(line[..space], CultureInfo.InvariantCulture));
        return at.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture) + line[space..];
    }

    /// <summary>
    /// Throws and catches because an exception has no stack trace until it is thrown; the tests
    /// look for this method's name in that trace.
    /// </summary>
    private static InvalidOperationException Thrown()
    {
        try
        {
            throw new InvalidOperationException("broken");
        }
        catch (InvalidOperationException exception)
        {
            return exception;
        }
    }
}
