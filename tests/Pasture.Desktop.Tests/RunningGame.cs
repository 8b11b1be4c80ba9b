using System.Diagnostics;
using System.Globalization;

namespace Pasture.Desktop.Tests;

/// <summary>
/// The desktop game playing on an Xvfb server of its own, without a frame limit, until something
/// outside ends it. The test starts both itself rather than through xvfb-run: only the parent sees
/// the game's exit code, and xvfb-run reports a failure of its own when its server is already gone.
/// </summary>
internal sealed class RunningGame : IDisposable
{
    // Generous: a loaded machine may take long to build the farm, and a hung close must still fail the test.
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);
    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(100);

    private readonly Process xvfb;
    private readonly Process game;
    private readonly Task<string> output;
    private readonly Task<string> error;

    public RunningGame(string dataFolder)
    {
        DataFolder = dataFolder;

        // Xvfb picks a free display itself and prints its number once it accepts connections.
        xvfb = Start(DesktopProgram.Xvfb, ["-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp"]);
        var number = xvfb.StandardOutput.ReadLineAsync();
        _ = xvfb.StandardError.ReadToEndAsync();
        if (!number.Wait(Patience) || number.Result is not { } display)
        {
            throw new InvalidOperationException("Xvfb did not report a display");
        }

        Display = ":" + display.Trim();
        game = Start(
            DesktopProgram.DotnetHost,
            [DesktopProgram.Assembly, "--data-dir", dataFolder],
            start =>
            {
                start.Environment["DISPLAY"] = Display;
                start.Environment.Remove("WAYLAND_DISPLAY");
            });
        output = game.StandardOutput.ReadToEndAsync();
        error = game.StandardError.ReadToEndAsync();
    }

    public string DataFolder { get; }

    /// <summary>The X display the game draws on, for the X tools a test asks about its window.</summary>
    public string Display { get; }

    /// <summary>Waits for the game's log to say the farm is running.</summary>
    public void WaitUntilStarted()
    {
        var log = Path.Combine(DataFolder, "pasture.log");
        var deadline = DateTime.UtcNow + Patience;
        while (!(File.Exists(log) && File.ReadAllText(log).Contains("Game started", StringComparison.Ordinal)))
        {
            if (game.HasExited)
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

    /// <summary>Sends the game <paramref name="signal"/> by its name, TERM or INT.</summary>
    public void Signal(string signal)
    {
        var sent = DesktopProgram.Run("kill", ["-s", signal, game.Id.ToString(CultureInfo.InvariantCulture)]);
        Assert.True(sent.ExitCode == 0, sent.ToString());
    }

    /// <summary>Kills the X server outright, with no goodbye to its clients.</summary>
    public void LoseDisplay()
    {
        xvfb.Kill();
        xvfb.WaitForExit();
    }

    public ProcessResult WaitForExit()
    {
        if (!game.WaitForExit(Patience))
        {
            Assert.Fail($"the game was still running {Patience} after being told to stop");
        }

        return new ProcessResult(game.ExitCode, output.Result, error.Result);
    }

    public void Dispose()
    {
        foreach (var process in (Process[])[game, xvfb])
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit();
            }

            process.Dispose();
        }
    }

    private static Process Start(string fileName, string[] arguments, Action<ProcessStartInfo>? configure = null)
    {
        var start = DesktopProgram.StartInfo(fileName, arguments);
        configure?.Invoke(start);
        return Process.Start(start) ?? throw new InvalidOperationException($"could not start {fileName}");
    }
}
