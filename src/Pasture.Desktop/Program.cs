namespace Pasture.Desktop;

internal static class Program
{
    private const int NoDisplay = 2;
    private const int BadUsage = 64;
    private const int BadDataFolder = 73;

    private const string NoDisplayMessage =
        "Pasture needs a graphical display (set DISPLAY or run under a desktop session).";

    private static int Main(string[] args)
    {
        if (!CommandLine.TryParse(
                args,
                Environment.GetEnvironmentVariable(CommandLine.DataDirectoryVariable),
                out var options,
                out var error))
        {
            Console.Error.WriteLine(error);
            return BadUsage;
        }

        if (DataFolder.Problem(options.DataDirectory) is { } problem)
        {
            Console.Error.WriteLine($"Pasture: cannot use the data folder '{options.DataDirectory}': {problem}.");
            return BadDataFolder;
        }

        // Asking the window system first keeps raylib from logging, or crashing on, its own failure.
        if (!HasDisplay(out var softwareRendering) || !DesktopApp.TryOpenWindow(multisample: !softwareRendering))
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return NoDisplay;
        }

        return DesktopApp.Run(options);
    }

    private static bool HasDisplay(out bool softwareRendering)
    {
        softwareRendering = false;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        var named = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        return named && X11Display.CanOpen(out softwareRendering);
    }
}
