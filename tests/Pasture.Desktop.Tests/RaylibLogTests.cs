using Pasture.Engine.Diagnostics;
using Raylib_cs;

namespace Pasture.Desktop.Tests;

public sealed class RaylibLogTests
{
    // Raylib's info level is left out: another test may raise the shared threshold above it at any moment.
    [Theory]
    [InlineData(TraceLogLevel.Warning, "[warning] raylib: ")]
    [InlineData(TraceLogLevel.Error, "[error] raylib: ")]
    public void Raylib_messages_reach_the_game_log_at_their_level(TraceLogLevel level, string prefix)
    {
        var log = Log.Memory();
        RaylibLog.Route(log);
        var text = $"test message {level} {Guid.NewGuid():N}";

        Raylib.TraceLog(level, text);

        Assert.Contains(prefix + text, log.Recent);
    }
}
