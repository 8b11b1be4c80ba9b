using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pasture.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library from printing its own errors on standard error while the sound device is
/// looked for: on a machine without a sound card it writes dozens of lines, and the game already
/// logs the one that matters.
/// </summary>
internal static unsafe partial class AlsaErrors
{
    private const string Alsa = "libasound.so.2";

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: nothing to silence.
        }
    }

    // ALSA's handler is variadic; one that reads none of its arguments may ignore the extra ones.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    [LibraryImport(Alsa)]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
