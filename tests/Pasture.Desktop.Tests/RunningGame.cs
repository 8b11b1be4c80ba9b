using System.Diagnostics;
using System.Globalization;

namespace Pasture.Desktop.Tests;

/// <summary>The desktop game playing under xvfb-run without a frame limit, until something outside ends it.</summary>
internal sealed class RunningGame : IDisposable
{
    // Generous: a loaded machine may take long to build the farm, and a hung close must still fail the test.
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);
    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(100);

    private readonly Process xvfbRun;
    private readonly Task<string> output;
    private readonly Task<string> error;

    public RunningGame(string dataFolder)
    {
        DataFolder = dataFolder;
        var start = new ProcessStartInfo(DesktopProgram.XvfbRun)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in (string[])["-a", "-s", "-screen 0 1280x720x24", DesktopProgram.DotnetHost, DesktopProgram.Assembly, "--data-dir", dataFolder])
        {
            start.ArgumentList.Add(argument);
        }

        xvfbRun = Process.Start(start) ?? throw new InvalidOperationException("could not start xvfb-run");
        output = xvfbRun.StandardOutput.ReadToEndAsync();
        error = xvfbRun.StandardError.ReadToEndAsync();
    }

    public string DataFolder { get; }

    /// <summary>Waits for the game's log to say the farm is running; the game is then past loading and in its frame loop.</summary>
    public void WaitUntilStarted()
    {
        var log = Path.Combine(DataFolder, "pasture.log");
        var deadline = DateTime.UtcNow + Patience;
        while (!(File.Exists(log) && File.ReadAllText(log).Contains("Game started", StringComparison.Ordinal)))
        {
            if (xvfbRun.HasExited)
            {
                Assert.Fail($"the game ended before it started\n{WaitForExit()}");
            }

            if (DateTime.UtcNow > deadline)
            {
                Assert.Fail($"the game had not started after {Patience}");
            }

            Thread.Sleep(PollInterval);
        }
    }

    /// <summary>The process id of xvfb-run's child running <paramref name="command"/>: "dotnet" for the game, "Xvfb" for the server.</summary>
    public int Child(string command)
    {
        foreach (var folder in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(folder), NumberStyles.None, CultureInfo.InvariantCulture, out var pid))
            {
                continue;
            }

            string stat;
            try
            {
                stat = File.ReadAllText(Path.Combine(folder, "stat"));
            }
            catch (IOException)
            {
                continue;
            }

            // "pid (command) state parent ...": the command may hold spaces, so read from its closing bracket.
            var close = stat.LastIndexOf(')');
            var name = stat[(stat.IndexOf('(') + 1)..close];
            var parent = stat[(close + 2)..].Split(' ')[1];
            if (name == command && parent == xvfbRun.Id.ToString(CultureInfo.InvariantCulture))
            {
                return pid;
            }
        }

        throw new InvalidOperationException($"xvfb-run has no child named {command}");
    }

    /// <summary>Sends <paramref name="signal"/> (TERM, INT, KILL...) to a process.</summary>
    public static void Signal(int pid, string signal)
    {
        var sent = DesktopProgram.Run("kill", ["-s", signal, pid.ToString(CultureInfo.InvariantCulture)]);
        Assert.True(sent.ExitCode == 0, sent.ToString());
    }

    /// <summary>Waits for the game to end; xvfb-run passes on its exit code.</summary>
    public ProcessResult WaitForExit()
    {
        if (!xvfbRun.WaitForExit(Patience))
        {
            Assert.Fail($"the game was still running {Patience} after being told to stop");
        }

        return new ProcessResult(xvfbRun.ExitCode, output.Result, error.Result);
    }

    public void Dispose()
    {
        if (!xvfbRun.HasExited)
        {
            xvfbRun.Kill(entireProcessTree: true);
            xvfbRun.WaitForExit();
        }

        xvfbRun.Dispose();
    }
}
