using System.Diagnostics;
using System.Globalization;

namespace Pasture.Tools;

/// <summary>
/// Plays economy runs of several seeds, each in a process of its own (the game keeps its singletons
/// per process), a few at a time, each into its own folder, and gathers what they found.
/// </summary>
internal static class SeedRuns
{
    /// <summary>One run to play: the folder it writes to, its seed and farm.</summary>
    public sealed record Job(string Folder, int Seed, string? Farm);

    /// <exception cref="ToolFailure">A run failed; the code and message are its own.</exception>
    public static IReadOnlyList<EconomyRun> Play(IReadOnlyList<Job> jobs, double hours, EconomyPlayer player, ToolConsole console)
    {
        var progress = new ProgressBar(console, jobs.Count);
        var done = 0;
        var failures = new List<(int Code, string Message)>();
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.ForEach(jobs, parallel, job =>
        {
            var (code, error) = Run(job, hours, player);
            lock (failures)
            {
                if (code != ToolExit.Done)
                {
                    failures.Add((code, $"seed {job.Seed.ToString(CultureInfo.InvariantCulture)}: {error.Trim()}"));
                }

                progress.Show(++done);
            }
        });
        progress.Done();
        if (failures.Count > 0)
        {
            throw new ToolFailure(failures[0].Code, string.Join(Environment.NewLine, failures.Select(f => f.Message)));
        }

        return [.. jobs.Select(j => EconomyRun.Load(j.Folder))];
    }

    /// <summary>Seeds written as one number or a range "from-to", at most a hundred of them.</summary>
    public static IReadOnlyList<int>? Parse(string text)
    {
        var parts = text.Split('-');
        if (parts.Length is < 1 or > 2 || !parts.All(p => int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out _)))
        {
            return null;
        }

        var from = int.Parse(parts[0], CultureInfo.InvariantCulture);
        var to = int.Parse(parts[^1], CultureInfo.InvariantCulture);
        return to < from || to - from >= 100 ? null : [.. Enumerable.Range(from, to - from + 1)];
    }

    private static (int Code, string Error) Run(Job job, double hours, EconomyPlayer player)
    {
        var start = Self();
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        string[] args = ["economy", "--hours", hours.ToString("R", CultureInfo.InvariantCulture), "--player", player.ToString().ToLowerInvariant(),
            "--seed", job.Seed.ToString(CultureInfo.InvariantCulture), "--out", job.Folder];
        foreach (var arg in job.Farm is { } farm ? [.. args, "--farm", farm] : args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new ToolFailure(ToolExit.Broke, "cannot start a run of the tools");
        var error = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, error.Result);
    }

    /// <summary>The tools again: their own executable where the build made one, else the .NET host running their assembly.</summary>
    private static ProcessStartInfo Self()
    {
        var assembly = typeof(SeedRuns).Assembly.Location;
        var executable = Path.ChangeExtension(assembly, OperatingSystem.IsWindows() ? ".exe" : null);
        if (File.Exists(executable))
        {
            return new ProcessStartInfo(executable);
        }

        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path
            : Environment.ProcessPath is { } current && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
        var start = new ProcessStartInfo(host);
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(assembly);
        return start;
    }
}
