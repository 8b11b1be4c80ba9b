/*
 * Probes X11 and GLX through direct native calls, so that a missing library, server or extension
 * becomes a false result. CanOpen makes its own display connection, checks it for GLX and lends it
 * to RendererName, which binds a context to a tiny off-screen buffer just long enough to read the
 * renderer string. No state outlives a call: handles are released in finally blocks in the reverse
 * order of their creation, the connection last.
 */
using System.Runtime.InteropServices;

namespace Pasture.Desktop;

/// <summary>
/// Asks the X server for a connection and GLX before raylib tries; raylib 5.5 crashes when its own
/// attempt fails. It also asks which OpenGL renderer the window would get, since raylib fixes
/// multisampling before it can say.
/// </summary>
internal static partial class X11Display
{
    internal const string X11 = "libX11.so.6";
    private const string Gl = "libGL.so.1";

    /// <summary>
    /// These values are fixed by the OpenGL and GLX headers. The libraries take them as plain
    /// integers, so a wrong one compiles and shows up only at run time.
    /// </summary>
    private const int GlRenderer = 0x1F01;
    private const int GlxRgbaType = 0x8014;
    private const int GlxDrawableType = 0x8010;
    private const int GlxRenderType = 0x8011;
    private const int GlxPbufferBit = 0x4;
    private const int GlxRgbaBit = 0x1;
    private const int GlxPbufferWidth = 0x8041;
    private const int GlxPbufferHeight = 0x8040;

    /// <summary>
    /// Matched as substrings in any case, because drivers add details: "llvmpipe (LLVM ...)" still
    /// matches "llvmpipe".
    /// </summary>
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "Software Rasterizer", "SWR"];

    /// <param name="softwareRendering">True when OpenGL is drawn by the processor, where every sample costs time.</param>
    public static bool CanOpen(out bool softwareRendering)
    {
        softwareRendering = false;
        try
        {
            // A null name makes Xlib use the DISPLAY variable. Zero means no connection was made,
            // so there is nothing to close.
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                return false;
            }

            try
            {
                if (glXQueryExtension(display, out _, out _) == 0)
                {
                    return false;
                }

                // A null name leaves the flag false: an unknown renderer counts as hardware, and
                // the display is still reported as usable.
                softwareRendering = RendererName(display) is { } name
                    && Array.Exists(SoftwareRenderers, software => name.Contains(software, StringComparison.OrdinalIgnoreCase));
                return true;
            }
            finally
            {
                _ = XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A library is loaded at the first call into it, so a missing libGL surfaces only
            // after the display is open; the inner finally has closed it by now.
            return false;
        }
    }

    /// <summary>The renderer's name from a throwaway context on a 1×1 pixel buffer; null when the server will not make one.</summary>
    private static unsafe string? RendererName(nint display)
    {
        // Both lists are name and value pairs that GLX reads until the closing 0, as it is given
        // no length.
        ReadOnlySpan<int> configAttributes = [GlxDrawableType, GlxPbufferBit, GlxRenderType, GlxRgbaBit, 0];
        ReadOnlySpan<int> bufferAttributes = [GlxPbufferWidth, 1, GlxPbufferHeight, 1, 0];
        nint* configs;
        int count;
        fixed (int* attributes = configAttributes)
        {
            configs = glXChooseFBConfig(display, XDefaultScreen(display), attributes, &count);
        }

        if (configs == null)
        {
            return null;
        }

        try
        {
            if (count < 1)
            {
                return null;
            }

            // The buffer below uses the same config, which keeps the two compatible when they are
            // bound together.
            var context = glXCreateNewContext(display, configs[0], GlxRgbaType, 0, 1);
            if (context == 0)
            {
                return null;
            }

            nint buffer;
            fixed (int* attributes = bufferAttributes)
            {
                buffer = glXCreatePbuffer(display, configs[0], attributes);
            }

            try
            {
                if (buffer == 0 || glXMakeContextCurrent(display, buffer, buffer, context) == 0)
                {
                    return null;
                }

                // The string belongs to OpenGL and needs a current context, so it is copied before
                // the context is unbound.
                var name = Marshal.PtrToStringUTF8(glGetString(GlRenderer));
                // GLX puts off destroying a context while it is current, so it is unbound first.
                _ = glXMakeContextCurrent(display, 0, 0, 0);
                return name;
            }
            finally
            {
                if (buffer != 0)
                {
                    glXDestroyPbuffer(display, buffer);
                }

                glXDestroyContext(display, context);
            }
        }
        finally
        {
            _ = XFree((nint)configs);
        }
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);

    [LibraryImport(Gl)]
    private static partial int glXQueryExtension(nint display, out int errorBase, out int eventBase);

    [LibraryImport(Gl)]
    private static unsafe partial nint* glXChooseFBConfig(nint display, int screen, int* attributes, int* count);

    [LibraryImport(Gl)]
    private static partial nint glXCreateNewContext(nint display, nint config, int renderType, nint shareList, int direct);

    [LibraryImport(Gl)]
    private static unsafe partial nint glXCreatePbuffer(nint display, nint config, int* attributes);

    [LibraryImport(Gl)]
    private static partial int glXMakeContextCurrent(nint display, nint draw, nint read, nint context);

    [LibraryImport(Gl)]
    private static partial void glXDestroyPbuffer(nint display, nint buffer);

    [LibraryImport(Gl)]
    private static partial void glXDestroyContext(nint display, nint context);

    [LibraryImport(Gl)]
    private static partial nint glGetString(int name);
}
