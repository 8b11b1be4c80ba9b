using System.ComponentModel;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Pasture.Engine.Diagnostics;

namespace Pasture.Engine.Application;

/// <summary>
/// Opens web pages in the system's browser. Only an absolute http or https address is handed on,
/// so no text can make it start a program or open a file; a browser that fails to start is logged.
/// </summary>
public sealed class Browser(Action<Uri> open, Log log)
{
    /// <summary>True when the address was handed to the browser.</summary>
    public bool Open(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!TryWebAddress(address, out var page))
        {
            // The address is not quoted: a setting may carry more than a page.
            log.Warning("Browser: the address is not an absolute http or https address; nothing is opened");
            return false;
        }

        try
        {
            open(page);
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or IOException)
        {
            log.Warning($"Browser: {page.Host} could not be opened: {exception.GetType().Name}");
            return false;
        }

        log.Info($"Browser: opened a page of {page.Host}");
        return true;
    }

    private static bool TryWebAddress(string address, [NotNullWhen(true)] out Uri? page)
    {
        if (Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed)
            && (parsed.Scheme == Uri.UriSchemeHttps || parsed.Scheme == Uri.UriSchemeHttp)
            && parsed.Host.Length > 0)
        {
            page = parsed;
            return true;
        }

        page = null;
        return false;
    }

    /// <summary>The system's opener with the page as its one argument; no shell reads it.</summary>
    public static void OpenWithSystem(Uri page)
    {
        ArgumentNullException.ThrowIfNull(page);
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(page.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false, ArgumentList = { page.AbsoluteUri } };
        using var process = Process.Start(start);
    }
}
