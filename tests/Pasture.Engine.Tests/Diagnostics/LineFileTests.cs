/*
 * Takes the data folder away from Log and ServiceRecorder while they are in use and checks what
 * their files hold afterwards. Writer hides the difference between the two behind a write and a
 * flush delegate, so one test body serves both. Since a line may reach the disk later than the
 * call that wrote it, the tests flush, or poll with WaitUntilHolds, before they touch the folder
 * or read the file.
 */
using System.Diagnostics;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Services;
using Pasture.Engine.Tests.Storage;

namespace Pasture.Engine.Tests.Diagnostics;

/// <summary>The log and the analytics recording, whose files are written on a worker, when their folder is taken away.</summary>
public sealed class LineFileTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string DataFolder => Path.Combine(folder.Path, "data");

    /// <summary>Which file, and whether the folder goes while the writer keeps the file open or after a flush let it go.</summary>
    public static TheoryData<string, bool> Deletions => new()
    {
        { "log", true },
        { "log", false },
        { "analytics", true },
        { "analytics", false },
    };

    [Theory]
    [MemberData(nameof(Deletions))]
    public void A_folder_deleted_during_play_is_made_again_with_the_file_at_the_next_line(string file, bool whileOpen)
    {
        var (path, write, flush) = Writer(file);
        write("first");
        // Waiting without a flush leaves the writer holding the file open, while a flush makes it
        // let go. The open case is the harder one: on Unix a deleted file still accepts writes
        // through its old handle, so the next line could vanish without an error.
        if (whileOpen)
        {
            WaitUntilHolds(path, "first");
        }
        else
        {
            flush();
        }

        Directory.Delete(DataFolder, recursive: true);
        write("second");
        flush();

        Assert.True(File.Exists(path), $"{file}: no file after the folder came back");
        var text = File.ReadAllText(path);
        Assert.Contains("second", text, StringComparison.Ordinal);
        // The new file starts empty: lines that went with the folder are not written a second
        // time.
        Assert.DoesNotContain("first", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_cannot_be_written_for_a_while_is_told_once_and_written_again_when_it_can()
    {
        var path = Path.Combine(DataFolder, "pasture.log");
        var log = new Log(path, toStandardError: false);
        log.Info("before");
        log.Flush();

        // A file where the folder was: the folder cannot be made again until it goes.
        Directory.Delete(DataFolder, recursive: true);
        File.WriteAllText(DataFolder, "");
        log.Info("lost one");
        // A flush after each lost line makes two separate failed attempts, so the single warning
        // asserted below shows that the second failure adds none.
        log.Flush();
        log.Info("lost two");
        log.Flush();
        File.Delete(DataFolder);
        log.Info("back");
        log.Flush();

        Assert.Single(log.Recent, line => line.Contains("could not be written", StringComparison.Ordinal));
        var lines = File.ReadAllLines(path);
        // Lost lines are not made up for in the file, which gets a warning about the gap instead;
        // memory still has them.
        Assert.DoesNotContain(lines, line => line.Contains("lost", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.EndsWith("[info] back", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.EndsWith("[warning] Log file written again; the lines logged while it could not be are missing from it", StringComparison.Ordinal));
        Assert.Contains("[info] lost two", log.Recent);
    }

    private static void WaitUntilHolds(string path, string text)
    {
        var waited = Stopwatch.StartNew();
        while (!(File.Exists(path) && File.ReadAllText(path).Contains(text, StringComparison.Ordinal)))
        {
            // The limit turns a line that never arrives into a failure instead of an endless wait.
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(30), $"{path} never held {text}");
            Thread.Sleep(5);
        }
    }

    private (string Path, Action<string> Write, Action Flush) Writer(string file)
    {
        if (file == "log")
        {
            var path = Path.Combine(DataFolder, "pasture.log");
            var log = new Log(path, toStandardError: false);
            return (path, log.Info, log.Flush);
        }

        var recording = Path.Combine(DataFolder, ServiceRecorder.FileName);
        var recorder = new ServiceRecorder(recording);
        // The text is just one argument of the recorded call, so the tests search the file for it
        // and do not compare whole lines.
        return (recording, text => recorder.Record("A", "Call", text), recorder.Flush);
    }
}
