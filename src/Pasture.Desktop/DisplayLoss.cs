using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pasture.Desktop;

/// <summary>
/// Saves the game when the X server goes away. Xlib's own handler for a broken connection ends the
/// process at once, and Xlib cannot carry on after one, so this handler saves and ends it itself.
/// </summary>
internal static unsafe partial class DisplayLoss
{
    private const int Saved = 0;
    private const int SaveFailed = 1;

    private static Action? save;

    /// <summary>From now on a lost connection runs <paramref name="onLoss"/> and ends the process.</summary>
    /// <param name="onLoss">Runs on the main thread inside Xlib, which must not be called back into: no raylib.</param>
    public static void Watch(Action onLoss)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }

        save = onLoss;
        _ = XSetIOErrorHandler(&Lost);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Lost(nint display)
    {
        var code = Saved;
        try
        {
            save?.Invoke();
        }
        catch (Exception error)
        {
            Console.Error.WriteLine($"Pasture: the display was lost and the game could not be saved: {error.Message}");
            code = SaveFailed;
        }

        // Returning would hand control back to Xlib, which then exits without the runtime's say.
        _exit(code);
        return code;
    }

    [LibraryImport(X11Display.X11)]
    private static partial nint XSetIOErrorHandler(delegate* unmanaged[Cdecl]<nint, int> handler);

    [LibraryImport("libc")]
    private static partial void _exit(int status);
}
