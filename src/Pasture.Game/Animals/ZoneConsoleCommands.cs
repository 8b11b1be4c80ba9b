using System.Globalization;
using Pasture.Engine.Ui;

namespace Pasture.Game.Animals;

/// <summary>
/// The console's way to the zone system's developer operations: "bot STEP" plays the bot with STEP
/// fake seconds to the real one, buying as it goes, "bot off" stops it, and "zones" prints the
/// income estimate. The game itself never runs them.
/// </summary>
public static class ZoneConsoleCommands
{
    public const string Bot = "bot";
    public const string Zones = "zones";

    /// <summary>The fastest fake clock the bot is given: an hour of play a real second.</summary>
    public const float MostBotStep = 3600f;

    public static void Add(DebugConsole console, ZoneSystem zones)
    {
        ArgumentNullException.ThrowIfNull(console);
        ArgumentNullException.ThrowIfNull(zones);
        console.AddCommand(Bot, words => RunBot(zones, words));
        console.AddCommand(Zones, _ => Estimate(zones));
    }

    private static IEnumerable<string> RunBot(ZoneSystem zones, IReadOnlyList<string> words)
    {
        if (words is ["off"])
        {
            zones.botEnabled = false;
            return ["Bot: off"];
        }

        var step = zones.botStep;
        if (words.Count > 1 || (words is [var typed] && !TryStep(typed, out step)))
        {
            return [string.Create(CultureInfo.InvariantCulture, $"Bot: usage bot [STEP | off], STEP fake seconds a real second, above 0 and at most {MostBotStep}")];
        }

        zones.botStep = step;
        zones.botEnabled = true;
        zones.isMakeUpgrade = true;
        return [string.Create(CultureInfo.InvariantCulture, $"Bot: on at {step} fake seconds a second; the zone shares go to {Path.GetFileName(zones.BotDataFile)} in the data folder")];
    }

    private static bool TryStep(string typed, out float step) =>
        float.TryParse(typed, NumberStyles.Float, CultureInfo.InvariantCulture, out step) && step > 0 && step <= MostBotStep;

    private static IEnumerable<string> Estimate(ZoneSystem zones)
    {
        zones.UpdateGPMInZones();
        // Written as the report's lines are, in the device's number format.
        return [.. zones.bestZone, string.Create(CultureInfo.CurrentCulture, $"  [GPM = {zones.GPM:F1}]")];
    }
}
