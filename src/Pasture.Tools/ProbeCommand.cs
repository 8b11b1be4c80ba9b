using System.CommandLine;
using System.Globalization;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;

namespace Pasture.Tools;

/// <summary>
/// Plays the shipped farm headless as fast as the machine allows, earning one money every played
/// second and printing the wallet, until it is killed. A restart prints what the save kept, so a
/// kill loop can tell how much play a kill lost.
/// </summary>
internal static class ProbeCommand
{
    private const int FramesPerSecond = 60;

    public static Command Create(ToolConsole console)
    {
        var dataDirectory = new Argument<string>("DATA_DIR")
        {
            Description = "Data folder to play in and keep, so a restart goes on from its save",
            CustomParser = result => ToolOptions.PathText(result, "DATA_DIR"),
        };
        var command = new Command("probe", "Plays the shipped farm until killed, earning and printing one money a played second")
        {
            dataDirectory,
        };
        command.SetAction(result => Run(result.GetRequiredValue(dataDirectory), console.Output));
        return command;
    }

    public static int Run(string dataDirectory, TextWriter output)
    {
        ToolFolder.Require(dataDirectory, "data folder");
        using var host = GameHost.Start(new GameHostOptions { DataDirectory = dataDirectory });
        var money = host.Wallet.bag[ResourceType.money];
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start money={money.value}"));
        output.Flush();
        while (true)
        {
            for (var frame = 0; frame < FramesPerSecond; frame++)
            {
                host.Tick(1f / FramesPerSecond);
            }

            money.value += 1;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"money={money.value}"));
            output.Flush();
        }
    }
}
