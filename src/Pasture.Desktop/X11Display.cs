using System.Runtime.InteropServices;

namespace Pasture.Desktop;

/// <summary>Asks the X server for a connection and GLX before raylib tries; raylib 5.5 crashes when its own attempt fails.</summary>
internal static partial class X11Display
{
    private const string X11 = "libX11.so.6";
    private const string Gl = "libGL.so.1";

    public static bool CanOpen()
    {
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                return false;
            }

            try
            {
                return glXQueryExtension(display, out _, out _) != 0;
            }
            finally
            {
                _ = XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Gl)]
    private static partial int glXQueryExtension(nint display, out int errorBase, out int eventBase);
}
