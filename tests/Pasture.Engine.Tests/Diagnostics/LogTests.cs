/*
 * Checks the log's three outlets: a file, a list of recent lines in memory, and standard error.
 * Tests write through a Log of their own, flush where they wrote ordinary lines to a file, and
 * then compare the file with Recent. File tests share no state, as each case has its own temporary
 * folder. Others cover rotation to a ".1" file, both at opening and while writing, a path that
 * cannot be opened, and writes from many threads.
 */
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Tests.Storage;

namespace Pasture.Engine.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("info", "[info] hello")]
    [InlineData("warning", "[warning] hello")]
    [InlineData("error", "[error] hello")]
    public void Each_level_writes_its_prefix_to_file_and_memory(string level, string expected)
    {
        var path = folder.File("log.txt");
        var log = new Log(path, toStandardError: false);

        // Any level other than the first two falls through to Error, so a new row needs an arm of
        // its own here.
        Action<string> write = level switch
        {
            "info" => log.Info,
            "warning" => log.Warning,
            _ => log.Error,
        };
        write("hello");
        log.Flush();

        Assert.Equal([expected], File.ReadAllLines(path));
        Assert.Equal([expected], log.Recent);
    }

    [Fact]
    public void Appends_to_an_existing_file_and_creates_missing_folders()
    {
        // Neither a nor b exists yet, so the log has to create both.
        var path = Path.Combine(folder.Path, "a", "b", "log.txt");
        var first = new Log(path, toStandardError: false);
        first.Info("first");
        first.Flush();

        // A second log on the same path stands for the next run of the game; it must add to the
        // file rather than empty it.
        var second = new Log(path, toStandardError: false);
        second.Info("second");
        second.Flush();

        Assert.Equal(["[info] first", "[info] second"], File.ReadAllLines(path));
    }

    [Fact]
    public void Recent_keeps_the_latest_lines_oldest_first()
    {
        var log = Log.Memory();
        for (var i = 0; i < Log.RecentCapacity + 50; i++)
        {
            log.Info(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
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
        // Taken before the second line is written; a live view of the list would show both lines
        // below.
        var before = log.Recent;

        log.Info("two");

        Assert.Equal(["[info] one"], before);
        Assert.Equal(["[info] one", "[info] two"], log.Recent);
    }

    [Fact]
    public void Exception_writes_type_message_and_stack_to_file_and_one_line_to_memory()
    {
        var path = folder.File("log.txt");
        var log = new Log(path, toStandardError: false);

        log.Exception(Thrown());

        // Read without a flush, unlike the ordinary lines: an exception must be in the file by the
        // time the call returns, as the process may be about to end.
        var text = File.ReadAllText(path);
        Assert.StartsWith("[exception] System.InvalidOperationException: broken", text, StringComparison.Ordinal);
        Assert.Contains(nameof(Thrown), text, StringComparison.Ordinal);
        // Memory keeps the type and message only; the stack goes to the file.
        Assert.Equal(["[exception] System.InvalidOperationException: broken"], log.Recent);
    }

    [Fact]
    public void Standard_error_gets_every_line_in_full()
    {
        using var standardError = new StringWriter();
        // With a null path there is no file, and the writer stands in for the real standard error.
        var log = new Log(null, standardError);

        log.Warning("careful");
        log.Exception(Thrown());

        var text = standardError.ToString();
        Assert.StartsWith("[warning] careful" + Environment.NewLine + "[exception] System.InvalidOperationException: broken", text, StringComparison.Ordinal);
        Assert.Contains(nameof(Thrown), text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The limit itself is still allowed: a file of exactly RotateAboveBytes stays, and one byte
    /// more moves it.
    /// </summary>
    [Theory]
    [InlineData(Log.RotateAboveBytes, false)]
    [InlineData(Log.RotateAboveBytes + 1, true)]
    public void A_file_over_one_mebibyte_at_open_moves_to_dot_one_replacing_the_older_one(long size, bool rotated)
    {
        var path = folder.File("log.txt");
        File.WriteAllText(path + ".1", "older");
        // WriteAllText writes UTF-8 without a byte order mark, so the number of x characters is
        // the size in bytes.
        File.WriteAllText(path, new string('x', (int)size));

        var log = new Log(path, toStandardError: false);
        log.Info("new");
        log.Flush();

        // The length tells which file now lies at ".1": the 5 bytes of "older", or the big one
        // that replaced it.
        Assert.Equal(rotated ? size : "older".Length, new FileInfo(path + ".1").Length);
        Assert.EndsWith("[info] new\n", File.ReadAllText(path), StringComparison.Ordinal);
        Assert.Equal(rotated ? "[info] new\n".Length : size + "[info] new\n".Length, new FileInfo(path).Length);
    }

    [Fact]
    public void A_file_grown_past_the_cap_moves_to_dot_one_and_a_new_one_begins()
    {
        var path = folder.File("log.txt");

        // Each line is 9 bytes, so the fourth passes the cap and the fifth starts a new file.
        var log = new Log(path, standardError: null, rotateAboveBytes: 30);
        for (var i = 0; i < 10; i++)
        {
            log.Info(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        log.Flush();
        Assert.Equal(["[info] 4", "[info] 5", "[info] 6", "[info] 7"], File.ReadAllLines(path + ".1"));
        Assert.Equal(["[info] 8", "[info] 9"], File.ReadAllLines(path));
    }

    [Theory]
    [InlineData("path is a folder")]
    [InlineData("parent is a file")]
    public void File_failures_fall_back_to_memory_without_throwing(string failure)
    {
        var path = folder.File("log.txt");
        // Two ways to make opening fail: a folder sits where the file should be, or a file sits
        // where its folder should be.
        if (failure == "path is a folder")
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            File.WriteAllText(path, "");
            path = Path.Combine(path, "log.txt");
        }

        var log = new Log(path, toStandardError: false);
        log.Info("kept");

        Assert.Contains("[info] kept", log.Recent);
        // The failure is reported once, and the line written after it is still kept.
        Assert.Single(log.Recent, line => line.StartsWith("[warning] Log file", StringComparison.Ordinal));
    }

    [Fact]
    public void Lines_from_many_threads_are_all_written_whole()
    {
        var path = folder.File("log.txt");
        var log = new Log(path, toStandardError: false);

        Parallel.For(0, 1000, i => log.Info("line " + i));
        log.Flush();

        var lines = File.ReadAllLines(path);
        // A lost line would lower the count of distinct ones, and two mixed lines would fail the
        // pattern below.
        Assert.Equal(1000, lines.Distinct().Count());
        Assert.All(lines, line => Assert.Matches(@"^\[info\] line \d+$", line));
        Assert.Equal(Log.RecentCapacity, log.Recent.Count);
    }

    /// <summary>
    /// Throws and catches the exception because one that was only constructed has no stack trace;
    /// the tests look for this method's name in it.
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
