using System.CommandLine;
using System.Globalization;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Progression;

namespace Pasture.Tools;

/// <summary>
/// Plays the shipped farm headless as fast as the machine allows, earning one money every played
/// second and printing the wallet, until it is killed. A restart prints what the save kept, so a
/// kill loop can tell how much play a kill lost. With <c>--seasons</c> it starts one season after
/// another instead, each first made whole and saved, so a kill loop can tell whether a kill in a
/// season's start left a mix of two seasons.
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
        var seasons = new Option<bool>("--seasons") { Description = "Start one season after another instead, printing each start's season, gates, money, vehicle and cargo level" };
        var command = new Command("probe", "Plays the shipped farm until killed, earning and printing one money a played second")
        {
            dataDirectory,
            seasons,
        };
        command.SetAction(result => result.GetValue(seasons)
            ? RunSeasons(result.GetRequiredValue(dataDirectory), console.Output)
            : Run(result.GetRequiredValue(dataDirectory), console.Output));
        return command;
    }

    /// <summary>What a season that has just started holds on its first line, and what the one before held when it ended.</summary>
    public static string SeasonLine(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var gates = host.Platform.Scene.FindAll<GateProvider>();
        var farmer = host.Farm.Farmer.Component;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"start season={host.Season.Current.number} gates={gates.Count(g => g.Component.saveData.opened)}/{gates.Count} money={host.Money} vehicle={farmer.currentVehicleId} cargo={farmer.stats[StatName.cargo].level}");
    }

    /// <summary>
    /// Each season plays a few frames, then is made whole and saved (every gate open, 1000 money a
    /// season number, the vehicle of the season's number round the ladder, a cargo level a season),
    /// and the next one starts.
    /// </summary>
    public static int RunSeasons(string dataDirectory, TextWriter output)
    {
        ToolFolder.Require(dataDirectory, "data folder");
        var host = GameHost.Start(new GameHostOptions { DataDirectory = dataDirectory });
        try
        {
            while (true)
            {
                output.WriteLine(SeasonLine(host));
                output.Flush();
                Play(host, FramesPerSecond / 2);
                var number = host.Season.Current.number;
                foreach (var gate in host.Platform.Scene.FindAll<GateProvider>())
                {
                    gate.Component.saveData.opened = true;
                }

                host.Wallet.bag[ResourceType.money].value = 1000 * number;
                ref var farmer = ref host.Farm.Farmer.Component;
                // Round the ladder, so the kept vehicle tells every season from the one before.
                farmer.currentVehicleId = number % farmer.vehicles.Count;
                farmer.stats[StatName.cargo].level = Math.Min(number + 1, 30);
                host.Autosave();
                Play(host, FramesPerSecond / 2);
                host.Season.ConfirmStart();
                host = host.StartSeason();
            }
        }
        finally
        {
            host.Dispose();
        }
    }

    private static void Play(GameHost host, int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            host.Tick(1f / FramesPerSecond);
        }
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
