using System.Text.Json;
using Pasture.Game.Hosting;

namespace Pasture.Game.Tests;

/// <summary>What the game has sent to AppMetrica so far.</summary>
internal static class DeliveredReports
{
    /// <summary>The parameters of every AppMetrica event of that name delivered so far.</summary>
    public static List<JsonElement> Of(GameHost host, string eventName) =>
        [.. host.Platform.Recorder.Calls
            .Where(c => c.Service == "AppMetrica" && c.Call == "ReportEvent")
            .Select(c => JsonDocument.Parse(c.ArgumentsJson).RootElement)
            .Where(e => e.GetProperty("name").GetString() == eventName)
            .Select(e => e.GetProperty("parameters"))];
}
