using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using Pasture.Engine.Storage;
using Pasture.Game.FarmFile;

namespace Pasture.Tools;

/// <summary>
/// The tools' command line: one command per tool, each with its own help. Every error, of usage or
/// of a run, is a line starting with the command's name; bad usage exits 64, a farm file that does
/// not load 3, a folder that cannot be written 73.
/// </summary>
internal static class ToolCommandLine
{
    public const string Name = "Pasture.Tools";

    public static int Run(IReadOnlyList<string> args, ToolConsole console)
    {
        var root = new Command(Name, "Headless designer tools for the Pasture farm")
        {
            new HelpOption { Recursive = true },
            BalanceCommand.Create(console),
            GatesCommand.Create(console),
            SoakCommand.Create(console),
            ProbeCommand.Create(console),
            StartupCommand.Create(console),
            EconomyCommand.Create(console),
            CompareCommand.Create(console),
            LongRunCommand.Create(console),
        };

        var result = root.Parse(args);
        var command = result.CommandResult.Command.Name;
        if (result.Action is ParseErrorAction)
        {
            foreach (var error in result.Errors)
            {
                console.Error.WriteLine($"{command}: {error.Message}");
            }

            var path = command == Name ? Name : $"{Name} {command}";
            console.Error.WriteLine($"See '{path} --help'.");
            return ToolExit.BadUsage;
        }

        try
        {
            // No handler of its own: the commands' exceptions are answered here, and Ctrl+C ends a run as it always did.
            return result.Invoke(new InvocationConfiguration
            {
                Output = console.Output,
                Error = console.Error,
                EnableDefaultExceptionHandler = false,
                ProcessTerminationTimeout = null,
            });
        }
        catch (ToolFailure failure)
        {
            console.Error.WriteLine($"{command}: {failure.Message}");
            return failure.ExitCode;
        }
        catch (DataFolderInUseException inUse)
        {
            console.Error.WriteLine($"{command}: {inUse.Message}");
            return ToolExit.DataFolderInUse;
        }
        catch (FarmFileException farm)
        {
            console.Error.WriteLine($"{command}: the farm file does not load:");
            foreach (var problem in farm.Errors)
            {
                console.Error.WriteLine("  " + problem);
            }

            return ToolExit.BadFarm;
        }
    }
}
