/*
 * Starts the economy command twice as separate dotnet processes with the same arguments apart from
 * the output folder, then compares the files byte for byte. Economy starts a process and Finish
 * waits for it and checks its exit code; the folders may be compared only after both have
 * finished.
 */
using System.Diagnostics;

namespace Pasture.Tools.Tests;

/// <summary>The same seed plays the same game in another process: nothing of one process's own (hash seeds, timing) reaches the play.</summary>
public sealed class EconomyRepeatTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pasture-tools-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Two_processes_on_one_seed_write_the_same_files()
    {
        var first = Path.Combine(folder, "first");
        var second = Path.Combine(folder, "second");
        // Both are started before either is waited for, so they run side by side.
        using (var a = Economy(first))
        using (var b = Economy(second))
        {
            Finish(a);
            Finish(b);
        }

        // Sorted because the file system promises no order. The check for the progress file keeps
        // two empty folders from passing as equal.
        var files = Directory.GetFiles(first).Select(Path.GetFileName).Order().ToList();
        Assert.Contains(EconomyCommand.ProgressFile, files);
        Assert.Equal(files, Directory.GetFiles(second).Select(Path.GetFileName).Order());
        Assert.All(files, name => Assert.True(
            File.ReadAllBytes(Path.Combine(first, name!)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(second, name!))),
            $"{name} differs between the two runs"));
    }

    private static Process Economy(string output)
    {
        // Runs the tool's own assembly through "dotnet exec"; ArgumentList quotes each argument,
        // so a space in the temporary path does no harm.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "exec", typeof(EconomyCommand).Assembly.Location, "economy", "--hours", "0.15", "--seed", "3", "--out", output })
        {
            start.ArgumentList.Add(arg);
        }

        return Process.Start(start)!;
    }

    private static void Finish(Process run)
    {
        // Standard error is drained in the background while standard output is read to its end.
        // Reading one after the other could hang, with the process blocked on a full pipe that
        // nobody empties.
        var error = run.StandardError.ReadToEndAsync();
        _ = run.StandardOutput.ReadToEnd();
        run.WaitForExit();
        Assert.True(run.ExitCode == 0, error.Result);
    }
}
