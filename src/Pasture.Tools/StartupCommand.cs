/*
 * Measures the host's start by repeating it in a loop, each time with a fresh temporary data
 * folder so that no start finds files left by the one before. Run times GameHost.Start as a whole,
 * then one tick, and prints both beside the phases the host recorded itself. The starts share a
 * process, so what the runtime has already compiled carries over from one to the next.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Pasture.Game.Hosting;

namespace Pasture.Tools;

/// <summary>
/// Starts the shipped farm's host several times in one process and prints how long each step of the start
/// took: the first start pays the JIT, the later ones show the steady cost.
/// </summary>
internal static class StartupCommand
{
    public static Command Create(ToolConsole console)
    {
        var starts = new Argument<int>("STARTS")
        {
            Description = "Starts to time, from 1 to 1000",
            Arity = ArgumentArity.ZeroOrOne,
            DefaultValueFactory = _ => 3,
            CustomParser = result => ToolOptions.WholeNumber(result, "STARTS", 1, 1000),
        };
        var command = new Command("startup", "Times each step of the host's start, several starts in one process")
        {
            starts,
        };
        command.SetAction(result => Run(result.GetValue(starts), console.Output));
        return command;
    }

    public static int Run(int starts, TextWriter output)
    {
        for (var start = 1; start <= starts; start++)
        {
            var dataDirectory = Directory.CreateTempSubdirectory("pasture-startup-").FullName;
            try
            {
                var watch = Stopwatch.StartNew();
                // Declared inside the try block so that the host is disposed before the finally
                // block deletes the folder it uses.
                using var host = GameHost.Start(new GameHostOptions { DataDirectory = dataDirectory });
                var total = watch.Elapsed;
                host.Tick(1f / host.TargetFrameRate);
                // The stopwatch runs on through both steps, so the start is subtracted: 420 ms
                // elapsed after a 400 ms start leaves 20 ms for the tick.
                var firstTick = watch.Elapsed - total;
                var phases = string.Join(", ", host.StartPhases.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Name} {p.Duration.TotalMilliseconds:F1}")));
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start {start}: {total.TotalMilliseconds:F1} ms ({phases}); first tick {firstTick.TotalMilliseconds:F1} ms"));
            }
            finally
            {
                Directory.Delete(dataDirectory, recursive: true);
            }
        }

        return ToolExit.Done;
    }
}
