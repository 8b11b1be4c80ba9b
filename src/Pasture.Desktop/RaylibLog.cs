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
    // Raylib 5.5 goes on after these and draws through a GL that was never loaded, which crashes.
    private static readonly string[] PlatformFailures = ["GLFW: Failed to initialize GLFW", "GLFW: Failed to initialize Window"];

    private static Log? target;
    private static Action? platformFailed;

    /// <summary>
    /// From now on raylib's messages go to <paramref name="log"/>, the window's included. When the window
    /// system fails under raylib, <paramref name="onPlatformFailure"/> runs at once, inside raylib's call: it
    /// must end the process, as raylib would crash on return.
    /// </summary>
    public static void Route(Log log, Action? onPlatformFailure = null)
    {
        target = log;
        platformFailed = onPlatformFailure;
        Raylib.SetTraceLogCallback(&Write);
    }

    public static bool IsPlatformFailure(string message) =>
        Array.Exists(PlatformFailures, failure => message.StartsWith(failure, StringComparison.Ordinal));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        if (target is not { } log)
        {
            return;
        }

        var message = Logging.GetLogMessage((nint)format, (nint)args);
        var text = "raylib: " + message;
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

        if (platformFailed is { } fail && IsPlatformFailure(message))
        {
            fail();
        }
    }
}
