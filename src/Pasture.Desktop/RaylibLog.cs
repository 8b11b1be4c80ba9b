using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Pasture.Engine.Diagnostics;
using Raylib_cs;

namespace Pasture.Desktop;

/// <summary>
/// Sends raylib's own messages to the game's log; raylib prints them on standard output, where they
/// would mix with the frame report.
/// </summary>
internal static unsafe class RaylibLog
{
    private static Log? target;

    /// <summary>From now on raylib's messages go to <paramref name="log"/>, the window's included.</summary>
    public static void Route(Log log)
    {
        target = log;
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        if (target is not { } log)
        {
            return;
        }

        var text = "raylib: " + Logging.GetLogMessage((nint)format, (nint)args);
        switch ((TraceLogLevel)level)
        {
            case TraceLogLevel.Warning:
                log.Warning(text);
                break;
            case TraceLogLevel.Error or TraceLogLevel.Fatal:
                log.Error(text);
                break;
            default:
                log.Info(text);
                break;
        }
    }
}
